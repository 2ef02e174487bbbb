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
    // The steps a walk may take from each cell, one bit a way: to a walkable neighbour, and
    // diagonally only when both cells beside the corner are walkable too.
    internal readonly byte[] moves;
    internal const int west = 1, east = 2, south = 4, north = 8, southWest = 16, southEast = 32, northWest = 64, northEast = 128;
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
        moves = new byte[open.Length];
        FindMoves();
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
        if (IsWalkable(CellAt(p)))
        {
            return new Vector3(p.X, origin.Y, p.Z);
        }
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

    // Whether the straight line between two cell centres crosses only walkable cells.
    internal bool Clear(int from, int to) => GridSight.Clear(this, from, to);

    // Whether a straight walk from a to b stays on walkable cells.
    public bool LineClear(Vector3 a, Vector3 b) => GridSight.LineClear(this, a, b);

    internal bool IsWalkableXZ(int x, int z) => x >= 0 && z >= 0 && x < sizeX && z < sizeZ && open[z * sizeX + x];

    // Moves a circle out of every closed source cell it overlaps (outside the grid counts as closed).
    internal void PushOut(ref float px, ref float pz, float radius) => WallPush.Out(this, ref px, ref pz, radius);

    // A shortest walk from one point to another by a search of its own, as corners from start to
    // end (the end moved to the nearest walkable point). False when no walk joins them.
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        search ??= new GridSearch(this);
        return search.Find(from, to, corners);
    }

    private void FindMoves()
    {
        for (int c = 0; c < open.Length; c++)
        {
            if (!open[c])
            {
                continue;
            }
            int x = c % sizeX, z = c / sizeX;
            bool w = x > 0 && open[c - 1], e = x < sizeX - 1 && open[c + 1];
            bool s = z > 0 && open[c - sizeX], n = z < sizeZ - 1 && open[c + sizeX];
            int m = (w ? west : 0) | (e ? east : 0) | (s ? south : 0) | (n ? north : 0);
            m |= w && s && open[c - sizeX - 1] ? southWest : 0;
            m |= e && s && open[c - sizeX + 1] ? southEast : 0;
            m |= w && n && open[c + sizeX - 1] ? northWest : 0;
            m |= e && n && open[c + sizeX + 1] ? northEast : 0;
            moves[c] = (byte)m;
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
