/*
 * Holds calls until game time reaches their due time, then runs them. Schedule puts each call both
 * in the pending list and in its owner's delayedCalls. RunDue walks the pending calls in order,
 * carries those not yet due into the other list, and swaps the two lists so both are reused.
 * Cancelled calls and those of destroyed owners are dropped only when the walk reaches them.
 */
using System;
using System.Collections.Generic;

internal sealed class DelayedCallScheduler
{
    private readonly World world;
    private List<DelayedCall> pending = new List<DelayedCall>();
    private List<DelayedCall> spare = new List<DelayedCall>();

    public DelayedCallScheduler(World world)
    {
        this.world = world;
    }

    public void Schedule(Behaviour owner, string methodName, Action action, float delay)
    {
        var call = new DelayedCall
        {
            owner = owner,
            methodName = methodName,
            action = action,
            dueTime = world.clock.time + Math.Max(0f, delay),
        };
        owner.delayedCalls ??= new List<DelayedCall>();
        owner.delayedCalls.Add(call);
        pending.Add(call);
    }

    // Calls scheduled during this pass wait for the next frame at the earliest.
    public void RunDue()
    {
        var list = pending;
        pending = spare;
        double now = world.clock.time;
        for (int i = 0; i < list.Count; i++)
        {
            var call = list[i];
            if (call.cancelled || call.owner.destroyed)
            {
                continue;
            }
            // A call due at 10.5 is kept at 10.4 and runs at 10.5.
            if (call.dueTime > now)
            {
                pending.Add(call);
                continue;
            }
            // Removed before it runs, so the owner no longer lists it during the action.
            call.owner.delayedCalls?.Remove(call);
            try
            {
                call.action();
            }
            catch (Exception e)
            {
                Log.Error(call.methodName + " failed in " + World.Describe(call.owner) + ": " + e);
            }
        }
        list.Clear();
        spare = list;
    }
}
