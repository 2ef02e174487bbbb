using System;
using System.Numerics;

// Everything every cell needs to reach one destination cell: a shortest walk over the grid from
// each cell (eight ways, no corner cutting) found once, and, worked out only for the cells agents
// stand on, the furthest cell along that walk still in plain sight, which is where an agent heads.
// Heading for it straightens the walk: across open floor an agent goes straight, around a wall it
// makes for the corner.
internal sealed class FlowField
{
    private const float diagonal = 1.41421356f;
    public int key = -1;   // the destination cell asked for
    public int root = -1;  // the walkable cell it flows to
    public int lastUsed;
    private readonly int[] parent;     // next cell of the walk; -1 unreached
    private readonly int[] waypoint;   // cell to head for; -2 not worked out, -1 unreached
    private readonly float[] length;   // straightened walk from the cell's centre to the root's
    private readonly float[] cost;

    public FlowField(int cells)
    {
        parent = new int[cells];
        waypoint = new int[cells];
        length = new float[cells];
        cost = new float[cells];
    }

    public bool Reaches(int cell) => parent[cell] >= 0;

    public float LengthFrom(int cell) => length[cell];

    public void Build(NavGrid grid, int destination, int walkableRoot, CellHeap heap)
    {
        key = destination;
        root = walkableRoot;
        Array.Fill(parent, -1);
        Array.Fill(waypoint, -1);
        Array.Fill(cost, float.PositiveInfinity);
        if (root < 0)
        {
            return;
        }
        var open = grid.open;
        int sx = grid.sizeX, sz = grid.sizeZ;
        heap.Clear();
        cost[root] = 0f;
        parent[root] = root;
        heap.Push(root, 0f);
        while (heap.Count > 0)
        {
            int c = heap.Pop();
            waypoint[c] = -2;
            float g = cost[c];
            int x = c % sx, z = c / sx;
            bool west = x > 0 && open[c - 1], east = x < sx - 1 && open[c + 1];
            bool south = z > 0 && open[c - sx], north = z < sz - 1 && open[c + sx];
            if (west) Relax(c - 1, c, g + 1f, heap);
            if (east) Relax(c + 1, c, g + 1f, heap);
            if (south) Relax(c - sx, c, g + 1f, heap);
            if (north) Relax(c + sx, c, g + 1f, heap);
            if (west && south && open[c - sx - 1]) Relax(c - sx - 1, c, g + diagonal, heap);
            if (east && south && open[c - sx + 1]) Relax(c - sx + 1, c, g + diagonal, heap);
            if (west && north && open[c + sx - 1]) Relax(c + sx - 1, c, g + diagonal, heap);
            if (east && north && open[c + sx + 1]) Relax(c + sx + 1, c, g + diagonal, heap);
        }
        waypoint[root] = root;
        length[root] = 0f;
    }

    private void Relax(int n, int from, float g, CellHeap heap)
    {
        if (g < cost[n])
        {
            cost[n] = g;
            parent[n] = from;
            heap.Push(n, g);
        }
    }

    // The cell to head for from a reached cell. The cells up the walk that are not worked out yet
    // are, from the top down: each keeps its parent's target if it sees it, else heads for its parent.
    public int Waypoint(NavGrid grid, int cell, int[] stack)
    {
        int w = waypoint[cell];
        if (w != -2)
        {
            return w;
        }
        int n = 0;
        int c = cell;
        while (waypoint[c] == -2)
        {
            stack[n++] = c;
            c = parent[c];
        }
        float size = grid.cellSize;
        int sx = grid.sizeX;
        for (int i = n - 1; i >= 0; i--)
        {
            c = stack[i];
            int p = parent[c];
            int target = waypoint[p];
            if (!grid.Clear(c, target))
            {
                target = p;
            }
            waypoint[c] = target;
            float dx = (c % sx - target % sx) * size, dz = (c / sx - target / sx) * size;
            length[c] = MathF.Sqrt(dx * dx + dz * dz) + length[target];
        }
        return waypoint[cell];
    }
}
