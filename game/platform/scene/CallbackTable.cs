/*
 * Answers by reflection which callbacks a type has of its own and remembers the answer. For covers
 * the four per-frame callbacks and TriggersOf the three trigger ones; both try their dictionary
 * first and run the matching Overrides only on a miss. Each dictionary is its own lock, held
 * through the reflection, so a second thread asking for the same type waits and then finds the
 * stored entry.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

// Which per-frame and trigger callbacks a behaviour type overrides, found once per type, so
// behaviours that have no Update are never called for one, nor told of contacts they ignore.
internal static class CallbackTable
{
    private static readonly Dictionary<Type, (bool early, bool update, bool fixedUpdate, bool late)> known = new Dictionary<Type, (bool, bool, bool, bool)>();

    public static (bool early, bool update, bool fixedUpdate, bool late) For(Type type)
    {
        lock (known)
        {
            if (known.TryGetValue(type, out var entry))
            {
                return entry;
            }
            entry = (Overrides(type, "EarlyUpdate"), Overrides(type, "Update"), Overrides(type, "FixedUpdate"), Overrides(type, "LateUpdate"));
            known[type] = entry;
            return entry;
        }
    }

    private static readonly Dictionary<Type, TriggerKinds> triggers = new Dictionary<Type, TriggerKinds>();

    // Which trigger callbacks the type overrides.
    public static TriggerKinds TriggersOf(Type type)
    {
        lock (triggers)
        {
            if (triggers.TryGetValue(type, out var kinds))
            {
                return kinds;
            }
            kinds = TriggerKinds.None;
            if (Overrides(type, "OnTriggerEnter", typeof(Collider)))
            {
                kinds |= TriggerKinds.Enter;
            }
            if (Overrides(type, "OnTriggerStay", typeof(Collider)))
            {
                kinds |= TriggerKinds.Stay;
            }
            if (Overrides(type, "OnTriggerExit", typeof(Collider)))
            {
                kinds |= TriggerKinds.Exit;
            }
            triggers[type] = kinds;
            return kinds;
        }
    }

    private static bool Overrides(Type type, string name, Type argument)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { argument }, null);
        // GetMethod returns the most derived match, so DeclaringType is Behaviour when nothing
        // below replaces it. If A overrides OnTriggerEnter and B derives from A, B's lookup yields
        // A and counts as overriding.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list keeps an overload such as Update(int) from matching or making
        // the lookup ambiguous.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
