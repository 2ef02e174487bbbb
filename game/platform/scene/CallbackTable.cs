using System;
using System.Collections.Generic;
using System.Reflection;

// Which per-frame callbacks a behaviour type overrides, found once per type, so behaviours that
// have no Update are never called for one.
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

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
