using System;
using System.Numerics;

// Agents sorted into square buckets over the nav grid, so an agent looks for neighbours in the
// nine buckets around it instead of among all agents. Rebuilt every frame by a counting sort.
internal sealed class AgentHash
{
    private int[] start = new int[1];
    internal int[] order = new int[64];
    private int[] bucketOf = new int[64];
    private float originX, originZ, inverse;
    internal int sizeX, sizeZ;

    public void Build(NavGrid grid, Vector2[] points, bool[] skip, int count, float bucket)
    {
        originX = grid.origin.X;
        originZ = grid.origin.Z;
        inverse = 1f / bucket;
        sizeX = Math.Max(1, (int)MathF.Ceiling(grid.sizeX * grid.cellSize * inverse));
        sizeZ = Math.Max(1, (int)MathF.Ceiling(grid.sizeZ * grid.cellSize * inverse));
        int buckets = sizeX * sizeZ;
        if (start.Length < buckets + 1)
        {
            start = new int[buckets + 1];
        }
        else
        {
            Array.Clear(start, 0, buckets + 1);
        }
        if (order.Length < count)
        {
            order = new int[Math.Max(count, order.Length * 2)];
            bucketOf = new int[order.Length];
        }
        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            if (skip[i])
            {
                bucketOf[i] = -1;
                continue;
            }
            int b = Bucket(points[i]);
            bucketOf[i] = b;
            start[b]++;
            placed++;
        }
        for (int b = 1; b <= buckets; b++)
        {
            start[b] += start[b - 1];
        }
        start[buckets] = placed;
        for (int i = count - 1; i >= 0; i--)
        {
            if (bucketOf[i] >= 0)
            {
                order[--start[bucketOf[i]]] = i;
            }
        }
    }

    public void Coordinates(Vector2 p, out int x, out int z)
    {
        x = Math.Clamp((int)((p.X - originX) * inverse), 0, sizeX - 1);
        z = Math.Clamp((int)((p.Y - originZ) * inverse), 0, sizeZ - 1);
    }

    // The agents of buckets first to last (of one row, or any run in order) lie in order[begin..end).
    public void Range(int first, int last, out int begin, out int end)
    {
        begin = start[first];
        end = start[last + 1];
    }

    private int Bucket(Vector2 p)
    {
        Coordinates(p, out int x, out int z);
        return z * sizeX + x;
    }
}
