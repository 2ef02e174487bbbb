using System;

// A list whose items each keep their own index in it, so joining and leaving cost no search and an
// item is never listed twice. A list that keeps its order (callbacks, cameras, lights, the world's
// roots: the order is the order of joining) leaves a gap where an item left and closes the gaps up,
// in order, all at once the next time it is read (Count, items, IndexOf, a walk), so a scene of
// forty thousand leaving one by one costs a pass, not a pass each; the last item leaves at once.
// One that need not keep its order (bodies, agents, sources, meshes) moves its last item into the
// gap. While the list is walked (BeginWalk .. EndWalk) a leaver leaves a null in its place, closed
// up in order when the walk ends, so a walk neither skips nor repeats anyone; joiners go on the
// end. A walk that reads Count once at its start does not reach them. Nothing is allocated once
// the array has grown to the largest list seen.
internal sealed class SlotList<T> where T : class
{
    private readonly SlotOf<T> slotOf;
    private readonly bool keepOrder;
    private T[] array;
    private int count;
    private int holes;
    private int firstHole = int.MaxValue;
    private int walking;

    public SlotList(SlotOf<T> slotOf, bool keepOrder, int capacity = 64)
    {
        this.slotOf = slotOf;
        this.keepOrder = keepOrder;
        array = new T[Math.Max(capacity, 4)];
    }

    // Places in use, gaps left by a walk included; items[0 .. Count) may hold nulls only mid-walk.
    public int Count
    {
        get
        {
            Settle();
            return count;
        }
    }
    // Items listed now.
    public int members => count - holes;
    public T this[int index] => array[index];
    // The backing array for loops that want it raw; it is replaced when the list grows.
    public T[] items
    {
        get
        {
            Settle();
            return array;
        }
    }

    // The item's place, or -1 when it is not listed.
    public int IndexOf(T item)
    {
        Settle();
        return Contains(item) ? slotOf(item) : -1;
    }

    public bool Contains(T item)
    {
        int i = slotOf(item);
        return i >= 0 && i < count && array[i] == item;
    }

    // False when it was listed already.
    public bool Add(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot >= 0)
        {
            return false;
        }
        if (count == array.Length)
        {
            Settle();
        }
        if (count == array.Length)
        {
            Array.Resize(ref array, count * 2);
        }
        slot = count;
        array[count++] = item;
        return true;
    }

    // False when it was not listed.
    public bool Remove(T item)
    {
        ref int slot = ref slotOf(item);
        int i = slot;
        if (i < 0 || i >= count || array[i] != item)
        {
            return false;
        }
        slot = -1;
        if (keepOrder || walking > 0)
        {
            array[i] = null;
            if (i == count - 1 && walking == 0)
            {
                // the last one leaves no gap, nor do the gaps just before it
                count--;
                while (count > 0 && array[count - 1] == null)
                {
                    count--;
                    holes--;
                }
                if (holes == 0)
                {
                    firstHole = int.MaxValue;
                }
            }
            else
            {
                holes++;
                firstHole = Math.Min(firstHole, i);
            }
        }
        else
        {
            count--;
            var last = array[count];
            array[count] = null;
            if (i < count)
            {
                array[i] = last;
                slotOf(last) = i;
            }
        }
        return true;
    }

    public void BeginWalk()
    {
        Settle();
        walking++;
    }

    private void Settle()
    {
        if (holes > 0 && walking == 0)
        {
            CloseGaps();
        }
    }

    public void EndWalk()
    {
        walking--;
        if (walking == 0 && holes > 0)
        {
            CloseGaps();
        }
    }

    // Lets go of everything (a system shutting down); each item is told it is no longer listed.
    public void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            if (array[i] != null)
            {
                slotOf(array[i]) = -1;
            }
        }
        Array.Clear(array, 0, count);
        count = 0;
        holes = 0;
        firstHole = int.MaxValue;
    }

    private void CloseGaps()
    {
        int w = Math.Min(firstHole, count);
        for (int r = w; r < count; r++)
        {
            var item = array[r];
            if (item == null)
            {
                continue;
            }
            array[w] = item;
            slotOf(item) = w;
            w++;
        }
        Array.Clear(array, w, count - w);
        count = w;
        holes = 0;
        firstHole = int.MaxValue;
    }
}
