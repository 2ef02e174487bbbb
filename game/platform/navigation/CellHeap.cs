using System;

// A min-heap of grid cells by a float key, with lowering of a queued cell's key. Sized once for a
// grid, so searches allocate nothing.
internal sealed class CellHeap
{
    private readonly int[] items;
    private readonly float[] keys;   // by cell
    private readonly int[] where;    // heap slot of a cell, -1 when not queued
    private int count;

    public CellHeap(int cells)
    {
        items = new int[Math.Max(cells, 1)];
        keys = new float[Math.Max(cells, 1)];
        where = new int[Math.Max(cells, 1)];
        Array.Fill(where, -1);
    }

    public int Count => count;

    public void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            where[items[i]] = -1;
        }
        count = 0;
    }

    // Queues the cell, or lowers its key if it is queued with a higher one.
    public void Push(int cell, float key)
    {
        int i = where[cell];
        if (i < 0)
        {
            i = count++;
            items[i] = cell;
            where[cell] = i;
        }
        else if (key >= keys[cell])
        {
            return;
        }
        keys[cell] = key;
        Up(i);
    }

    public int Pop()
    {
        int top = items[0];
        where[top] = -1;
        count--;
        if (count > 0)
        {
            int last = items[count];
            items[0] = last;
            where[last] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        int cell = items[i];
        float key = keys[cell];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int p = items[parent];
            if (keys[p] <= key)
            {
                break;
            }
            items[i] = p;
            where[p] = i;
            i = parent;
        }
        items[i] = cell;
        where[cell] = i;
    }

    private void Down(int i)
    {
        int cell = items[i];
        float key = keys[cell];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && keys[items[child + 1]] < keys[items[child]])
            {
                child++;
            }
            int c = items[child];
            if (keys[c] >= key)
            {
                break;
            }
            items[i] = c;
            where[c] = i;
            i = child;
        }
        items[i] = cell;
        where[cell] = i;
    }
}
