using System;

// Working space of a flow field build, shared by every field of a grid: the walk's cost to each
// cell and a ring of buckets by cost. Steps cost 5 straight and 7 diagonal, so the cheapest open
// cells always lie in the next eight costs and each bucket holds one cost at a time.
internal sealed class FieldScratch
{
    public const int straight = 5;
    public const int diagonal = 7;
    public readonly int[] cost;
    public readonly int[][] buckets = new int[8][];
    public readonly int[] counts = new int[8];

    public FieldScratch(int cells)
    {
        cost = new int[cells];
        for (int i = 0; i < 8; i++)
        {
            buckets[i] = new int[cells];
        }
    }
}
