/*
 * Decides whether two world shapes touch, by distance for capsules and by separating axes for two
 * boxes. Overlap picks the test from the two kinds; a capsule is handled as its middle segment,
 * whose squared distance to the other shape is compared with a squared radius, so no square root
 * is taken. Against a box, the segment is first turned into the box's own frame, where the box is
 * centred on the origin and lies along the axes. Nothing is stored between calls, and shapes that
 * just touch count as overlapping.
 */
using System;
using System.Numerics;

// Contact tests between world shapes: capsules (spheres and points included) and oriented boxes.
internal static class ShapeMath
{
    public static bool Overlap(in WorldShape s, in WorldShape t)
    {
        if (s.kind == ShapeKind.Capsule)
        {
            if (t.kind == ShapeKind.Capsule)
            {
                float r = s.radius + t.radius;
                return SegmentSegmentDistanceSquared(s.a, s.b, t.a, t.b) <= r * r;
            }
            // Only the capsule has a radius here; the box's size is already in the distance.
            return SegmentBoxDistanceSquared(s.a, s.b, t) <= s.radius * s.radius;
        }
        // Here s is a box, so the capsule t goes in as the segment and s as the box.
        if (t.kind == ShapeKind.Capsule)
        {
            return SegmentBoxDistanceSquared(t.a, t.b, s) <= t.radius * t.radius;
        }
        return BoxBox(s, t);
    }

    /// <summary>
    /// Six comparisons on the stored bounds. A false rules out contact, but a true does not prove
    /// it, since a turned box or a capsule leaves its bounds' corners empty. Overlap does not run
    /// this itself.
    /// </summary>
    public static bool BoundsOverlap(in WorldShape s, in WorldShape t)
    {
        return s.min.X <= t.max.X && s.max.X >= t.min.X
            && s.min.Y <= t.max.Y && s.max.Y >= t.min.Y
            && s.min.Z <= t.max.Z && s.max.Z >= t.min.Z;
    }

