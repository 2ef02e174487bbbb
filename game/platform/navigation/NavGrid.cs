using System;
using System.Collections.Generic;
using System.Numerics;

// The walkable floor as agents of one radius see it. The source grid says which square cells of
// the floor are open: cell (x, z) covers origin.X + x * sourceCellSize to one cell further along X,
// and the same along Z; outside it nothing is walkable. Each source cell is cut into finer nav
// cells, and a nav cell is walkable when its centre keeps the agent radius clear of every closed
// source cell, so a path through walkable cells never brushes a wall.
public sealed class NavGrid
{
    public readonly int sourceSizeX;
    public readonly int sourceSizeZ;
    public readonly float sourceCellSize;
    public readonly Vector3 origin;
    public readonly float agentRadius;
    public readonly int sizeX;
    public readonly int sizeZ;
    public readonly float cellSize;
    public readonly int walkableCount;

    internal readonly bool[] sourceOpen;
    internal readonly bool[] open;
    internal readonly int[] nearest; // nearest walkable cell of every cell, -1 when there is none
    internal readonly int[] sourceRoot; // walkable nav cell nearest the middle of each source cell, or -1
    private readonly int perSource;
    private GridSearch search;

    // subdivisions: nav cells along each side of a source cell; 0 picks about one per agent radius.
    public NavGrid(bool[,] walkable, float cellSize, Vector3 origin, float agentRadius, int subdivisions = 0)
    {
        if (walkable == null) throw new ArgumentNullException(nameof(walkable));
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        if (agentRadius < 0f) throw new ArgumentOutOfRangeException(nameof(agentRadius));
        sourceSizeX = walkable.GetLength(0);
        sourceSizeZ = walkable.GetLength(1);
        sourceCellSize = cellSize;
        this.origin = origin;
        this.agentRadius = agentRadius;
        int k = subdivisions > 0 ? subdivisions : (int)MathF.Ceiling(cellSize / MathF.Max(agentRadius, cellSize / 8f) - 1e-4f);
        k = Math.Clamp(k, 1, 16);
        this.cellSize = cellSize / k;
        sizeX = sourceSizeX * k;
        sizeZ = sourceSizeZ * k;

        sourceOpen = new bool[sourceSizeX * sourceSizeZ];
        for (int z = 0; z < sourceSizeZ; z++)
        {
            for (int x = 0; x < sourceSizeX; x++)
            {
                sourceOpen[z * sourceSizeX + x] = walkable[x, z];
            }
        }

        open = new bool[sizeX * sizeZ];
        int reach = (int)MathF.Ceiling(agentRadius / cellSize) + 1;
        float r2 = agentRadius * agentRadius;
        int count = 0;
        for (int z = 0; z < sizeZ; z++)
        {
            for (int x = 0; x < sizeX; x++)
            {
                float px = (x + 0.5f) * this.cellSize, pz = (z + 0.5f) * this.cellSize;
                int sx = x / k, sz = z / k;
                bool ok = sourceOpen[sz * sourceSizeX + sx];
                for (int dz = -reach; ok && dz <= reach; dz++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        if (SourceOpen(sx + dx, sz + dz))
                        {
                            continue;
                        }
                        float qx = Math.Clamp(px, (sx + dx) * cellSize, (sx + dx + 1) * cellSize);
                        float qz = Math.Clamp(pz, (sz + dz) * cellSize, (sz + dz + 1) * cellSize);
                        float ddx = px - qx, ddz = pz - qz;
                        if (ddx * ddx + ddz * ddz < r2)
                        {
                            ok = false;
                            break;
                        }
                    }
                }
                open[z * sizeX + x] = ok;
                if (ok)
                {
                    count++;
                }
            }
        }
        walkableCount = count;
        perSource = k;
        nearest = new int[open.Length];
        FindNearest();
        sourceRoot = new int[sourceOpen.Length];
        FindSourceRoots();
    }

    public int cellCount => open.Length;

    public bool SourceOpen(int x, int z) => x >= 0 && z >= 0 && x < sourceSizeX && z < sourceSizeZ && sourceOpen[z * sourceSizeX + x];

    public bool IsWalkable(int cell) => cell >= 0 && cell < open.Length && open[cell];

    public bool IsWalkable(Vector3 p) => IsWalkable(CellAt(p));

    // The nav cell under a point, or -1 outside the grid.
    public int CellAt(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - origin.X) / cellSize);
        int z = (int)MathF.Floor((p.Z - origin.Z) / cellSize);
        return x < 0 || z < 0 || x >= sizeX || z >= sizeZ ? -1 : z * sizeX + x;
    }

    // The nav cell under a point, the nearest edge cell for a point outside.
    public int ClampedCellAt(Vector3 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - origin.X) / cellSize), 0, sizeX - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - origin.Z) / cellSize), 0, sizeZ - 1);
        return z * sizeX + x;
    }

    // The source cell under a point, the nearest edge cell for a point outside.
    public int SourceCellAt(Vector3 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - origin.X) / sourceCellSize), 0, sourceSizeX - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - origin.Z) / sourceCellSize), 0, sourceSizeZ - 1);
        return z * sourceSizeX + x;
    }

    public Vector3 CellCentre(int cell)
    {
        int x = cell % sizeX, z = cell / sizeX;
        return new Vector3(origin.X + (x + 0.5f) * cellSize, origin.Y, origin.Z + (z + 0.5f) * cellSize);
    }

    // The walkable cell nearest to a point's cell, or -1 when nothing is walkable.
    public int NearestWalkableCell(Vector3 p) => nearest[ClampedCellAt(p)];

    // The nearest walkable point to p (at the floor's height), or p itself when nothing is walkable.
    public Vector3 ClosestPoint(Vector3 p)
    {
        int cell = NearestWalkableCell(p);
        if (cell < 0)
        {
            return p;
        }
        return PointInCell(cell, p);
    }

    // Like ClosestPoint, but only when it lies within maxDistance of p across the floor.
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 hit)
    {
        hit = ClosestPoint(p);
        float dx = hit.X - p.X, dz = hit.Z - p.Z;
        if (NearestWalkableCell(p) < 0 || dx * dx + dz * dz > maxDistance * maxDistance)
        {
            hit = p;
            return false;
        }
        return true;
    }

    // p moved into the square of a cell, a hair inside its edges.
    internal Vector3 PointInCell(int cell, Vector3 p)
    {
        int x = cell % sizeX, z = cell / sizeX;
        float inset = cellSize * 0.001f;
        float x0 = origin.X + x * cellSize, z0 = origin.Z + z * cellSize;
        return new Vector3(
            Math.Clamp(p.X, x0 + inset, x0 + cellSize - inset),
            origin.Y,
            Math.Clamp(p.Z, z0 + inset, z0 + cellSize - inset));
    }

    // Whether the straight line between two cell centres crosses only walkable cells. A line
    // through a corner needs both cells beside the corner.
    internal bool Clear(int from, int to)
    {
        int x = from % sizeX, z = from / sizeX;
        int tx = to % sizeX, tz = to / sizeX;
        int dx = tx - x, dz = tz - z;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        long adx = Math.Abs(dx), adz = Math.Abs(dz);
        long ix = 0, iz = 0;
        while (ix < adx || iz < adz)
        {
            long across = (1 + 2 * ix) * adz, along = (1 + 2 * iz) * adx;
            if (across == along)
            {
                if (!open[z * sizeX + x + stepX] || !open[(z + stepZ) * sizeX + x])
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
            if (!open[z * sizeX + x])
            {
                return false;
            }
        }
        return true;
    }

    // Whether a straight walk from a to b stays on walkable cells.
    public bool LineClear(Vector3 a, Vector3 b)
    {
        int from = CellAt(a), to = CellAt(b);
        if (!IsWalkable(from) || !IsWalkable(to))
        {
            return false;
        }
        float ax = (a.X - origin.X) / cellSize, az = (a.Z - origin.Z) / cellSize;
        float bx = (b.X - origin.X) / cellSize, bz = (b.Z - origin.Z) / cellSize;
        int x = from % sizeX, z = from / sizeX;
        int tx = to % sizeX, tz = to / sizeX;
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = dx == 0f ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float tDeltaZ = dz == 0f ? float.PositiveInfinity : MathF.Abs(1f / dz);
        float tMaxX = dx == 0f ? float.PositiveInfinity : (stepX > 0 ? x + 1 - ax : ax - x) * tDeltaX;
        float tMaxZ = dz == 0f ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - az : az - z) * tDeltaZ;
        int guard = sizeX + sizeZ + 4;
        while ((x != tx || z != tz) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsWalkableXZ(x + stepX, z) || !IsWalkableXZ(x, z + stepZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkableXZ(x, z))
            {
                return false;
            }
        }
        return true;
    }

    private bool IsWalkableXZ(int x, int z) => x >= 0 && z >= 0 && x < sizeX && z < sizeZ && open[z * sizeX + x];

    // A shortest walk from one point to another by a search of its own, as corners from start to
    // end (the end moved to the nearest walkable point). False when no walk joins them.
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        search ??= new GridSearch(this);
        return search.Find(from, to, corners);
    }

    // Moves a circle out of every closed source cell it overlaps (outside the grid counts as closed).
    internal void PushOut(ref float px, ref float pz, float radius)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            float lx = px - origin.X, lz = pz - origin.Z;
            int x0 = (int)MathF.Floor((lx - radius) / sourceCellSize), x1 = (int)MathF.Floor((lx + radius) / sourceCellSize);
            int z0 = (int)MathF.Floor((lz - radius) / sourceCellSize), z1 = (int)MathF.Floor((lz + radius) / sourceCellSize);
            float depth = 0f, nx = 0f, nz = 0f;
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    if (SourceOpen(x, z))
                    {
                        continue;
                    }
                    float bx0 = x * sourceCellSize, bx1 = bx0 + sourceCellSize;
                    float bz0 = z * sourceCellSize, bz1 = bz0 + sourceCellSize;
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
            px += nx * (depth + 1e-5f);
            pz += nz * (depth + 1e-5f);
        }
    }

    private void FindSourceRoots()
    {
        int k = perSource;
        float middle = k * 0.5f - 0.5f;
        for (int sz = 0; sz < sourceSizeZ; sz++)
        {
            for (int sx = 0; sx < sourceSizeX; sx++)
            {
                int best = -1;
                float bestDistance = float.PositiveInfinity;
                for (int dz = 0; dz < k; dz++)
                {
                    for (int dx = 0; dx < k; dx++)
                    {
                        int cell = (sz * k + dz) * sizeX + sx * k + dx;
                        float ex = dx - middle, ez = dz - middle;
                        float d = ex * ex + ez * ez;
                        if (open[cell] && d < bestDistance)
                        {
                            best = cell;
                            bestDistance = d;
                        }
                    }
                }
                sourceRoot[sz * sourceSizeX + sx] = best;
            }
        }
    }

    // For every cell the walkable cell whose centre is nearest, spread outward from the walkable
    // cells in order of distance.
    private void FindNearest()
    {
        Array.Fill(nearest, -1);
        var best = new float[open.Length];
        Array.Fill(best, float.PositiveInfinity);
        var heap = new CellHeap(open.Length);
        for (int i = 0; i < open.Length; i++)
        {
            if (open[i])
            {
                nearest[i] = i;
                best[i] = 0f;
                heap.Push(i, 0f);
            }
        }
        while (heap.Count > 0)
        {
            int c = heap.Pop();
            int seed = nearest[c];
            int cx = c % sizeX, cz = c / sizeX;
            int sx = seed % sizeX, sz = seed / sizeX;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if ((dx | dz) == 0 || nx < 0 || nz < 0 || nx >= sizeX || nz >= sizeZ)
                    {
                        continue;
                    }
                    int n = nz * sizeX + nx;
                    float ex = nx - sx, ez = nz - sz;
                    float d = ex * ex + ez * ez;
                    if (d < best[n])
                    {
                        best[n] = d;
                        nearest[n] = seed;
                        heap.Push(n, d);
                    }
                }
            }
        }
    }
}
