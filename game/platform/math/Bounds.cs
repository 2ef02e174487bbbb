using System;
using System.Numerics;

// An axis-aligned box in world space, shared by the renderer (culling) and the physics world
// (broad phase, overlap tests).
public struct Bounds
{
    public Vector3 min;
    public Vector3 max;

    public Bounds(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
    }

    public Vector3 center => (min + max) * 0.5f;
    public Vector3 extents => (max - min) * 0.5f;
    public Vector3 size => max - min;

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;

    public bool Intersects(Bounds other)
    {
        return min.X <= other.max.X && max.X >= other.min.X
            && min.Y <= other.max.Y && max.Y >= other.min.Y
            && min.Z <= other.max.Z && max.Z >= other.min.Z;
    }

    public void Encapsulate(Vector3 p)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }

    // The box around this box after the matrix (System.Numerics row-vector convention) moves it.
    public Bounds Transformed(in Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(center, m);
        Vector3 e = extents;
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c - world, c + world);
    }

    public override string ToString() => "(" + min + " .. " + max + ")";
}
