using System;
using System.Collections.Generic;
using System.Numerics;

// The look of a kind of place: which pictures and colours its floor, walls and lamps use, its day
// and night, its fog, and what gives it its mood (lamp fixtures and the share of them that flicker,
// a wood that goes on past the map), and its sound.
public sealed class MapTheme
{
    public string name;
    public string floorTexture;
    public Vector4 floorTint = Vector4.One;
    public float floorTileMetres = 2f;
    public string wallTexture;
    public Vector4 wallTint = Vector4.One;
    public string ceilingTexture;
    public Vector4 ceilingTint = Vector4.One;
    public bool trees;
    public Vector4 leafTint = Vector4.One;
    public Vector4 lampColor = Vector4.One;
    public float lampIntensity = 1.2f;
    public float lampRange = 9f;
    // a housing round the bulb, as a ceiling fitting has
    public bool lampFixtures;
    // a lantern on a post standing on the ground, as in a wood or a park
    public bool lampPosts;
    // how many of the lamps (0..1) are failing tubes that flicker and buzz
    public float flickerShare;
    // the colour a drop shows where the floor gives way (a stairwell, a ramp's end, deep water)
    public Vector4 dropTint = new Vector4(0.01f, 0.01f, 0.012f, 1f);
    public Vector4 cardWall;
    public Vector4 cardFloor;

    public DaySO day = DayPresets.day;
    public DaySO night = DayPresets.night;
    public float sunIntensity = 1f;
    public Vector4 dayFogColor = new Vector4(0.7f, 0.74f, 0.78f, 1f);
    public float dayFogStart = 27f;
    public float dayFogEnd = 90f;
    public Vector4 nightFogColor = new Vector4(0.02f, 0.025f, 0.045f, 1f);
    public float nightFogStart = 2f;
    public float nightFogEnd = 30f;
    // the fog takes the sky's horizon colour (a place under the open sky)
    public bool fogMatchesSky;
    // a ring of trees standing in the fog beyond the map, and ground under them, so the edge of the
    // wood is never an edge of the world
    public bool distantWood;
    // what the place sounds like under the run: a name in Ambience.all
    public string ambience;