    /// <summary>
    /// Finds the closest points p1 + d1 * s and p2 + d2 * t, with s and t held to 0..1. For
    /// (0,0,0)-(2,0,0) against (3,1,0)-(3,5,0), s comes out as 1.5 and is clamped to 1, t as -0.25
    /// and is clamped to 0, and the ends (2,0,0) and (3,1,0) give 2.
    /// </summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s, t;
        // Segments of no length are sorted out first, because a and e are divisors below.
        if (a <= eps && e <= eps)
        {
            return Vector3.Dot(r, r);
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For parallel segments denom is near zero and many pairs are equally close, so s
                // starts at 0 and t follows from it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t is clamped to an end, the earlier s no longer fits, so s is worked out
                // again as the point nearest that end.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    // Distance from a segment to a box. The distance from a point sliding along a segment to a
    // convex body is convex in the slide, so a golden-section search finds its least value.
    public static float SegmentBoxDistanceSquared(Vector3 p, Vector3 q, in WorldShape box)
    {
        var lp = ToLocal(p, box);
        var lq = ToLocal(q, box);
        // The search below only closes in on zero, while a capsule of radius 0 needs exactly 0 to
        // count as touching.
        if (SegmentHitsBox(lp, lq, box.half))
        {
            return 0f;
        }
        var d = lq - lp;
        if (d.LengthSquared() < 1e-12f)
        {
            return PointBoxDistanceSquared(lp, box.half);
        }
        const float golden = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - golden * (hi - lo), x2 = lo + golden * (hi - lo);
        float f1 = PointBoxDistanceSquared(lp + d * x1, box.half);
        float f2 = PointBoxDistanceSquared(lp + d * x2, box.half);
        // Each pass keeps 0.618 of the range and reuses one sample, so it costs one new distance.
        // After 28 passes about 1.4e-6 of the segment is left.
        for (int i = 0; i < 28; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - golden * (hi - lo);
                f1 = PointBoxDistanceSquared(lp + d * x1, box.half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + golden * (hi - lo);
                f2 = PointBoxDistanceSquared(lp + d * x2, box.half);
            }
        }
        float best = MathF.Min(f1, f2);
        // The search samples only inside the range, so the two ends are measured separately.
        best = MathF.Min(best, PointBoxDistanceSquared(lp, box.half));
        return MathF.Min(best, PointBoxDistanceSquared(lq, box.half));
    }

    /// <summary>
    /// Dot products undo the box's rotation; this keeps distances only while the axes are unit
    /// length and perpendicular.
    /// </summary>
    private static Vector3 ToLocal(Vector3 p, in WorldShape box)
    {
        var rel = p - box.a;
        return new Vector3(Vector3.Dot(rel, box.axisX), Vector3.Dot(rel, box.axisY), Vector3.Dot(rel, box.axisZ));
    }

    /// <summary>
    /// An axis on which the point lies within the box adds nothing: half (1,1,1) and point
    /// (3,0.5,-2) give 4 + 0 + 1 = 5.
    /// </summary>
    private static float PointBoxDistanceSquared(Vector3 local, Vector3 half)
    {
        float dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        float dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    // Slab test of the segment p..q against the box of the given half size about the origin.
    private static bool SegmentHitsBox(Vector3 p, Vector3 q, Vector3 half)
    {
        float t0 = 0f, t1 = 1f;
        var d = q - p;
        return Slab(p.X, d.X, half.X, ref t0, ref t1)
            && Slab(p.Y, d.Y, half.Y, ref t0, ref t1)
            && Slab(p.Z, d.Z, half.Z, ref t0, ref t1);
    }

    /// <summary>
    /// Narrows t0..t1 to the part of the segment between two opposite faces; the caller passes the
    /// same range through all three axes, and an empty one means a miss. Start -3, dir 4 and half 1
    /// leave 0.5..1.
    /// </summary>
    private static bool Slab(float start, float dir, float half, ref float t0, ref float t1)
    {
        // A segment parallel to the faces never crosses them, and dividing by dir would fail.
        if (MathF.Abs(dir) < 1e-12f)
        {
            return start >= -half && start <= half;
        }
        float inv = 1f / dir;
        float ta = (-half - start) * inv;
        float tb = (half - start) * inv;
        if (ta > tb)
        {
            (ta, tb) = (tb, ta);
        }
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }

    // Separating axes of two oriented boxes: three face normals of each and their nine cross products.
    private static bool BoxBox(in WorldShape s, in WorldShape t)
    {
        const float eps = 1e-6f;
        var rel = t.a - s.a;
        float t0 = Vector3.Dot(rel, s.axisX), t1 = Vector3.Dot(rel, s.axisY), t2 = Vector3.Dot(rel, s.axisZ);
        float r00 = Vector3.Dot(s.axisX, t.axisX), r01 = Vector3.Dot(s.axisX, t.axisY), r02 = Vector3.Dot(s.axisX, t.axisZ);
        float r10 = Vector3.Dot(s.axisY, t.axisX), r11 = Vector3.Dot(s.axisY, t.axisY), r12 = Vector3.Dot(s.axisY, t.axisZ);
        float r20 = Vector3.Dot(s.axisZ, t.axisX), r21 = Vector3.Dot(s.axisZ, t.axisY), r22 = Vector3.Dot(s.axisZ, t.axisZ);
        // The added eps covers near-parallel edges, whose cross product is almost zero and could
        // otherwise show a false gap through rounding. It tips close calls towards overlap.
        float a00 = MathF.Abs(r00) + eps, a01 = MathF.Abs(r01) + eps, a02 = MathF.Abs(r02) + eps;
        float a10 = MathF.Abs(r10) + eps, a11 = MathF.Abs(r11) + eps, a12 = MathF.Abs(r12) + eps;
        float a20 = MathF.Abs(r20) + eps, a21 = MathF.Abs(r21) + eps, a22 = MathF.Abs(r22) + eps;
        float sa0 = s.half.X, sa1 = s.half.Y, sa2 = s.half.Z;
        float tb0 = t.half.X, tb1 = t.half.Y, tb2 = t.half.Z;

        // On each axis, a gap exists when the centres lie further apart than both boxes' reaches
        // together; one gap is enough to return false. These three are the face normals of s.
        if (MathF.Abs(t0) > sa0 + tb0 * a00 + tb1 * a01 + tb2 * a02) return false;
        if (MathF.Abs(t1) > sa1 + tb0 * a10 + tb1 * a11 + tb2 * a12) return false;
        if (MathF.Abs(t2) > sa2 + tb0 * a20 + tb1 * a21 + tb2 * a22) return false;

        // The face normals of t, with the centre offset projected onto them through the r terms.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > sa0 * a00 + sa1 * a10 + sa2 * a20 + tb0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > sa0 * a01 + sa1 * a11 + sa2 * a21 + tb1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > sa0 * a02 + sa1 * a12 + sa2 * a22 + tb2) return false;

        // Cross products of s.axisX with each axis of t, then likewise for s.axisY and s.axisZ.
        // They are not normalised, as their length scales both sides alike.
        if (MathF.Abs(t2 * r10 - t1 * r20) > sa1 * a20 + sa2 * a10 + tb1 * a02 + tb2 * a01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > sa1 * a21 + sa2 * a11 + tb0 * a02 + tb2 * a00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > sa1 * a22 + sa2 * a12 + tb0 * a01 + tb1 * a00) return false;

        if (MathF.Abs(t0 * r20 - t2 * r00) > sa0 * a20 + sa2 * a00 + tb1 * a12 + tb2 * a11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > sa0 * a21 + sa2 * a01 + tb0 * a12 + tb2 * a10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > sa0 * a22 + sa2 * a02 + tb0 * a11 + tb1 * a10) return false;

        if (MathF.Abs(t1 * r00 - t0 * r10) > sa0 * a10 + sa1 * a00 + tb1 * a22 + tb2 * a21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > sa0 * a11 + sa1 * a01 + tb0 * a22 + tb2 * a20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > sa0 * a12 + sa1 * a02 + tb0 * a21 + tb1 * a20) return false;
        return true;
    }
}
