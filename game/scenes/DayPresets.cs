using System;
using System.Numerics;

// The two time-of-day presets every map uses.
public static class DayPresets
{
    public static readonly DaySO day = new DaySO
    {
        material = new SkyMaterial
        {
            zenithColor = new Vector4(0.24f, 0.42f, 0.74f, 1f),
            horizonColor = new Vector4(0.78f, 0.8f, 0.82f, 1f),
            groundColor = new Vector4(0.3f, 0.28f, 0.25f, 1f),
            sunDirection = Vector3.Normalize(new Vector3(0.35f, 0.55f, 0.75f)),
            sunColor = new Vector4(1f, 0.93f, 0.78f, 1f),
            sunSize = 2.8f,
            sunGlow = 0.6f,
        },
        directionLightColor = new Vector4(1f, 0.93f, 0.8f, 1f),
        ambientColor = new Vector4(0.52f, 0.52f, 0.56f, 1f),
    };

    public static readonly DaySO night = MakeNight();

    private static DaySO MakeNight()
    {
        var sky = SkyMaterial.Night();
        sky.starDensity = 0.45f;
        return new DaySO
        {
            material = sky,
            directionLightColor = new Vector4(0.14f, 0.18f, 0.32f, 1f),
            ambientColor = new Vector4(0.06f, 0.07f, 0.12f, 1f),
        };
    }
}
