using System;

// One listener of an event list wired by the scene description: a target object, a method name and
// an optional fixed argument.
public sealed class BoundCall
{
    public readonly object target;
    public readonly string method;
    public readonly object argument;
    public readonly Type argumentType;
    public readonly bool dynamic; // receives the value the event carries
    internal Action call;
    internal Delegate dynamicCall;

    internal BoundCall(object target, string method, object argument, Type argumentType, bool dynamic)
    {
        this.target = target ?? throw new ArgumentNullException(nameof(target));
        this.method = method;
        this.argument = argument;
        this.argumentType = argumentType;
        this.dynamic = dynamic;
    }

    internal bool targetAlive
    {
        get
        {
            switch (target)
            {
                case Component c: return c.alive;
                case SceneObject o: return o.alive;
                case Transform t: return t.gameObject.alive;
                default: return true;
            }
        }
    }

    internal string Describe()
    {
        string who = target is Component c ? c.ToString() : target.ToString();
        return who + "." + method;
    }
}
