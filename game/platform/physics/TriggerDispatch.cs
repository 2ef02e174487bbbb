using System;
using System.Collections.Generic;

// Reports a trigger contact to every enabled behaviour on both objects, each told of the other's
// collider, as engines do. The physics world calls this once it has decided a contact began,
// stays or ended.
public static class TriggerDispatch
{
    private static readonly List<Behaviour> scratch = new List<Behaviour>();

    public static void Enter(Collider a, Collider b) => Report(a, b, TriggerKind.Enter);
    public static void Stay(Collider a, Collider b) => Report(a, b, TriggerKind.Stay);
    public static void Exit(Collider a, Collider b) => Report(a, b, TriggerKind.Exit);

    private static void Report(Collider a, Collider b, TriggerKind kind)
    {
        Tell(a.gameObject, b, kind);
        Tell(b.gameObject, a, kind);
    }

    private static void Tell(SceneObject obj, Collider other, TriggerKind kind)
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
            if (b.isActiveAndEnabled || kind == TriggerKind.Exit && !b.destroyed)
            {
                World.CallTrigger(b, kind, other);
            }
        }
        scratch.RemoveRange(start, end - start);
    }
}
