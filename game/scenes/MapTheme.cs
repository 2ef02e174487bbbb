using System;
using System.Collections.Generic;
using System.Numerics;

// The look of a kind of place: which pictures and colours its floor, walls and lamps use, its day
// and night, its fog, and what gives it its mood (lamp fixtures and the share of them that flicker,
// a wood that goes on past the map).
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
    // how many of the lamps (0..1) are failing tubes that flicker and buzz
    public float flickerShare;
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

    public static readonly Dictionary<string, MapTheme> all = new Dictionary<string, MapTheme>(StringComparer.Ordinal)
    {
        ["ward"] = new MapTheme
        {
            name = "ward",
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
    };
}
