using System;

// The ways in to one flow field's root: where the walks to it cross a ring a set walk away from
// it, one approach for each stretch of that ring (a corridor's cross-section, or a quarter of it
// across open floor). Agents that spread share them out, so a crowd comes at the root from every
// side it can instead of queueing down the one shortest corridor.
internal sealed class Approaches
{
    public const int most = 6;
    private static int versions;

    public bool known;
    public int version;            // new every time they are worked out, so an agent's choice of an old set is dropped
    public float ring;             // the walk from the ring to the root
    public int edge;               // the same in the field's steps of cost
    public int count;
    public readonly int[] cell = new int[most];        // the nav cell an approach is made for
    public readonly int[] key = new int[most];         // the source cell its own flow field is for
    public readonly float[] toRoot = new float[most];  // the walk on from it to the root
    public readonly int[] load = new int[most];        // agents taking it now

    public void Forget()
    {
        known = false;
        count = 0;
    }

    // Finds the ring's stretches among the cells whose walk to the root first passes the ring
    // distance, and an approach in the middle of each; the largest stretches when there are more.
    public void Find(NavGrid grid, FlowField field, float ringDistance, FieldScratch scratch)
    {
        known = true;
        version = ++versions;
        ring = ringDistance;
        count = 0;
        Array.Clear(load);
        if (field.root < 0)
        {
            return;
        }
        edge = (int)MathF.Ceiling(ringDistance / grid.cellSize * FieldScratch.straight);
        var group = scratch.group;
        var queue = scratch.queue;
        var part = scratch.part;
        var onRing = scratch.ring;
        int sx = grid.sizeX;
        // the ring: cells whose walk first passes the ring distance, all of them cheaper than the
        // edge plus a diagonal step, so the walks need have spread only that far; taken in the
        // order of the cells
        field.SpreadBelow(edge + FieldScratch.diagonal);
        int ringCells = 0;
        for (int i = 0; i < field.DoneCount; i++)
        {
            int c = field.Done(i);
            int g = field.Cost(c);
            if (g >= edge + FieldScratch.diagonal)
            {
                break;
            }
            if (g >= edge && field.Cost(field.Parent(c)) < edge)
            {
                group[c] = -2; // on the ring, not yet in a stretch
                onRing[ringCells++] = c;
            }
        }
        if (ringCells == 0)
        {
            return;
        }
        Array.Sort(onRing, 0, ringCells);
        var rootAt = grid.CellCentre(field.root);
        // a stretch longer than about the ring's distance is open floor: cut it into quarters by
        // the direction it lies in from the root
        int longest = Math.Max(2, (int)(ringDistance / grid.cellSize));
        Span<int> size = stackalloc int[most];
        Span<int> best = stackalloc int[most];
        int stretch = 0;
        for (int r = 0; r < ringCells; r++)
        {
            int start = onRing[r];
            if (group[start] != -2)
            {
                continue;
            }
            // one connected stretch of the ring
            int n = 0;
            queue[n++] = start;
            group[start] = stretch;
            for (int i = 0; i < n; i++)
            {
                int c = queue[i];
                int x = c % sx, z = c / sx;
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, nz = z + dz;
                        if (nx < 0 || nz < 0 || nx >= sx || nz >= grid.sizeZ)
                        {
                            continue;
                        }
                        int m = nz * sx + nx;
                        if (group[m] == -2)
                        {
                            group[m] = stretch;
                            queue[n++] = m;
                        }
                    }
                }
            }
            stretch++;
            if (n < 2)
            {
                continue; // a lone cell is a corner of the floor, not a way in
            }
            if (n <= longest)
            {
                Offer(grid, queue, n, size, best);
                continue;
            }
            for (int quarter = 0; quarter < 4; quarter++)
            {
                int kept = 0;
                for (int i = 0; i < n; i++)
                {
                    int c = queue[i];
                    var p = grid.CellCentre(c);
                    float angle = MathF.Atan2(p.Z - rootAt.Z, p.X - rootAt.X) + MathF.PI;
                    int q = Math.Min(3, (int)(angle / (MathF.PI * 0.5f)));
                    if (q == quarter)
                    {
                        part[kept++] = c;
                    }
                }
                if (kept >= 2)
                {
                    Offer(grid, part, kept, size, best);
                }
            }
        }
        int unique = 0;
        for (int j = 0; j < count; j++)
        {
            int k = grid.SourceCellAt(grid.CellCentre(best[j]));
            bool twice = false;
            for (int i = 0; i < unique; i++)
            {
                twice |= key[i] == k;
            }
            if (twice)
            {
                continue; // two stretches through one source cell share its field
            }
            cell[unique] = best[j];
            key[unique] = k;
            toRoot[unique] = field.Distance(best[j]);
            unique++;
        }
        count = unique;
    }

    // Adds the stretch of ring cells queue[0 .. n) as an approach at the cell nearest its middle,
    // in place of the smallest one kept when all places are taken.
    private void Offer(NavGrid grid, int[] queue, int n, Span<int> size, Span<int> best)
    {
        const int from = 0;
        float mx = 0f, mz = 0f;
        for (int i = from; i < from + n; i++)
        {
            var p = grid.CellCentre(queue[i]);
            mx += p.X;
            mz += p.Z;
        }
        mx /= n;
        mz /= n;
        int middle = queue[from];
        float nearest = float.PositiveInfinity;
        for (int i = from; i < from + n; i++)
        {
            var p = grid.CellCentre(queue[i]);
            float d = (p.X - mx) * (p.X - mx) + (p.Z - mz) * (p.Z - mz);
            if (d < nearest)
            {
                nearest = d;
                middle = queue[i];
            }
        }
        int slot = count;
        if (count == most)
        {
            slot = 0;
            for (int j = 1; j < most; j++)
            {
                if (size[j] < size[slot])
                {
                    slot = j;
                }
            }
            if (size[slot] >= n)
            {
                return;
            }
        }
        else
        {
            count++;
        }
        size[slot] = n;
        best[slot] = middle;
    }
}