    public static readonly Dictionary<string, MapTheme> all = new Dictionary<string, MapTheme>(StringComparer.Ordinal)
    {
        ["ward"] = new MapTheme
        {
            name = "ward",
            ambience = "ward",
            floorTexture = "ward-floor",
            floorTileMetres = 6f,
            wallTexture = "ward-wall",
            ceilingTexture = "ward-ceiling",
            lampColor = new Vector4(0.85f, 0.95f, 1f, 1f),
            // short reach: pools of light with dark between them
            lampIntensity = 1.25f,
            lampRange = 7f,
            lampFixtures = true,
            flickerShare = 0.34f,
            cardWall = new Vector4(0.36f, 0.42f, 0.38f, 1f),
            cardFloor = new Vector4(0.72f, 0.74f, 0.7f, 1f),
            day = DayPresets.wardDay,
            night = DayPresets.wardNight,
            sunIntensity = 0.35f,
            dayFogColor = new Vector4(0.13f, 0.14f, 0.14f, 1f),
            dayFogStart = 6f,
            dayFogEnd = 42f,
            nightFogColor = new Vector4(0.008f, 0.01f, 0.016f, 1f),
            nightFogStart = 1.5f,
            nightFogEnd = 24f,
        },
        ["forest"] = new MapTheme
        {
            name = "forest",
            ambience = "forest",
            floorTexture = "forest-floor",
            // the grass of a wet, grey autumn rather than a lawn
            floorTint = new Vector4(0.86f, 0.84f, 0.74f, 1f),
            floorTileMetres = 3f,
            wallTexture = "forest-wall",
            trees = true,
            leafTint = new Vector4(0.26f, 0.36f, 0.24f, 1f),
            lampColor = new Vector4(1f, 0.7f, 0.38f, 1f),
            lampIntensity = 1.4f,
            lampRange = 11f,
            lampPosts = true,
            cardWall = new Vector4(0.1f, 0.22f, 0.1f, 1f),
            cardFloor = new Vector4(0.42f, 0.5f, 0.3f, 1f),
            day = DayPresets.forestDay,
            night = DayPresets.forestNight,
            sunIntensity = 0.8f,
            fogMatchesSky = true,
            dayFogStart = 4f,
            dayFogEnd = 46f,
            nightFogStart = 1.5f,
            nightFogEnd = 26f,
            distantWood = true,
        },
        ["office"] = new MapTheme
        {
            name = "office",
            ambience = "office",
            floorTexture = "office-floor",
            floorTileMetres = 4f,
            wallTexture = "office-wall",
            ceilingTexture = "office-ceiling",
            // old tubes: a sickly warm white, close together, many of them failing
            lampColor = new Vector4(1f, 0.93f, 0.68f, 1f),
            lampIntensity = 1.15f,
            lampRange = 8f,
            lampFixtures = true,
            flickerShare = 0.3f,
            cardWall = new Vector4(0.55f, 0.47f, 0.2f, 1f),
            cardFloor = new Vector4(0.85f, 0.78f, 0.5f, 1f),
            day = DayPresets.officeDay,
            night = DayPresets.officeNight,
            sunIntensity = 0.3f,
            // the air itself looks yellow: the far rooms fade into it
            dayFogColor = new Vector4(0.3f, 0.27f, 0.15f, 1f),
            dayFogStart = 5f,
            dayFogEnd = 40f,
            nightFogColor = new Vector4(0.02f, 0.018f, 0.008f, 1f),
            nightFogStart = 1.5f,
            nightFogEnd = 24f,
        },
        ["garage"] = new MapTheme
        {
            name = "garage",
            ambience = "garage",
            floorTexture = "garage-floor",
            floorTileMetres = 9f,
            wallTexture = "garage-wall",
            ceilingTexture = "garage-ceiling",
            // sodium lamps: orange pools on grey concrete, long dark lanes between
            lampColor = new Vector4(1f, 0.64f, 0.3f, 1f),
            lampIntensity = 1.35f,
            lampRange = 9.5f,
            lampFixtures = true,
            flickerShare = 0.2f,
            cardWall = new Vector4(0.3f, 0.3f, 0.3f, 1f),
            cardFloor = new Vector4(0.62f, 0.6f, 0.55f, 1f),
            day = DayPresets.garageDay,
            night = DayPresets.garageNight,
            sunIntensity = 0.25f,
            dayFogColor = new Vector4(0.1f, 0.1f, 0.11f, 1f),
            dayFogStart = 8f,
            dayFogEnd = 48f,
            nightFogColor = new Vector4(0.006f, 0.006f, 0.008f, 1f),
            nightFogStart = 2f,
            nightFogEnd = 28f,
        },
        ["park"] = new MapTheme
        {
            name = "park",
            ambience = "park",
            floorTexture = "park-floor",
            floorTileMetres = 3f,
            wallTexture = "park-wall",
            wallTint = new Vector4(0.9f, 1f, 0.9f, 1f),
            leafTint = new Vector4(0.16f, 0.24f, 0.15f, 1f),
            lampColor = new Vector4(0.95f, 0.88f, 0.7f, 1f),
            lampIntensity = 1.4f,
            lampRange = 11f,
            lampPosts = true,
            flickerShare = 0.15f,
            // the pond: black water
            dropTint = new Vector4(0.012f, 0.02f, 0.025f, 1f),
            cardWall = new Vector4(0.12f, 0.28f, 0.12f, 1f),
            cardFloor = new Vector4(0.62f, 0.58f, 0.5f, 1f),
            day = DayPresets.parkDay,
            night = DayPresets.parkNight,
            sunIntensity = 0.7f,
            fogMatchesSky = true,
            dayFogStart = 6f,
            dayFogEnd = 55f,
            nightFogStart = 1.5f,
            nightFogEnd = 26f,
            distantWood = true,
        },
        ["school"] = new MapTheme
        {
            name = "school",
            ambience = "school",
            floorTexture = "school-floor",
            floorTileMetres = 4f,
            wallTexture = "school-wall",
            ceilingTexture = "school-ceiling",
            lampColor = new Vector4(0.92f, 0.96f, 1f, 1f),
            lampIntensity = 1.2f,
            lampRange = 8f,
            lampFixtures = true,
            flickerShare = 0.2f,
            cardWall = new Vector4(0.3f, 0.42f, 0.34f, 1f),
            cardFloor = new Vector4(0.8f, 0.76f, 0.64f, 1f),
            day = DayPresets.schoolDay,
            night = DayPresets.schoolNight,
            sunIntensity = 0.45f,
            dayFogColor = new Vector4(0.2f, 0.21f, 0.2f, 1f),
            dayFogStart = 8f,
            dayFogEnd = 46f,
            nightFogColor = new Vector4(0.008f, 0.01f, 0.016f, 1f),
            nightFogStart = 1.5f,
            nightFogEnd = 24f,
        },
    };
}
