using System;

// The trigger contacts of the world. Each step the overlapping pairs are sorted by key and merged
// with last step's: new ones enter, kept ones stay, missing ones exit. A collider switched off ends
// its pairs at once: those already entered owe one exit, told at the end of the step's callbacks
// (or at the start of the next step if it happened outside one); those not yet entered vanish.
internal sealed class TriggerPairs
{
    private TriggerPair[] active = new TriggerPair[64];
    private ulong[] activeKeys = new ulong[64];
    private int activeCount;
    private TriggerPair[] found = new TriggerPair[64];
    private ulong[] foundKeys = new ulong[64];
    private int foundCount;
    // neither can hold more than the pairs there were, so they grow with the pairs' lists: a blast
    // switched off among more monsters than any before makes nothing as it leaves
    private TriggerPair[] exits = new TriggerPair[64];
    private int exitCount;
    private TriggerPair[] owed = new TriggerPair[64];
    private int owedCount;
    private bool dispatching;

    public int count => activeCount;

    public void BeginFind() => foundCount = 0;

    public void Found(Collider x, Collider y)
    {
        if (x.id > y.id)
        {
            (x, y) = (y, x);
        }
        if (foundCount == found.Length)
        {
            // both lists swap every step, so both grow together, once, to twice the size
            int size = foundCount * 2;
            Array.Resize(ref found, size);
            Array.Resize(ref foundKeys, size);
            Array.Resize(ref active, size);
            Array.Resize(ref activeKeys, size);
            if (exits.Length < size)
            {
                Array.Resize(ref exits, size);
            }
            if (owed.Length < size)
            {
                Array.Resize(ref owed, size);
            }
        }
        foundKeys[foundCount] = ((ulong)(uint)x.id << 32) | (uint)y.id;
        found[foundCount++] = new TriggerPair { a = x, b = y };
    }

    // Diffs this step's pairs against the last and tells every behaviour what began, stayed and ended.
    public void Report()
    {
        new Span<ulong>(foundKeys, 0, foundCount).Sort(new Span<TriggerPair>(found, 0, foundCount));
        exitCount = 0;
        int i = 0, j = 0;
        while (i < activeCount || j < foundCount)
        {
            if (i < activeCount && active[i].dead)
            {
                i++;
                continue;
            }
            if (j >= foundCount || i < activeCount && activeKeys[i] < foundKeys[j])
            {
                AddExit(active[i]);
                i++;
            }
            else if (i >= activeCount || foundKeys[j] < activeKeys[i])
            {
                found[j].reported = false;
                j++;
            }
            else
            {
                found[j].reported = true;
                i++;
                j++;
            }
        }
        int ended = activeCount;
        for (int k = 0; k < activeCount; k++)
        {
            active[k].a.pairCount = 0;
            active[k].b.pairCount = 0;
        }
        (active, found) = (found, active);
        (activeKeys, foundKeys) = (foundKeys, activeKeys);
        activeCount = foundCount;
        foundCount = 0;
        for (int k = 0; k < activeCount; k++)
        {
            active[k].a.pairCount++;
            active[k].b.pairCount++;
        }
        Array.Clear(found, 0, ended); // let go of colliders that ended

        dispatching = true;
        try
        {
            for (int k = 0; k < exitCount; k++)
            {
                TriggerDispatch.Exit(exits[k].a, exits[k].b);
            }
            for (int k = 0; k < activeCount; k++)
            {
                if (active[k].dead)
                {
                    continue;
                }
                if (!active[k].reported)
                {
                    active[k].reported = true;
                    TriggerDispatch.Enter(active[k].a, active[k].b);
                }
                else
                {
                    TriggerDispatch.Stay(active[k].a, active[k].b);
                }
            }
        }
        finally
        {
            dispatching = false;
            Array.Clear(exits, 0, exitCount);
            exitCount = 0;
        }
        Compact();
        FlushOwed();
    }

    // Ends every pair of a collider that is leaving the world.
    public void Remove(Collider c)
    {
        // most colliders that leave are in no pair, and the search stops at the last of one's pairs
        bool any = false;
        for (int k = 0; k < activeCount && c.pairCount > 0; k++)
        {
            ref var p = ref active[k];
            if (p.dead || p.a != c && p.b != c)
            {
                continue;
            }
            p.dead = true;
            p.a.pairCount--;
            p.b.pairCount--;
            any = true;
            if (p.reported)
            {
                if (owedCount == owed.Length)
                {
                    Array.Resize(ref owed, owedCount * 2);
                }
                owed[owedCount++] = p;
            }
        }
        if (any && !dispatching)
        {
            Compact();
        }
    }

    // Tells the exits owed by colliders switched off; an exit that switches off more is told too.
    public void FlushOwed()
    {
        for (int k = 0; k < owedCount; k++)
        {
            TriggerDispatch.Exit(owed[k].a, owed[k].b);
        }
        Array.Clear(owed, 0, owedCount);
        owedCount = 0;
    }

    public void Clear()
    {
        for (int k = 0; k < activeCount; k++)
        {
            active[k].a.pairCount = 0;
            active[k].b.pairCount = 0;
        }
        Array.Clear(active, 0, activeCount);
        activeCount = 0;
        Array.Clear(owed, 0, owedCount);
        owedCount = 0;
    }

    private void AddExit(TriggerPair p)
    {
        if (exitCount == exits.Length)
        {
            Array.Resize(ref exits, exitCount * 2);
        }
        exits[exitCount++] = p;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < activeCount; r++)
        {
            if (active[r].dead)
            {
                continue;
            }
            active[w] = active[r];
            activeKeys[w] = activeKeys[r];
            w++;
        }
        Array.Clear(active, w, activeCount - w);
        activeCount = w;
    }
}
