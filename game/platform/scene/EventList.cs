using System;
using System.Collections.Generic;

// A list of actions raised together: a button's click, a panel's show list, a countdown's end.
// Bound listeners run first, then code-added ones, each in the order of addition. A raise walks the
// list as it was when the raise began; a listener that throws is logged and the others still run.
public sealed class EventList : EventListBase
{
    private readonly List<Action> added = new List<Action>();
    private Action[] addedSnapshot = Array.Empty<Action>();

    public int listenerCount => added.Count;

    public void Bind(object target, string method)
    {
        var call = new BoundCall(target, method, null, null, false);
        call.call = MethodBinder.BindNoArgs(target, method) ?? throw MissingMethod(target, method, null);
        AddBound(call);
    }

    public void Bind<TArg>(object target, string method, TArg argument)
    {
        var call = new BoundCall(target, method, argument, typeof(TArg), false);
        call.call = MethodBinder.BindWithArgument(target, method, argument, typeof(TArg)) ?? throw MissingMethod(target, method, typeof(TArg));
        AddBound(call);
    }

    public void AddListener(Action listener)
    {
        if (listener == null)
        {
            return;
        }
        added.Add(listener);
        addedSnapshot = added.ToArray();
    }

    // Takes out the most recent occurrence; nothing happens when the listener is not there.
    public void RemoveListener(Action listener)
    {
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
        addedSnapshot = Array.Empty<Action>();
    }

    public void Invoke()
    {
        var bs = boundSnapshot;
        for (int i = 0; i < bs.Length; i++)
        {
            var b = bs[i];
            if (!b.targetAlive)
            {
                continue;
            }
            try
            {
                b.call();
            }
            catch (Exception e)
            {
                Report(b.Describe(), e);
            }
        }
        var a = addedSnapshot;
        for (int i = 0; i < a.Length; i++)
        {
            try
            {
                a[i]();
            }
            catch (Exception e)
            {
                Report(a[i].Method.Name, e);
            }
        }
    }

    internal override EventListBase CloneRemapped(Func<object, object> remap)
    {
        var copy = new EventList();
        foreach (var b in bound)
        {
            var target = remap(b.target);
            if (b.argumentType == null)
            {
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

    internal static Exception MissingMethod(object target, string method, Type arg)
    {
        return new ArgumentException((target is Component c ? c.GetType().Name : target.GetType().Name)
            + " has no method " + method + "(" + (arg == null ? "" : arg.Name) + ") to bind");
    }
}
