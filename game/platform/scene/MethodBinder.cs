using System;
using System.Collections.Generic;
using System.Reflection;

// Turns "call method M of object O" into a delegate once, when it is bound; nothing is looked up by
// reflection when the call is made.
public static class MethodBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string, Type), MethodInfo> cache = new Dictionary<(Type, string, Type), MethodInfo>();

    // A method named name taking no argument (argType null) or exactly one argument that argType
    // can be passed to.
    public static MethodInfo Find(Type type, string name, Type argType)
    {
        var key = (type, name, argType);
        lock (cache)
        {
            if (cache.TryGetValue(key, out var known))
            {
                return known;
            }
        }
        MethodInfo found = null;
        for (var t = type; t != null && found == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void) && m.ReturnType.IsByRef)
                {
                    continue;
                }
                var ps = m.GetParameters();
                if (argType == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType))
                {
                    found = m;
                    break;
                }
            }
        }
        lock (cache)
        {
            cache[key] = found;
        }
        return found;
    }

    public static Action BindNoArgs(object target, string name)
    {
        var m = Find(target.GetType(), name, null);
        return m == null ? null : MakeNoArgs(target, m);
    }

    public static Action MakeNoArgs(object target, MethodInfo m)
    {
        if (m.ReturnType == typeof(void))
        {
            return (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        }
        // A method with a result (say a chaining record operation): the result is dropped.
        return () => m.Invoke(target, null);
    }

    // A call with a fixed argument, closed over once.
    public static Action BindWithArgument(object target, string name, object argument, Type argType)
    {
        var m = Find(target.GetType(), name, argType);
        if (m == null)
        {
            return null;
        }
        var pType = m.GetParameters()[0].ParameterType;
        var maker = typeof(MethodBinder).GetMethod(nameof(MakeFixed), BindingFlags.Static | BindingFlags.NonPublic).MakeGenericMethod(pType);
        return (Action)maker.Invoke(null, new[] { target, m, argument });
    }

    private static Action MakeFixed<P>(object target, MethodInfo m, object argument)
    {
        var value = (P)argument;
        if (m.ReturnType == typeof(void))
        {
            var call = (Action<P>)Delegate.CreateDelegate(typeof(Action<P>), target, m);
            return () => call(value);
        }
        var args = new object[] { value };
        return () => m.Invoke(target, args);
    }

    // A call that receives the value the event carries.
    public static Action<T> BindDynamic<T>(object target, string name)
    {
        var m = Find(target.GetType(), name, typeof(T));
        if (m == null)
        {
            return null;
        }
        var pType = m.GetParameters()[0].ParameterType;
        if (pType == typeof(T) && m.ReturnType == typeof(void))
        {
            return (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, m);
        }
        return v => m.Invoke(target, new object[] { v });
    }
}
