using System;
using System.Numerics;

// Lines of sight across a nav grid: a line is clear when every cell it crosses is walkable, and a
// line through the corner between cells needs both cells beside the corner.
internal static class GridSight
{
    // Whether the straight line between two cell centres crosses only walkable cells. A line
    // through a corner needs both cells beside the corner.
    public static bool Clear(NavGrid g, int from, int to)
    {
        int sx = g.sizeX;
        var open = g.open;
        int dx = to % sx - from % sx, dz = to / sx - from / sx;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz) * sx;
        long adx = Math.Abs(dx), adz = Math.Abs(dz);
        long ix = 0, iz = 0;
        // which side of the line the next crossing is on: (1 + 2 ix) adz against (1 + 2 iz) adx
        long across = adz, along = adx;
        int c = from;
        while (ix < adx || iz < adz)
        {
            if (across == along)
            {
                if (!open[c + stepX] || !open[c + stepZ])
                {
                    return false;
                }
                c += stepX + stepZ;
                ix++;
                iz++;
                across += 2 * adz;
                along += 2 * adx;
            }
            else if (across < along)
            {
                c += stepX;
                ix++;
                across += 2 * adz;
            }
            else
            {
                c += stepZ;
                iz++;
                along += 2 * adx;
            }
            if (!open[c])
            {
                return false;
            }
        }
        return true;
    }

    // Whether a straight walk from a to b stays on walkable cells.
    public static bool LineClear(NavGrid g, Vector3 a, Vector3 b)
    {
        int from = g.CellAt(a), to = g.CellAt(b);
        if (!g.IsWalkable(from) || !g.IsWalkable(to))
        {
            return false;
        }
        float ax = (a.X - g.origin.X) / g.cellSize, az = (a.Z - g.origin.Z) / g.cellSize;
        float bx = (b.X - g.origin.X) / g.cellSize, bz = (b.Z - g.origin.Z) / g.cellSize;
        int tx = to % g.sizeX, tz = to / g.sizeX;
        var line = new GridLine(ax, az, bx, bz, from % g.sizeX, from / g.sizeX, 1e-6f);
        int guard = g.sizeX + g.sizeZ + 4;
        while ((line.x != tx || line.z != tz) && guard-- > 0)
        {
            line.Step();
            if (line.corner && (!g.IsWalkableXZ(line.x, line.z - line.stepZ) || !g.IsWalkableXZ(line.x - line.stepX, line.z)))
            {
                return false;
            }
            if (!g.IsWalkableXZ(line.x, line.z))
            {
                return false;
            }
        }
        return true;
    }
}
