using System;
using System.Numerics;

// How a gamepad stick's raw position becomes a value: nothing inside the dead zone (a worn stick
// never rests at the middle), then from 0 at its edge to 1 at full tilt, bent by a power so small
// tilts give fine control and a full one the whole speed.
public static class StickResponse
{
    public static Vector2 Shape(Vector2 raw, float deadZone, float exponent)
    {
        float m = raw.Length();
        if (!(m > deadZone) || !float.IsFinite(m))
        {
            return Vector2.Zero;
        }
        float n = Math.Min((m - deadZone) / (1f - deadZone), 1f);
        return raw / m * MathF.Pow(n, exponent);
    }
}
