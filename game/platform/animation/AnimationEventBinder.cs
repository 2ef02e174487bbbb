/*
 * Turns an event into delegates when an object is bound, so that firing it later needs no
 * reflection. Bind walks the components, Find picks a method for each type through Lookup and
 * caches it, and Make closes the method over its component and the event's value. The cache and
 * the set of reported events are static, shared by all bindings, and used under their own locks.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

// Finds, once per binding, the public operation an animation event names on each component of the
// animated object and makes a delegate of it. With an argument, the operation taking exactly that
// type is preferred, then one taking nothing.
internal static class AnimationEventBinder
{
    /// <summary>
    /// Inherited public methods are found too; static and non-public ones are not.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance;
    /// <summary>
    /// A null value records that the type has no fitting method, so misses aren't searched again
    /// either.
    /// </summary>
    private static readonly Dictionary<(Type, string, AnimationEventArgument), MethodInfo> cache = new Dictionary<(Type, string, AnimationEventArgument), MethodInfo>();
    private static readonly Type[] intArg = { typeof(int) };
    private static readonly Type[] floatArg = { typeof(float) };
    private static readonly Type[] stringArg = { typeof(string) };

    public static AnimationEventReceivers Bind(SceneObject obj, AnimationEvent e, AnimationClip clip)
    {
        // The two lists grow together: the call at an index belongs to the target at that index,
        // which Fire checks before calling.
        var targets = new List<Component>();
        var calls = new List<Action>();
        for (int i = 0; i < obj.componentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (!c.alive)
            {
                continue;
            }
            var m = Find(c.GetType(), e.functionName, e.argument);
            if (m == null)
            {
                continue;
            }
            targets.Add(c);
            calls.Add(Make(c, m, e));
        }
        // Once must come second, as it marks the event as reported; run first, it would mark
        // events that do have receivers.
        if (calls.Count == 0 && Once(e))
        {
            // the clip plays on without it, but a scene whose clip calls nothing is wired wrong
            Log.Error("Animation event " + e.functionName + " of clip " + clip.name + " on " + obj.path + " has no receiver.");
        }
        return new AnimationEventReceivers(e, targets.ToArray(), calls.ToArray());
    }

    private static readonly HashSet<object> told = new HashSet<object>(ReferenceEqualityComparer.Instance);

    // Said once per asset, not once per copy of a template.
    internal static bool Once(object what)
    {
        lock (told)
        {
            return told.Add(what);
        }
    }

    private static MethodInfo Find(Type type, string name, AnimationEventArgument argument)
    {
        var key = (type, name, argument);
        lock (cache)
        {
            if (cache.TryGetValue(key, out var known))
            {
                return known;
            }
        }
        Type[] args = argument switch
        {
            AnimationEventArgument.Int => intArg,
            AnimationEventArgument.Float => floatArg,
            AnimationEventArgument.String => stringArg,
            _ => null,
        };
        // An Int event on a type with only Hit(float) and Hit() ends at Hit(): the first Lookup
        // refuses the float version, the second finds the empty one.
        var found = (args == null ? null : Lookup(type, name, args)) ?? Lookup(type, name, Type.EmptyTypes);
        lock (cache)
        {
            cache[key] = found;
        }
        return found;
    }

    private static MethodInfo Lookup(Type type, string name, Type[] args)
    {
        MethodInfo m;
        try
        {
            m = type.GetMethod(name, Flags, null, args, null);
        }
        catch (AmbiguousMatchException)
        {
            // Counts as not found, so Find can still fall back to the operation without an
            // argument.
            return null;
        }
        if (m == null || m.IsGenericMethodDefinition)
        {
            return null;
        }
        var ps = m.GetParameters();
        // GetMethod also accepts parameters the argument could be widened to, such as float for
        // int. Those are refused here, because the delegate is built for the exact type.
        if (ps.Length != args.Length || (ps.Length == 1 && ps[0].ParameterType != args[0]))
        {
            return null;
        }
        return m;
    }

    private static Action Make(Component target, MethodInfo m, AnimationEvent e)
    {
        bool takesArgument = m.GetParameters().Length == 1;
        bool returns = m.ReturnType != typeof(void);
        if (!takesArgument)
        {
            if (!returns)
            {
                return (Action)m.CreateDelegate(typeof(Action), target);
            }
            // The return type is known only at run time, so the generic helper is closed over it
            // by reflection, once per binding.
            return (Action)Helper(nameof(DropResult), m.ReturnType).Invoke(null, new object[] { target, m });
        }
        // Lookup admits a parameter only for Int, Float or String events, so the last case is
        // String.
        object value = e.argument switch
        {
            AnimationEventArgument.Int => e.intParameter,
            AnimationEventArgument.Float => e.floatParameter,
            _ => e.stringParameter,
        };
        var pType = m.GetParameters()[0].ParameterType;
        var helper = returns ? Helper(nameof(FixedDropResult), pType, m.ReturnType) : Helper(nameof(Fixed), pType);
        return (Action)helper.Invoke(null, new object[] { target, m, value });
    }

    /// <summary>
    /// Finds the helper by name alone, so each helper's name must stay unique in this class: an
    /// overload would make GetMethod throw.
    /// </summary>
    private static MethodInfo Helper(string name, params Type[] types) =>
        typeof(AnimationEventBinder).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic).MakeGenericMethod(types);

    private static Action DropResult<R>(Component target, MethodInfo m)
    {
        var f = (Func<R>)m.CreateDelegate(typeof(Func<R>), target);
        return () => f();
    }

    private static Action Fixed<P>(Component target, MethodInfo m, P value)
    {
        // The value arrives boxed through Invoke but is held here as P, so firing passes it
        // without boxing.
        var f = (Action<P>)m.CreateDelegate(typeof(Action<P>), target);
        return () => f(value);
    }

    private static Action FixedDropResult<P, R>(Component target, MethodInfo m, P value)
    {
        var f = (Func<P, R>)m.CreateDelegate(typeof(Func<P, R>), target);
        return () => f(value);
    }
}
