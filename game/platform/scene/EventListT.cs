/*
 * Raises a value to two groups of listeners, bound calls first and then the delegates that code
 * added. Binding resolves the method name to a delegate up front and throws if none fits, so a
 * raise does no lookup by name. Each change replaces a snapshot array, and Invoke walks those
 * arrays, so listeners may change the list during a raise. CloneRemapped rebuilds the bound calls
 * against other targets.
 */
using System;
using System.Collections.Generic;

// An event list that carries a value (a slider's new value, say). Bound listeners either receive
// that value or a fixed argument of their own.
public sealed class EventList<T> : EventListBase
{
    private readonly List<Action<T>> added = new List<Action<T>>();
    private Action<T>[] addedSnapshot = Array.Empty<Action<T>>();

    public int listenerCount => added.Count;

    // The listener receives the event's value.
    public void Bind(object target, string method)
    {
        var call = new BoundCall(target, method, null, typeof(T), true);
        call.dynamicCall = MethodBinder.BindDynamic<T>(target, method) ?? throw EventList.MissingMethod(target, method, typeof(T));
        AddBound(call);
    }

    // The listener receives a fixed argument and ignores the event's value.
    public void BindFixed<TArg>(object target, string method, TArg argument)
    {
        var call = new BoundCall(target, method, argument, typeof(TArg), false);
        // A null argument typed as object means no argument: BindFixed<object>(t, "Close", null)
        // looks for Close(), while BindFixed<string>(t, "Say", null) looks for a one-parameter Say
        // and passes it null.
        call.call = argument == null && typeof(TArg) == typeof(object)
            ? MethodBinder.BindNoArgs(target, method)
            : MethodBinder.BindWithArgument(target, method, argument, typeof(TArg));
        if (call.call == null)
        {
            throw EventList.MissingMethod(target, method, typeof(TArg));
        }
        AddBound(call);
    }

    public void AddListener(Action<T> listener)
    {
        if (listener == null)
        {
            return;
        }
        added.Add(listener);
        addedSnapshot = added.ToArray();
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates compare by target and method, so an equal one made anew matches; of duplicates
        // only the latest goes.
        int i = added.LastIndexOf(listener);
        if (i >= 0)
        {
            added.RemoveAt(i);
            addedSnapshot = added.ToArray();
        }
    }

    public void RemoveAllListeners()
    {
        added.Clear();
        addedSnapshot = Array.Empty<Action<T>>();
    }

    public void Invoke(T value)
    {
        var bs = boundSnapshot;
        for (int i = 0; i < bs.Length; i++)
        {
            var b = bs[i];
            // A dead target is passed over, not unbound, so boundCount still includes it.
            if (!b.targetAlive)
            {
                continue;
            }
            try
            {
                if (b.dynamic)
                {
                    ((Action<T>)b.dynamicCall)(value);
                }
                else
                {
                    b.call();
                }
            }
            catch (Exception e)
            {
                Report(b.Describe(), e);
            }
        }
        // Read only after the bound calls have run, so a listener they add is already called in
        // this raise; one added from here on waits for the next.
        var a = addedSnapshot;
        for (int i = 0; i < a.Length; i++)
        {
            try
            {
                a[i](value);
            }
            catch (Exception e)
            {
                Report(a[i].Method.Name, e);
            }
        }
    }

    internal override EventListBase CloneRemapped(Func<object, object> remap)
    {
        var copy = new EventList<T>();
        foreach (var b in bound)
        {
            var target = remap(b.target);
            if (b.dynamic)
            {
                // Binding again finds the method on the new target's own type, and throws when
                // none fits.
                copy.Bind(target, b.method);
            }
            else
            {
                var call = new BoundCall(target, b.method, b.argument, b.argumentType, false);
                call.call = MethodBinder.BindWithArgument(target, b.method, b.argument, b.argumentType);
                copy.AddBound(call);
            }
        }
        return copy;
    }
}
