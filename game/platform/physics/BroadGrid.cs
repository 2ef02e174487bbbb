using System;
using System.Numerics;

// A uniform grid over the XZ plane, hashed into a table of buckets and rebuilt every step by a
// counting sort, so nothing is allocated once the arrays have grown. A collider that would cover
// more than a few dozen cells is kept aside and offered to every query instead.
internal sealed class BroadGrid
{
    private const int maxCellsPerItem = 64;
    private float inverseCell = 0.5f;
    private int mask;
    private int[] start = new int[1];
    internal int[] entries = new int[256];
    internal int[] oversize = new int[16];
    internal int oversizeCount;

    public void Build(Collider[] items, int count, float cellSize)
    {
        inverseCell = 1f / cellSize;
        int buckets = 64;
        while (buckets < count * 2)
        {
            buckets <<= 1;
        }
        // grown, never shrunk: a crowd whose count wavers round a power of two must not make a
        // new table every other step
        if (start.Length < buckets + 1)
        {
            start = new int[buckets + 1];
        }
        else
        {
            Array.Clear(start, 0, buckets + 1);
        }
        mask = buckets - 1;
        oversizeCount = 0;

        int total = 0;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            Cells(c.lo, c.hi, out int x0, out int z0, out int x1, out int z1);
            int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
            if (cells > maxCellsPerItem || cells <= 0)
            {
                if (oversizeCount == oversize.Length)
                {
                    Array.Resize(ref oversize, oversizeCount * 2);
                }
                oversize[oversizeCount++] = i;
                continue;
            }
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    start[Hash(x, z)]++;
                }
            }
            total += cells;
        }
        for (int h = 1; h <= buckets; h++)
        {
            start[h] += start[h - 1];
        }
        start[buckets] = total;
        if (entries.Length < total)
        {
            // room to spare: colliders straddle more cells as they move about
            // and at once room for a crowd straddling several cells each, so packing in later
            // makes no new list
            entries = new int[Math.Max(Math.Max(total * 2, entries.Length * 2), count * 8)];
        }
        for (int i = count - 1; i >= 0; i--)
        {
            var c = items[i];
            Cells(c.lo, c.hi, out int x0, out int z0, out int x1, out int z1);
            int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
            if (cells > maxCellsPerItem || cells <= 0)
            {
                continue;
            }
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    entries[--start[Hash(x, z)]] = i;
                }
            }
        }
    }

    // The cells a box covers, clamped so a huge or broken box cannot overflow the count.
    public void Cells(Vector3 lo, Vector3 hi, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(lo.X);
        z0 = Cell(lo.Z);
        x1 = Cell(hi.X);
        z1 = Cell(hi.Z);
        if (x1 - x0 > 1024 || z1 - z0 > 1024)
        {
            x1 = x0 + 1024;
            z1 = z0 + 1024;
        }
    }

    public void Bucket(int x, int z, out int begin, out int end)
    {
        int h = Hash(x, z);
        begin = start[h];
        end = start[h + 1];
    }

    private int Cell(float v)
    {
        float f = MathF.Floor(v * inverseCell);
        return f < -1e8f ? -100000000 : f > 1e8f ? 100000000 : (int)f;
    }

    private int Hash(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & mask;
}
