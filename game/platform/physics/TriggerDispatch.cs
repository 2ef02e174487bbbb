using System;
using System.Collections.Generic;

// Reports a trigger contact to every enabled behaviour on both objects, each told of the other's
// collider, as engines do. The physics world calls this once it has decided a contact began,
// stays or ended.
public static class TriggerDispatch
{
    private static readonly List<Behaviour> scratch = new List<Behaviour>();

    public static void Enter(Collider a, Collider b) => Report(a, b, 0);
    public static void Stay(Collider a, Collider b) => Report(a, b, 1);
    public static void Exit(Collider a, Collider b) => Report(a, b, 2);

    private static void Report(Collider a, Collider b, int which)
    {
        Tell(a.gameObject, b, which);
        Tell(b.gameObject, a, which);
    }

    private static void Tell(SceneObject obj, Collider other, int which)
    {
        if (obj == null || obj.destroyed)
        {
            return;
        }
        int start = scratch.Count;
        obj.GetComponents(scratch);
        int end = scratch.Count;
        for (int i = start; i < end; i++)
        {
            var b = scratch[i];
            // exit is still told to a behaviour switched off by the contact's own side
            if (b.isActiveAndEnabled || which == 2 && !b.destroyed)
            {
                World.CallTrigger(b, which, other);
            }
        }
        scratch.RemoveRange(start, end - start);
    }
}
