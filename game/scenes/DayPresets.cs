using System;
using System.Numerics;

// The time-of-day presets: a plain pair, and one for each kind of place. The ward is a building
// lit mostly by its own lamps, dim by day and darker by night; the wood is under a low grey sky by
// day and a clouded, starless one by night.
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

    // Daylight through grimy windows nobody sees: a weak, cold light from one side, a grey fill,
    // and the lamps doing the rest.
    public static readonly DaySO wardDay = new DaySO
    {
        material = day.material,
        directionLightColor = new Vector4(0.78f, 0.84f, 0.86f, 1f),
        ambientColor = new Vector4(0.3f, 0.32f, 0.32f, 1f),
    };

    public static readonly DaySO wardNight = new DaySO
    {
        material = night.material,
        directionLightColor = new Vector4(0.08f, 0.1f, 0.16f, 1f),
        ambientColor = new Vector4(0.03f, 0.035f, 0.05f, 1f),
    };

    // Overcast: no sun to see, a sky that goes pale toward the trees, light from everywhere and
    // nowhere in particular.
    public static readonly DaySO forestDay = new DaySO
    {
        material = new SkyMaterial
        {
            zenithColor = new Vector4(0.42f, 0.45f, 0.48f, 1f),
            horizonColor = new Vector4(0.6f, 0.62f, 0.62f, 1f),
            groundColor = new Vector4(0.3f, 0.31f, 0.29f, 1f),
            sunDirection = Vector3.Normalize(new Vector3(0.35f, 0.7f, 0.6f)),
            sunColor = new Vector4(0.1f, 0.1f, 0.1f, 1f),
            sunSize = 9f,
            sunGlow = 1f,
        },
        directionLightColor = new Vector4(0.5f, 0.52f, 0.54f, 1f),
        ambientColor = new Vector4(0.42f, 0.44f, 0.45f, 1f),
    };

    // Clouds over the moon: a faint glow where it is, no stars, a horizon a shade above black.
    public static readonly DaySO forestNight = new DaySO
    {
        material = new SkyMaterial
        {
            zenithColor = new Vector4(0.015f, 0.018f, 0.025f, 1f),
            horizonColor = new Vector4(0.035f, 0.04f, 0.048f, 1f),
            groundColor = new Vector4(0.02f, 0.02f, 0.025f, 1f),
            sunDirection = Vector3.Normalize(new Vector3(-0.4f, 0.5f, 0.8f)),
            sunColor = new Vector4(0.06f, 0.065f, 0.08f, 1f),
            sunSize = 12f,
            sunGlow = 1f,
        },
        directionLightColor = new Vector4(0.1f, 0.12f, 0.17f, 1f),
        ambientColor = new Vector4(0.045f, 0.05f, 0.065f, 1f),
    };

    // The office rooms have no windows anyone remembers: by day a stale yellow fill, by night the
    // tubes alone.
    public static readonly DaySO officeDay = new DaySO
    {
        material = day.material,
        directionLightColor = new Vector4(0.62f, 0.56f, 0.36f, 1f),
        ambientColor = new Vector4(0.36f, 0.33f, 0.2f, 1f),
    };

    public static readonly DaySO officeNight = new DaySO
    {
        material = night.material,
        directionLightColor = new Vector4(0.08f, 0.07f, 0.04f, 1f),
        ambientColor = new Vector4(0.05f, 0.045f, 0.025f, 1f),
    };

    // Underground: the day is only a grey light down the ramps, the night none at all.
    public static readonly DaySO garageDay = new DaySO
    {
        material = day.material,
        directionLightColor = new Vector4(0.4f, 0.42f, 0.44f, 1f),
        ambientColor = new Vector4(0.27f, 0.27f, 0.28f, 1f),
    };

    public static readonly DaySO garageNight = new DaySO
    {
        material = night.material,
        directionLightColor = new Vector4(0.04f, 0.045f, 0.06f, 1f),
        ambientColor = new Vector4(0.022f, 0.022f, 0.028f, 1f),
    };

    // A raw evening in the gardens, the sky going pale over the hedges; by night a cloudy sky with
    // a town glow at its rim and a few stars through the gaps.
    public static readonly DaySO parkDay = new DaySO
    {
        material = new SkyMaterial
        {
            zenithColor = new Vector4(0.36f, 0.4f, 0.46f, 1f),
            horizonColor = new Vector4(0.66f, 0.62f, 0.56f, 1f),
            groundColor = new Vector4(0.26f, 0.25f, 0.22f, 1f),
            // the sun a pale smudge behind the cloud
            sunDirection = Vector3.Normalize(new Vector3(-0.6f, 0.35f, 0.7f)),
            sunColor = new Vector4(0.16f, 0.14f, 0.1f, 1f),
            sunSize = 9f,
            sunGlow = 1f,
        },
        directionLightColor = new Vector4(0.7f, 0.62f, 0.5f, 1f),
        ambientColor = new Vector4(0.4f, 0.4f, 0.42f, 1f),
    };

    public static readonly DaySO parkNight = MakeParkNight();

    // The school by day is lit through tall windows on the far side of every room; by night the
    // corridor tubes are all there is.
    public static readonly DaySO schoolDay = new DaySO
    {
        material = day.material,
        directionLightColor = new Vector4(0.8f, 0.8f, 0.76f, 1f),
        ambientColor = new Vector4(0.36f, 0.36f, 0.35f, 1f),
    };

    public static readonly DaySO schoolNight = new DaySO
    {
        material = night.material,
        directionLightColor = new Vector4(0.07f, 0.09f, 0.14f, 1f),
        ambientColor = new Vector4(0.03f, 0.035f, 0.05f, 1f),
    };

    private static DaySO MakeParkNight()
    {
        var sky = SkyMaterial.Night();
        sky.zenithColor = new Vector4(0.02f, 0.022f, 0.03f, 1f);
        sky.horizonColor = new Vector4(0.09f, 0.07f, 0.06f, 1f);
        sky.starDensity = 0.15f;
        // the moon a blur through the cloud
        sky.sunColor = new Vector4(0.3f, 0.31f, 0.34f, 1f);
        sky.sunSize = 5f;
        sky.sunGlow = 0.6f;
        return new DaySO
        {
            material = sky,
            directionLightColor = new Vector4(0.09f, 0.1f, 0.15f, 1f),
            ambientColor = new Vector4(0.04f, 0.045f, 0.06f, 1f),
        };
    }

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
