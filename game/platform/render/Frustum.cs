using System;
using System.Numerics;

// The six planes around what a camera sees, in the game's space, each with its normal pointing in.
public struct Frustum
{
    private Vector4 near, far, left, right, bottom, top;

    public static Frustum FromView(Vector3 position, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float nearClip, float farClip)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Normalize(Vector3.Cross(up, f)); // right = up × forward in our axes
        Vector3 u = Vector3.Cross(f, r);
        float tanY = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        float tanX = tanY * aspect;
        var fr = new Frustum();
        fr.near = Plane(f, position + f * nearClip);
        fr.far = Plane(-f, position + f * farClip);
        fr.left = Plane(r + f * tanX, position);
        fr.right = Plane(-r + f * tanX, position);
        fr.bottom = Plane(u + f * tanY, position);
        fr.top = Plane(-u + f * tanY, position);
        return fr;
    }

    private static Vector4 Plane(Vector3 inward, Vector3 through)
    {
        Vector3 n = Vector3.Normalize(inward);
        return new Vector4(n, -Vector3.Dot(n, through));
    }

    // False only when the box is wholly outside one plane; a box near a corner may pass (cheap and safe).
    public bool Intersects(in Bounds b)
    {
        Vector3 c = b.center, e = b.extents;
        return Inside(near, c, e) && Inside(far, c, e) && Inside(left, c, e)
            && Inside(right, c, e) && Inside(bottom, c, e) && Inside(top, c, e);
    }

    public bool Contains(Vector3 point) => Intersects(new Bounds(point, point));

    private static bool Inside(in Vector4 p, Vector3 c, Vector3 e)
    {
        float reach = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W + reach >= 0f;
    }
}
