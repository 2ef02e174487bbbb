using System;

// A method of a behaviour called by name after a delay of game time.
internal sealed class DelayedCall
{
    public Behaviour owner;
    public string methodName;
    public Action action;
    public double dueTime;
    public bool cancelled;
}
