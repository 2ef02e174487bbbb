using System;

// Reports a trigger contact to every enabled behaviour on both objects, each told of the other's
// collider, as engines do. The physics world calls this once it has decided a contact began,
// stays or ended. Each object keeps the list of its behaviours that answer contacts (found again
// when its components change), so an object with none costs one test, and a callback that adds
// or removes components leaves the list being told as it was.
public static class TriggerDispatch
{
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
        if (obj.triggerListeners == null)
        {
            obj.FindTriggerListeners();
        }
        var wanted = kind == TriggerKind.Enter ? TriggerKinds.Enter : kind == TriggerKind.Stay ? TriggerKinds.Stay : TriggerKinds.Exit;
        if ((obj.triggerKinds & wanted) == 0)
        {
            return;
        }
        var listeners = obj.triggerListeners;
        var kinds = obj.triggerListenerKinds;
        for (int i = 0; i < listeners.Length; i++)
        {
            var b = listeners[i];
            if ((kinds[i] & wanted) == 0 || b.destroyed)
            {
                continue;
            }
            // exit is still told to a behaviour switched off by the contact's own side
            if (b.isActiveAndEnabled || kind == TriggerKind.Exit)
            {
                World.CallTrigger(b, kind, other);
            }
        }
    }
}
