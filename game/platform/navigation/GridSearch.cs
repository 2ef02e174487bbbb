using System;
using System.Collections.Generic;
using System.Numerics;

// A search of one walk between two points over a nav grid (eight ways, no corner cutting, guided
// by the octile distance), then pulled straight: a corner is kept only where the line of sight
// from the last corner breaks. Its arrays are kept for the next search. A straight step costs 1
// and a diagonal one the square root of 2, unless other costs are given (a flow field's, say,
// to compare the two).
internal sealed class GridSearch
{
    private readonly float straight = 1f;
    private readonly float diagonal = 1.41421356f;
    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;     // search number that last touched the cell
    private readonly bool[] closed;
    private readonly CellHeap heap;
    private readonly List<int> cells = new List<int>();
    private int searchNumber;
    private int goalX, goalZ;

    // Length of the last walk found over the grid (eight ways, before it was pulled straight).
    public float walkLength { get; private set; }

    public GridSearch(NavGrid grid, float straightStep, float diagonalStep) : this(grid)
    {
        if (!(straightStep > 0f) || !(diagonalStep >= straightStep))
        {
            throw new ArgumentOutOfRangeException(nameof(diagonalStep));
        }
        straight = straightStep;
        diagonal = diagonalStep;
    }

    public GridSearch(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.cellCount;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new bool[n];
        heap = new CellHeap(n);
    }

    public bool Find(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        int start = grid.NearestWalkableCell(from);
        int goal = grid.NearestWalkableCell(to);
        if (start < 0 || goal < 0 || !Search(start, goal))
        {
            return false;
        }
        walkLength = cost[goal] / straight * grid.cellSize;
        cells.Clear();
        for (int c = goal; c != start; c = parent[c])
        {
            cells.Add(c);
        }
        cells.Add(start);
        cells.Reverse();

        var end = grid.PointInCell(goal, to);
        var begin = grid.IsWalkable(from) ? new Vector3(from.X, grid.origin.Y, from.Z) : grid.PointInCell(start, from);
        corners.Add(begin);
        int anchor = start;
        for (int i = 1; i < cells.Count - 1; i++)
        {
            if (!grid.Clear(anchor, cells[i + 1]))
            {
                anchor = cells[i];
                corners.Add(grid.CellCentre(anchor));
            }
        }
        corners.Add(end);
        return true;
    }

    private bool Search(int start, int goal)
    {
        searchNumber++;
        heap.Clear();
        int sx = grid.sizeX, sz = grid.sizeZ;
        var open = grid.open;
        goalX = goal % sx;
        goalZ = goal / sx;
        Touch(start);
        cost[start] = 0f;
        parent[start] = start;
        heap.Push(start, Heuristic(start));
        while (heap.Count > 0)
        {
            int c = heap.Pop();
            if (c == goal)
            {
                return true;
            }
            closed[c] = true;
            float g = cost[c];
            int x = c % sx, z = c / sx;
            bool west = x > 0 && open[c - 1], east = x < sx - 1 && open[c + 1];
            bool south = z > 0 && open[c - sx], north = z < sz - 1 && open[c + sx];
            if (west) Relax(c - 1, c, g + straight);
            if (east) Relax(c + 1, c, g + straight);
            if (south) Relax(c - sx, c, g + straight);
            if (north) Relax(c + sx, c, g + straight);
            if (west && south && open[c - sx - 1]) Relax(c - sx - 1, c, g + diagonal);
            if (east && south && open[c - sx + 1]) Relax(c - sx + 1, c, g + diagonal);
            if (west && north && open[c + sx - 1]) Relax(c + sx - 1, c, g + diagonal);
            if (east && north && open[c + sx + 1]) Relax(c + sx + 1, c, g + diagonal);
        }
        return false;
    }

    private void Touch(int c)
    {
        if (seen[c] != searchNumber)
        {
            seen[c] = searchNumber;
            cost[c] = float.PositiveInfinity;
            closed[c] = false;
        }
    }

    private void Relax(int n, int from, float g)
    {
        Touch(n);
        if (closed[n] || g >= cost[n])
        {
            return;
        }
        cost[n] = g;
        parent[n] = from;
        heap.Push(n, g + Heuristic(n));
    }

    private float Heuristic(int c)
    {
        int dx = Math.Abs(c % grid.sizeX - goalX), dz = Math.Abs(c / grid.sizeX - goalZ);
        return straight * Math.Max(dx, dz) + (diagonal - straight) * Math.Min(dx, dz);
    }
}
