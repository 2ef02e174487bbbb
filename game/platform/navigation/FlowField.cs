using System;
using System.Numerics;

// Everything every nav cell needs to reach one destination: a shortest walk over the grid from
// each cell to the root (eight ways, no corner cutting) found once, and, worked out only for the
// cells agents stand on, the furthest cell along that walk still in plain sight, which is where an
// agent heads. Heading for it straightens the walk: across open floor an agent goes straight,
// around a wall it makes for the corner.
internal sealed class FlowField
{
    public int key = -1;   // the destination's cell of the source grid
    public int root = -1;  // the walkable nav cell it flows to
    public int lastUsed;
    private readonly int[] parent;     // next cell of the walk; -1 unreached
    private readonly int[] waypoint;   // cell to head for; -2 not worked out, -1 unreached
    private readonly float[] length;   // straightened walk from the cell's centre to the root's
    private readonly int[] cost;       // the grid walk's cost from the cell to the root, in steps of FieldScratch
    private float stepLength;
    // The other ways in to the root, worked out the first time an agent that spreads asks.
    internal readonly Approaches approaches = new Approaches();
    // for a field to an approach: the set it is one of and which (key is then -1)
    public int approachVersion = -1;
    public int approachIndex = -1;
    private FlowField inner;   // while an approach's field is built: the field whose ring bounds it
    private int innerEdge;

    public FlowField(int cells)
    {
        parent = new int[cells];
        waypoint = new int[cells];
        length = new float[cells];
        cost = new int[cells];
    }

    public int cellCount => parent.Length;

    // Back to what a new field knows (nothing), for a grid of as many cells; its arrays are filled
    // by the next Build.
    public void Reset()
    {
        key = -1;
        root = -1;
        lastUsed = 0;
        approachVersion = -1;
        approachIndex = -1;
        approaches.Forget();
        inner = null;
        innerEdge = 0;
        stepLength = 0f;
    }

    public bool Reaches(int cell) => parent[cell] >= 0;

    // The next cell of the grid walk from a reached cell (the root is its own).
    public int Parent(int cell) => parent[cell];

    // Length of the grid walk from a reached cell to the root (eight ways, not straightened).
    public float Distance(int cell) => cost[cell] * stepLength;

    internal int Cost(int cell) => cost[cell];

    public float LengthFrom(int cell) => length[cell];

    // A field to one approach of another field's root: it spreads only over the cells at least the
    // ring's walk from that root, so a walk up it comes to the approach from outside the ring and
    // never cuts through by the root itself.
    public void BuildApproach(NavGrid grid, FlowField of, int index, FieldScratch scratch)
    {
        var ways = of.approaches;
        inner = of;
        innerEdge = ways.edge;
        Build(grid, -1, ways.cell[index], scratch);
        inner = null;
        approachVersion = ways.version;
        approachIndex = index;
    }

    public void Build(NavGrid grid, int destination, int walkableRoot, FieldScratch scratch)
    {
        approachVersion = -1;
        approachIndex = -1;
        key = destination;
        root = walkableRoot;
        approaches.Forget();
        stepLength = grid.cellSize / FieldScratch.straight;
        Array.Fill(parent, -1);
        Array.Fill(waypoint, -1);
        if (root < 0)
        {
            return;
        }
        var cost = scratch.cost;
        var buckets = scratch.buckets;
        var counts = scratch.counts;
        Array.Fill(cost, int.MaxValue);
        Array.Clear(counts);
        var open = grid.open;
        int sx = grid.sizeX, sz = grid.sizeZ;
        cost[root] = 0;
        parent[root] = root;
        buckets[0][counts[0]++] = root;
        int queued = 1;
        for (int g = 0; queued > 0; g++)
        {
            int b = g & 7;
            var bucket = buckets[b];
            while (counts[b] > 0)
            {
                int c = bucket[--counts[b]];
                queued--;
                if (cost[c] != g)
                {
                    continue; // queued again since at a lower cost
                }
                waypoint[c] = -2;
                int x = c % sx, z = c / sx;
                bool west = x > 0 && open[c - 1], east = x < sx - 1 && open[c + 1];
                bool south = z > 0 && open[c - sx], north = z < sz - 1 && open[c + sx];
                int g1 = g + FieldScratch.straight, g2 = g + FieldScratch.diagonal;
                if (west) queued += Relax(c - 1, c, g1, scratch);
                if (east) queued += Relax(c + 1, c, g1, scratch);
                if (south) queued += Relax(c - sx, c, g1, scratch);
                if (north) queued += Relax(c + sx, c, g1, scratch);
                if (west && south && open[c - sx - 1]) queued += Relax(c - sx - 1, c, g2, scratch);
                if (east && south && open[c - sx + 1]) queued += Relax(c - sx + 1, c, g2, scratch);
                if (west && north && open[c + sx - 1]) queued += Relax(c + sx - 1, c, g2, scratch);
                if (east && north && open[c + sx + 1]) queued += Relax(c + sx + 1, c, g2, scratch);
            }
        }
        waypoint[root] = root;
        length[root] = 0f;
        Array.Copy(cost, this.cost, cost.Length);
    }

    private int Relax(int n, int from, int g, FieldScratch scratch)
    {
        if (g >= scratch.cost[n] || inner != null && inner.cost[n] < innerEdge)
        {
            return 0;
        }
        scratch.cost[n] = g;
        parent[n] = from;
        int b = g & 7;
        scratch.buckets[b][scratch.counts[b]++] = n;
        return 1;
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
