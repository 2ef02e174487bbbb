using System;
using System.Collections.Generic;

// What both kinds of event list share: the listeners bound by the scene description, kept apart from
// the ones code adds, so RemoveAllListeners leaves the wiring of the scene alone.
public abstract class EventListBase
{
    internal readonly List<BoundCall> bound = new List<BoundCall>();
    protected BoundCall[] boundSnapshot = Array.Empty<BoundCall>();

    public int boundCount => bound.Count;
    public BoundCall GetBound(int index) => bound[index];

    protected void AddBound(BoundCall call)
    {
        bound.Add(call);
        boundSnapshot = bound.ToArray();
    }

    // A copy for a copied template: bound listeners point at the copies of their targets when the
    // targets lie inside the template; code-added listeners are not copied.
    internal abstract EventListBase CloneRemapped(Func<object, object> remap);

    protected static void Report(string what, Exception e)
    {
        Log.Error("Event listener " + what + " failed: " + e);
    }
}
