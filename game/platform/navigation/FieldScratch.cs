// What every flow field of a grid shares: the costs of a step (5 straight and 7 diagonal, the
// nearest whole numbers to the ratio of the two lengths) and the working space of finding the
// ways in (Approaches.Find).
internal sealed class FieldScratch
{
    public const int straight = 5;
    public const int diagonal = 7;
    // which stretch of the ring a cell is in; -2 marks a ring cell not yet in one, and none is
    // left so between finds
    public readonly int[] group;
    public readonly int[] queue;
    public readonly int[] part;
    public readonly int[] ring;

    public FieldScratch(int cells)
    {
        group = new int[cells];
        queue = new int[cells];
        part = new int[cells];
        ring = new int[cells];
    }
}
