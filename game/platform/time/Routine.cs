using System;
using System.Collections;
using System.Collections.Generic;

// A routine running across frames, owned by a behaviour. It ends when its body finishes, when it
// is stopped, or when its owner is disabled or destroyed.
public sealed class Routine
{
    internal enum Wait { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Other }

    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new Stack<IEnumerator>(2);
    internal Wait wait;
    internal double wakeAt;
    internal int earliestFrame;
    internal Routine other;
    internal bool finished;
    internal bool parked; // in one of the scheduler's lists, which drops it when it walks past it finished

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    // Runs a fresh body in this handle: only once it has finished and no list holds it any more.
    internal bool Revive(IEnumerator body)
    {
        if (!finished || parked)
        {
            return false;
        }
        finished = false;
        wait = Wait.NextFrame;
        other = null;
        stack.Clear();
        stack.Push(body);
        return true;
    }

    public bool isDone => finished;

    internal void Stop()
    {
        finished = true;
        stack.Clear();
    }
}
