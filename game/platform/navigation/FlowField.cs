using System;
using System.Runtime.CompilerServices;

// Everything every nav cell needs to reach one destination: a shortest walk over the grid from
// each cell to the root (eight ways, no corner cutting), and, worked out only for the cells agents
// stand on, the furthest cell along that walk still in plain sight, which is where an agent heads.
// Heading for it straightens the walk: across open floor an agent goes straight, around a wall it
// makes for the corner.
// The walks spread out from the root in order of cost only as far as they are asked for: a crowd
// round the destination costs the floor round it, not the whole map. Asking about a cell further
// out spreads them on from where they stopped, in the same order, so every walk is the one a
// spread over the whole floor at once would find.
internal sealed class FlowField
{
    public int key = -1;   // the destination's cell of the source grid
    public int root = -1;  // the walkable nav cell it flows to
    public int lastUsed;
    private readonly int[] parent;     // next cell of the walk, for cells it has reached
    private readonly int[] waypoint;   // cell to head for, for cells done; -2 not worked out
    private readonly int[] worked;     // the cells whose waypoint is worked out (each once a build), to be forgotten with it
    private int workedCount;
    private readonly float[] length;   // straightened walk from the cell's centre to the root's
    private readonly int[] cost;       // the grid walk's cost from the cell to the root, in steps of FieldScratch; int.MaxValue unreached so far, -1 closed to it
    private readonly int[] order;      // the closed cells, then the cells done in the order they were (cost never falls along it)
    private int done;
    private int closed;                // for a field to an approach: the cells inside the ring, which it may not cross
    private float stepLength;
    private NavGrid grid;
    // the cells reached and not yet done, in a ring of buckets by cost: steps cost 5 straight and
    // 7 diagonal, so the cheapest always lie in the next eight costs and a bucket holds one cost
    private readonly int[][] buckets = new int[8][];
    private readonly int[] counts = new int[8];
    private int queued;
    private int level;                 // every cell cheaper than this is done
    // The other ways in to the root, worked out the first time an agent that spreads asks.
    internal readonly Approaches approaches = new Approaches();
    // for a field to an approach: the set it is one of and which (key is then -1)
    public int approachVersion = -1;
    public int approachIndex = -1;
    private FlowField inner;   // for a field to an approach: the field whose ring bounds it

    public FlowField(int cells)
    {
        parent = new int[cells];
        waypoint = new int[cells];
        Array.Fill(waypoint, -2);
        worked = new int[cells];
        length = new float[cells];
        cost = new int[cells];
        order = new int[cells];
        Array.Fill(cost, int.MaxValue);
        for (int i = 0; i < buckets.Length; i++)
        {
            buckets[i] = new int[64];
        }
    }

    public bool Reaches(int cell)
    {
        Spread(cell);
        return (uint)cost[cell] < int.MaxValue;
    }

    // Back to what a new field knows (nothing), for a grid of as many cells: what the last build
    // reached is cleared now, the rest is as a new field's.
    public void Reset()
    {
        Forget();
        grid = null;
        key = -1;
        root = -1;
        lastUsed = 0;
        approachVersion = -1;
        approachIndex = -1;
        approaches.Forget();
        inner = null;
        stepLength = 0f;
    }

    // The next cell of the grid walk from a reached cell (the root is its own).
    public int Parent(int cell)
    {
        Spread(cell);
        return parent[cell];
    }

    // Length of the grid walk from a reached cell to the root (eight ways, not straightened).
    public float Distance(int cell)
    {
        Spread(cell);
        return cost[cell] * stepLength;
    }

    // A walk of so many metres in the field's steps of cost, the most a bound can be.
    internal int StepsOf(float metres)
    {
        float steps = MathF.Floor(metres / stepLength);
        return steps >= int.MaxValue - 1 ? int.MaxValue - 1 : steps < 0f ? -1 : (int)steps;
    }

    // The length of a walk of so many steps of cost.
    internal float DistanceOf(int steps) => steps * stepLength;

    // Whether the walks have cells left to spread to.
    internal bool spreading => queued > 0;

    internal int Cost(int cell)
    {
        Spread(cell);
        return cost[cell];
    }

