using System;
using System.Collections.Generic;
using System.Numerics;

// The look of a kind of place: which pictures and colours its floor, walls and lamps use.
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
    public Vector4 cardWall;
    public Vector4 cardFloor;

    public static readonly Dictionary<string, MapTheme> all = new Dictionary<string, MapTheme>(StringComparer.Ordinal)
    {
        ["ward"] = new MapTheme
        {
            name = "ward",
            floorTexture = "ward-floor",
            floorTileMetres = 2f,
            wallTexture = "ward-wall",
            ceilingTexture = "ward-ceiling",
            lampColor = new Vector4(0.85f, 0.95f, 1f, 1f),
            lampIntensity = 1.3f,
            lampRange = 10f,
            cardWall = new Vector4(0.36f, 0.42f, 0.38f, 1f),
            cardFloor = new Vector4(0.72f, 0.74f, 0.7f, 1f),
        },
        ["forest"] = new MapTheme
        {
            name = "forest",
            floorTexture = "forest-floor",
            floorTileMetres = 3f,
            wallTexture = "forest-wall",
            trees = true,
            leafTint = new Vector4(0.28f, 0.5f, 0.26f, 1f),
            lampColor = new Vector4(1f, 0.7f, 0.38f, 1f),
            lampIntensity = 1.4f,
            lampRange = 11f,
            cardWall = new Vector4(0.1f, 0.22f, 0.1f, 1f),
            cardFloor = new Vector4(0.42f, 0.5f, 0.3f, 1f),
        },
    };
}
