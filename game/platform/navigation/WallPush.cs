/*
 * Resolves a circle's overlap with closed source cells, changing only the X and Z passed in by
 * reference. Each pass scans the cells under the circle's bounding square, keeps the single
 * deepest overlap and pushes once, because leaving one cell can change the overlap with its
 * neighbours. It ends at the first pass that finds none, or after four.
 */
using System;

// Keeps an agent's circle out of the walls: the closed cells of the source grid, and everything
// outside it. Each pass pushes it out of the deepest overlap the shortest way.
internal static class WallPush
{
    // Moves a circle out of every closed source cell it overlaps (outside the grid counts as closed).
    public static void Out(NavGrid g, ref float px, ref float pz, float radius)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            // Worked out afresh each pass, since the last push moved the circle.
            float lx = px - g.origin.X, lz = pz - g.origin.Z;
            int x0 = (int)MathF.Floor((lx - radius) / g.sourceCellSize), x1 = (int)MathF.Floor((lx + radius) / g.sourceCellSize);
            int z0 = (int)MathF.Floor((lz - radius) / g.sourceCellSize), z1 = (int)MathF.Floor((lz + radius) / g.sourceCellSize);
            float depth = 0f, nx = 0f, nz = 0f;
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    if (g.SourceOpen(x, z))
                    {
                        continue;
                    }
                    float bx0 = x * g.sourceCellSize, bx1 = bx0 + g.sourceCellSize;
                    float bz0 = z * g.sourceCellSize, bz1 = bz0 + g.sourceCellSize;
                    float qx = Math.Clamp(lx, bx0, bx1), qz = Math.Clamp(lz, bz0, bz1);
                    float dx = lx - qx, dz = lz - qz;
                    float d2 = dx * dx + dz * dz;
                    if (d2 >= radius * radius)
                    {
                        continue;
                    }
                    float d, ux, uz;
                    if (d2 > 1e-12f)
                    {
                        float len = MathF.Sqrt(d2);
                        d = radius - len;
                        ux = dx / len;
                        uz = dz / len;
                    }
                    else
                    {
                        // The centre is in the cell, so there is no direction from a nearest
                        // point; it leaves by the nearest face. With a cell from 0 to 1, lx 0.8,
                        // lz 0.5 and radius 0.3, m is 0.2 and the push 0.5 along +X, to 1.3.
                        float m = lx - bx0;
                        ux = -1f; uz = 0f;
                        if (bx1 - lx < m) { m = bx1 - lx; ux = 1f; uz = 0f; }
                        if (lz - bz0 < m) { m = lz - bz0; ux = 0f; uz = -1f; }
                        if (bz1 - lz < m) { m = bz1 - lz; ux = 0f; uz = 1f; }
                        d = radius + m;
                    }
                    if (d > depth)
                    {
                        depth = d;
                        nx = ux;
                        nz = uz;
                    }
                }
            }
            if (depth <= 0f)
            {
                return;
            }
            // The small extra keeps rounding from leaving the circle a hair inside the cell it
            // just left.
            px += nx * (depth + 1e-5f);
            pz += nz * (depth + 1e-5f);
        }
    }
}
