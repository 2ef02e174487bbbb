using System;
using System.Numerics;

// The backdrop drawn behind everything: a gradient from the ground through the horizon to the
// zenith, a sun or moon disc with a glow, and stars.
public sealed class SkyMaterial
{
    public Vector4 zenithColor = new Vector4(0.25f, 0.45f, 0.8f, 1f);
    public Vector4 horizonColor = new Vector4(0.72f, 0.8f, 0.9f, 1f);
    public Vector4 groundColor = new Vector4(0.32f, 0.3f, 0.28f, 1f);
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.7f)); // towards the sun
    public Vector4 sunColor = new Vector4(1f, 0.95f, 0.8f, 1f);
    public float sunSize = 2.5f;  // angular diameter, degrees
    public float sunGlow = 0.6f;  // strength of the halo around the disc
    public bool stars;
    public float starDensity = 0.35f; // 0..1
    public float starBrightness = 1f;

    public static SkyMaterial Day() => new SkyMaterial();

    public static SkyMaterial Night()
    {
        return new SkyMaterial
        {
            zenithColor = new Vector4(0.01f, 0.015f, 0.05f, 1f),
            horizonColor = new Vector4(0.05f, 0.07f, 0.13f, 1f),
            groundColor = new Vector4(0.02f, 0.02f, 0.03f, 1f),
            sunDirection = Vector3.Normalize(new Vector3(-0.4f, 0.45f, 0.8f)),
            sunColor = new Vector4(0.85f, 0.88f, 1f, 1f),
            sunSize = 3f,
            sunGlow = 0.25f,
            stars = true,
        };
    }
}
