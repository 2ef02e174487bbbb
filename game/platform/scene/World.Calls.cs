/*
 * Turns a callback kind into the matching method call on a component and logs whatever it throws.
 * Nothing is returned, so callers carry on as if the callback had finished: Disable, for example,
 * still leaves the engine system after a failed OnDisable.
 */
using System;

// Every callback of a component goes through here, so one that throws is logged with the object
// and component it came from and the frame goes on.
public sealed partial class World
{
    internal static void Call(Component c, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: c.Awake(); break;
                case CallbackKind.OnDestroy: c.OnDestroy(); break;
                // From here down the kinds need a Behaviour; a plain Component fails the cast,
                // which is logged like any other exception.
                case CallbackKind.OnEnable: ((Behaviour)c).OnEnable(); break;
                case CallbackKind.OnDisable: ((Behaviour)c).OnDisable(); break;
                case CallbackKind.Start: ((Behaviour)c).Start(); break;
                case CallbackKind.EarlyUpdate: ((Behaviour)c).EarlyUpdate(); break;
                case CallbackKind.Update: ((Behaviour)c).Update(); break;
                case CallbackKind.FixedUpdate: ((Behaviour)c).FixedUpdate(); break;
                case CallbackKind.LateUpdate: ((Behaviour)c).LateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error(kind + " failed in " + Describe(c) + ": " + e);
        }
    }

    internal static void CallTrigger(Behaviour b, TriggerKind kind, Collider other)
    {
        try
        {
            switch (kind)
            {
                case TriggerKind.Enter: b.OnTriggerEnter(other); break;
                case TriggerKind.Stay: b.OnTriggerStay(other); break;
                case TriggerKind.Exit: b.OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            // The prefix completes the method name: Enter is logged as OnTriggerEnter.
            Log.Error("OnTrigger" + kind + " failed in " + Describe(b) + ": " + e);
        }
    }

    /// <summary>
    /// Runs inside the catch blocks above, so a null component or owner yields placeholder text
    /// instead of a second exception that would escape the guard.
    /// </summary>
    internal static string Describe(Component c)
    {
        if (c == null)
        {
            return "(none)";
        }
        return (c.owner == null ? "?" : c.owner.path) + " (" + c.GetType().Name + ")";
    }
}
