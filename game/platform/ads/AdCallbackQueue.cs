using System;
using System.Collections.Generic;

// The callbacks the ad network owes, each held until its time has come and its frame has passed.
// Callbacks run from here may queue more; those wait for a later frame, so a chain of answers
// (a failed load that asks again) can never spin within one frame.
internal sealed class AdCallbackQueue
{
    private List<AdDelivery> pending = new List<AdDelivery>();
    private List<AdDelivery> due = new List<AdDelivery>();

    public int count => pending.Count;

    public AdDelivery Add(AdDeliveryKind kind, float delay)
    {
        var clock = World.current.clock;
        var d = new AdDelivery { kind = kind, dueAt = clock.unscaledTime + delay, queuedFrame = clock.frameCount };
        pending.Add(d);
        return d;
    }

    public void Clear() => pending.Clear();

    // Runs, in the order they were queued, those due now and queued before this frame. One that
    // throws is logged and the rest still run.
    public void RunDue(Clock clock, Action<AdDelivery> run)
    {
        if (pending.Count == 0)
        {
            return;
        }
        var list = pending;
        var keep = due;
        keep.Clear();
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d.queuedFrame < clock.frameCount && d.dueAt <= clock.unscaledTime)
            {
                list[n++] = d;
            }
            else
            {
                keep.Add(d);
            }
        }
        pending = keep;
        due = list;
        for (int i = 0; i < n; i++)
        {
            var d = list[i];
            list[i] = null;
            try
            {
                run(d);
            }
            catch (Exception e)
            {
                Log.Error("Ad network: a " + d.kind + " callback failed: " + e);
            }
        }
        list.Clear();
    }
}