    // The straightened walk from a cell whose waypoint has been asked for.
    public float LengthFrom(int cell) => length[cell];

    // The cells done so far, cheapest first: the first DoneCount of them.
    internal int DoneCount => done - closed;

    internal int Done(int i) => order[closed + i];

    // A field to one approach of another field's root: it spreads only over the cells at least the
    // ring's walk from that root, so a walk up it comes to the approach from outside the ring and
    // never cuts through by the root itself. The other field must have spread past its ring
    // (Approaches.Find sees to it): the cells inside it are the first it did, and they are closed
    // to this one from the start.
    public void BuildApproach(NavGrid grid, FlowField of, int index)
    {
        var ways = of.approaches;
        Build(grid, -1, ways.cell[index]);
        inner = of;
        approachVersion = ways.version;
        approachIndex = index;
        int edge = ways.edge;
        int n = 0;
        for (int i = 0; i < of.done; i++)
        {
            int c = of.order[i];
            if (of.cost[c] >= edge)
            {
                break;
            }
            order[n++] = c;
            cost[c] = -1;
        }
        closed = done = n;
    }

    // Starts the field afresh for a destination; its walks spread as cells are asked about.
    public void Build(NavGrid grid, int destination, int walkableRoot)
    {
        this.grid = grid;
        inner = null;
        approachVersion = -1;
        approachIndex = -1;
        key = destination;
        root = walkableRoot;
        approaches.Forget();
        stepLength = grid.cellSize / FieldScratch.straight;
        Forget();
        if (root >= 0)
        {
            cost[root] = 0;
            parent[root] = root;
            waypoint[root] = root;
            worked[workedCount++] = root;
            length[root] = 0f;
            buckets[0][counts[0]++] = root;
            queued = 1;
        }
    }

    // Unreaches every cell: only what the last build reached needs clearing.
    private void Forget()
    {
        for (int i = 0; i < done; i++)
        {
            cost[order[i]] = int.MaxValue;
        }
        for (int i = 0; i < workedCount; i++)
        {
            waypoint[worked[i]] = -2;
        }
        workedCount = 0;
        for (int b = 0; b < buckets.Length; b++)
        {
            var bucket = buckets[b];
            for (int i = 0; i < counts[b]; i++)
            {
                cost[bucket[i]] = int.MaxValue;
            }
            counts[b] = 0;
        }
        done = 0;
        closed = 0;
        queued = 0;
        level = 0;
    }

    // Spreads the walks on until the cell is done or nothing is left to reach.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Spread(int cell)
    {
        if (queued > 0 && cost[cell] >= level)
        {
            SpreadOn(cell, int.MaxValue);
        }
    }

    // Whether the grid walk from the cell to the root costs at most bound (in steps of
    // FieldScratch): the walks spread on only until that is known, so a cell far out or out of
    // reach costs a spread to the bound and no further.
    internal bool ReachesWithin(int cell, int bound)
    {
        if (bound < 0)
        {
            return false;
        }
        if (cost[cell] >= level && queued > 0 && level <= bound)
        {
            SpreadOn(cell, bound + 1);
        }
        return (uint)cost[cell] <= (uint)bound && cost[cell] < level;
    }

    // Spreads the walks on until every cell cheaper than bound is done.
    internal void SpreadBelow(int bound)
    {
        if (queued > 0 && level < bound)
        {
            SpreadOn(-1, bound);
        }
    }

