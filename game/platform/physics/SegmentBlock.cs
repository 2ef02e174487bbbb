using System;
using System.Numerics;

// Whether a straight segment is stopped by the map's walls or by a static solid on the way: a
// line of sight for the physics world. A solid cell stops it when the segment's low end is under
// that cell's top (a line over low furniture passes). A segment through the very corner between
// two cells is stopped when either cell beside the corner is solid.
internal static class SegmentBlock
{
    public static bool ByWalls(WallGrid walls, Vector3 a, Vector3 b)
    {
        if (walls == null)
        {
            return false;
        }
        float lowest = MathF.Min(a.Y, b.Y), highest = MathF.Max(a.Y, b.Y);
        if (highest < walls.origin.Y || lowest > walls.origin.Y + walls.height)
        {
            return false; // over or under every wall
        }
        float ax = (a.X - walls.origin.X) / walls.cellSize, az = (a.Z - walls.origin.Z) / walls.cellSize;
        float bx = (b.X - walls.origin.X) / walls.cellSize, bz = (b.Z - walls.origin.Z) / walls.cellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int tx = (int)MathF.Floor(bx), tz = (int)MathF.Floor(bz);
        if (Stops(walls, x, z, lowest))
        {
            return true;
        }
        var line = new GridLine(ax, az, bx, bz, x, z, 1e-5f);
        int guard = Math.Abs(tx - x) + Math.Abs(tz - z) + 2;
        while ((line.x != tx || line.z != tz) && guard-- > 0)
        {
            line.Step();
            if (line.corner && (Stops(walls, line.x, line.z - line.stepZ, lowest) || Stops(walls, line.x - line.stepX, line.z, lowest)))
            {
                return true;
            }
            if (Stops(walls, line.x, line.z, lowest))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Stops(WallGrid walls, int x, int z, float lowest) => walls.IsSolid(x, z) && lowest < walls.origin.Y + walls.TopOf(x, z);

    // Whether the segment passes through the box (slab test).
    public static bool ByBox(Vector3 min, Vector3 max, Vector3 a, Vector3 b)
    {
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (p < lo || p > hi)
                {
                    return false;
                }
                continue;
            }
            float t0 = (lo - p) / v, t1 = (hi - p) / v;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return false;
            }
        }
        return true;
    }
}
