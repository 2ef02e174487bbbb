/*
 * Keeps behaviours in one array, with each behaviour storing its own index in listSlots[slot], so
 * Add and Remove need no search. A stored index of -1 means it is not in this list. Callers
 * bracket a walk with BeginWalk and EndWalk and must skip null entries, which Count includes until
 * Compact runs.
 */
using System;

// The behaviours that take one per-frame callback. Removal leaves a hole that is closed after the
// walk, so behaviours may be enabled and disabled while the list is being walked.
internal sealed class BehaviourList
{
    private readonly int slot;
    private Behaviour[] items = new Behaviour[64];
    private int count;
    private int holes;
    /// <summary>
    /// Depth of nested walks; only the outermost EndWalk closes holes, since shifting entries would
    /// make a running loop skip some.
    /// </summary>
    private int walking;

    public BehaviourList(int slot)
    {
        this.slot = slot;
    }

    public int Count => count;
    public Behaviour this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.listSlots[slot] >= 0)
        {
            return;
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }
        b.listSlots[slot] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.listSlots[slot];
        if (i < 0)
        {
            return;
        }
        items[i] = null;
        b.listSlots[slot] = -1;
        holes++;
        if (walking == 0)
        {
            Compact();
        }
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        walking--;
        if (walking == 0 && holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b == null)
            {
                continue;
            }
            items[w] = b;
            // The stored index must follow the move: in A, hole, C, C goes from 2 to 1.
            b.listSlots[slot] = w;
            w++;
        }
        for (int i = w; i < count; i++)
        {
            items[i] = null;
        }
        count = w;
        holes = 0;
    }
}