    // Spreads the walks in order of cost until the cell is done or every cell cheaper than bound
    // is. A straight step from a cell of one cost always lands in one bucket and a diagonal step in
    // another (neither the one being emptied), so a level is worked with both in hand, as many of its
    // cells at a go as both have room for.
    private void SpreadOn(int cell, int bound)
    {
        if (inner != null && (!inner.approaches.known || inner.approaches.version != approachVersion))
        {
            queued = 0; // the field it was bounded by has been built for somewhere else: this one is done with
        }
        var cost = this.cost;
        while (queued > 0 && level < bound && (cell < 0 || cost[cell] >= level))
        {
            int g = level++;
            int b = g & 7;
            int left = counts[b];
            if (left == 0)
            {
                continue;
            }
            int b1 = (g + FieldScratch.straight) & 7, b2 = (g + FieldScratch.diagonal) & 7;
            int n1 = counts[b1], n2 = counts[b2];
            int was = n1 + n2 + left;
            var bucket = buckets[b];
            while (left > 0)
            {
                // a cell done queues at most four straight steps and four diagonal ones: as many
                // cells are worked at a go as both buckets have room for, and a bucket grows only
                // when it has no room for one more cell's
                int room = Math.Min((buckets[b1].Length - n1) >> 2, (buckets[b2].Length - n2) >> 2);
                if (room == 0)
                {
                    if (n1 + 4 > buckets[b1].Length)
                    {
                        Array.Resize(ref buckets[b1], buckets[b1].Length * 2);
                    }
                    if (n2 + 4 > buckets[b2].Length)
                    {
                        Array.Resize(ref buckets[b2], buckets[b2].Length * 2);
                    }
                    continue;
                }
                int rest = Math.Max(0, left - room);
                done = Level(g, bucket, left, rest, done, buckets[b1], ref n1, buckets[b2], ref n2);
                left = rest;
            }
            counts[b] = 0;
            counts[b1] = n1;
            counts[b2] = n2;
            queued += n1 + n2 - was;
        }
    }

    // Does the cells of one cost in the bucket from top down to bottom (those still at it) and
    // queues their steps, which there is room for. A method of its own, with only what a level
    // needs in hand: the loop round the levels would leave the compiler too few registers for this.
    private int Level(int g, int[] bucket, int top, int bottom, int d, int[] to1, ref int count1, int[] to2, ref int count2)
    {
        var cost = this.cost;
        var parent = this.parent;
        var order = this.order;
        var moves = grid.moves;
        int sx = grid.sizeX;
        int n1 = count1, n2 = count2;
        int g1 = g + FieldScratch.straight, g2 = g + FieldScratch.diagonal;
        while (top > bottom)
        {
            int c = bucket[--top];
            if (cost[c] != g)
            {
                continue; // queued again since at a lower cost
            }
            order[d++] = c;
            int m = moves[c];
            if (m == 0)
            {
                continue;
            }
            // a closed cell's cost (-1) is below every walk's, so none is ever taken through it
            int n;
            if ((m & NavGrid.west) != 0 && g1 < cost[n = c - 1]) { cost[n] = g1; parent[n] = c; to1[n1++] = n; }
            if ((m & NavGrid.east) != 0 && g1 < cost[n = c + 1]) { cost[n] = g1; parent[n] = c; to1[n1++] = n; }
            if ((m & NavGrid.south) != 0 && g1 < cost[n = c - sx]) { cost[n] = g1; parent[n] = c; to1[n1++] = n; }
            if ((m & NavGrid.north) != 0 && g1 < cost[n = c + sx]) { cost[n] = g1; parent[n] = c; to1[n1++] = n; }
            if ((m & NavGrid.southWest) != 0 && g2 < cost[n = c - sx - 1]) { cost[n] = g2; parent[n] = c; to2[n2++] = n; }
            if ((m & NavGrid.southEast) != 0 && g2 < cost[n = c - sx + 1]) { cost[n] = g2; parent[n] = c; to2[n2++] = n; }
            if ((m & NavGrid.northWest) != 0 && g2 < cost[n = c + sx - 1]) { cost[n] = g2; parent[n] = c; to2[n2++] = n; }
            if ((m & NavGrid.northEast) != 0 && g2 < cost[n = c + sx + 1]) { cost[n] = g2; parent[n] = c; to2[n2++] = n; }
        }
        count1 = n1;
        count2 = n2;
        return d;
    }

    // The cell to head for from a cell, -1 when the field does not reach it. The cells up the walk
    // that are not worked out yet are, from the top down: each keeps its parent's target if it sees
    // it, else heads for its parent.
    public int Waypoint(NavGrid grid, int cell, int[] stack)
    {
        if (!Reaches(cell))
        {
            return -1;
        }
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
            worked[workedCount++] = c;
            float dx = (c % sx - target % sx) * size, dz = (c / sx - target / sx) * size;
            length[c] = MathF.Sqrt(dx * dx + dz * dz) + length[target];
        }
        return waypoint[cell];
    }
}
