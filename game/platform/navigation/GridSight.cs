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
        int x = from % g.sizeX, z = from / g.sizeX;
        int tx = to % g.sizeX, tz = to / g.sizeX;
        int dx = tx - x, dz = tz - z;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        long adx = Math.Abs(dx), adz = Math.Abs(dz);
        long ix = 0, iz = 0;
        while (ix < adx || iz < adz)
        {
            long across = (1 + 2 * ix) * adz, along = (1 + 2 * iz) * adx;
            if (across == along)
            {
                if (!g.open[z * g.sizeX + x + stepX] || !g.open[(z + stepZ) * g.sizeX + x])
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                ix++;
                iz++;
            }
            else if (across < along)
            {
                x += stepX;
                ix++;
            }
            else
            {
                z += stepZ;
                iz++;
            }
            if (!g.open[z * g.sizeX + x])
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
