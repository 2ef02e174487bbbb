using System;
using System.Numerics;

// What the whole view shares: ambient light, fog and the sky. Scenes set these when they build.
public static class RenderSettings
{
    public static Vector4 ambientLight = new Vector4(0.35f, 0.35f, 0.4f, 1f);
    public static bool fog;
    public static Vector4 fogColor = new Vector4(0.5f, 0.5f, 0.55f, 1f);
    public static FogMode fogMode = FogMode.Linear;
    public static float fogStart = 10f;
    public static float fogEnd = 60f;
    public static float fogDensity = 0.05f;
    public static SkyMaterial sky = new SkyMaterial(); // null: the camera's background colour
    // scales lit colours before the tone curve (ToneCurve) bends them
    public static float exposure = 1f;

    public static void Reset()
    {
        ambientLight = new Vector4(0.35f, 0.35f, 0.4f, 1f);
        fog = false;
        fogColor = new Vector4(0.5f, 0.5f, 0.55f, 1f);
        fogMode = FogMode.Linear;
        fogStart = 10f;
        fogEnd = 60f;
        fogDensity = 0.05f;
        sky = new SkyMaterial();
        exposure = 1f;
    }
}
