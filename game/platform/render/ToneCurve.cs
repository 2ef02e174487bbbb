using System;
using System.Globalization;
using System.Numerics;

// The shoulder a lit surface's colour goes through before it reaches the screen. Up to the knee
// the colour passes unchanged, so a dim room and an ordinary day look as they always did; above, it
// bends smoothly toward white and never gets there, so a wall under a lamp or a face in the
// flashlight's centre keeps its texture and its shading instead of burning to flat white. The
// brightest channel decides and the others scale with it, so a lit colour keeps its hue. The
// lighting shader's copy is written from these numbers (Glsl), so the two cannot drift apart.
public static class ToneCurve
{
    public const float knee = 0.6f;
    public const float white = 1f;

    // One channel: the identity up to the knee, then a rational shoulder whose slope is 1 at the
    // knee (no crease) and falls toward 0 as the output nears white.
    public static float Apply(float lit)
    {
        if (lit <= knee)
        {
            return Math.Max(lit, 0f);
        }
        float over = lit - knee;
        return knee + over / (1f + over / (white - knee));
    }

    public static Vector3 Apply(Vector3 lit)
    {
        float m = MathF.Max(lit.X, MathF.Max(lit.Y, lit.Z));
        if (m <= knee)
        {
            return Vector3.Max(lit, Vector3.Zero);
        }
        return lit * (Apply(m) / m);
    }

    // The same curve as a GLSL function `vec3 ToneMap(vec3 lit)`.
    public static string Glsl()
    {
        string k = knee.ToString("0.0######", CultureInfo.InvariantCulture);
        string range = (white - knee).ToString("0.0######", CultureInfo.InvariantCulture);
        // above the knee f(m) / m = (k (r + o) + o r) / ((r + o) m), o = m - k: one division a pixel
        return "vec3 ToneMap(vec3 lit)\n{\n"
            + "    float m = max(lit.r, max(lit.g, lit.b));\n"
            + "    if (m <= " + k + ") return max(lit, vec3(0.0));\n"
            + "    float over = m - " + k + ";\n"
            + "    float spread = " + range + " + over;\n"
            + "    return lit * ((" + k + " * spread + over * " + range + ") / (spread * m));\n"
            + "}\n";
    }
}
