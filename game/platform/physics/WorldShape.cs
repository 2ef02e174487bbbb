using System;
using System.Numerics;

// A collider's volume in world space for one physics step, and the box around it.
internal struct WorldShape
{
    public ShapeKind kind;
    public Vector3 a;          // capsule: one end of the segment; box: the centre
    public Vector3 b;          // capsule: the other end
    public float radius;       // capsule
    public Vector3 axisX, axisY, axisZ; // box: its unit axes
    public Vector3 half;       // box: half of its size along each axis
    public Vector3 min, max;   // bounds

    // The thinnest half-thickness, which decides how finely a fast sweep is sampled.
    public float thickness => kind == ShapeKind.Capsule ? radius : MathF.Min(half.X, MathF.Min(half.Y, half.Z));

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var s = new WorldShape { kind = ShapeKind.Capsule, a = a, b = b, radius = radius };
        var r = new Vector3(radius);
        s.min = Vector3.Min(a, b) - r;
        s.max = Vector3.Max(a, b) + r;
        return s;
    }

    public static WorldShape Box(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape { kind = ShapeKind.Box, a = centre, half = half };
        s.axisX = Vector3.Transform(Vector3.UnitX, rotation);
        s.axisY = Vector3.Transform(Vector3.UnitY, rotation);
        s.axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        var e = Vector3.Abs(s.axisX) * half.X + Vector3.Abs(s.axisY) * half.Y + Vector3.Abs(s.axisZ) * half.Z;
        s.min = centre - e;
        s.max = centre + e;
        return s;
    }

    public void Translate(Vector3 by)
    {
        a += by;
        b += by;
        min += by;
        max += by;
    }
}
