/*
 * Runs routine bodies, parking each one between steps according to what it last yielded. Start
 * steps a body at once; afterwards RunWaiting and RunEndOfFrame take parked routines from their
 * lists and step those that are ready. Step runs the body until it parks, finishes or fails, and
 * Park picks the list and wake condition. A routine stopped while parked stays in its list until
 * the next walk, and its parked flag must match that membership because Revive relies on it.
 */
using System;
using System.Collections;
using System.Collections.Generic;

// Steps routines at their points of the frame. Each list is swapped out before it is walked, so a
// routine is stepped at most once per point and one started meanwhile waits for the next frame.
internal sealed class RoutineScheduler
{
    private readonly World world;
    private List<Routine> waiting = new List<Routine>();
    private List<Routine> waitingSpare = new List<Routine>();
    private List<Routine> endOfFrame = new List<Routine>();
    private List<Routine> endOfFrameSpare = new List<Routine>();

    public RoutineScheduler(World world)
    {
        this.world = world;
    }

    /// <summary>
    /// Counts parked entries, including routines stopped but not yet walked past.
    /// </summary>
    public int liveCount => waiting.Count + endOfFrame.Count;

    /// <summary>
    /// The first step runs before this returns, so the handle may already be finished.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        Routine routine = null;
        if (body is StepRoutine again)
        {
            // a body run again reuses its last handle, so a restart allocates nothing
            var last = again.lastRun;
            if (last != null && !last.finished)
            {
                last.Stop();
                last.owner.routines?.Remove(last);
            }
            again.Reset();
            // Revive refuses a handle still parked in a list, since that old entry would step the
            // new run too; a new Routine is made instead.
            if (last != null && last.owner == owner && last.Revive(body))
            {
                routine = last;
            }
        }
        routine ??= new Routine(owner, body);
        if (body is StepRoutine run)
        {
            run.lastRun = routine;
        }
        owner.routines ??= new List<Routine>();
        owner.routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void RunWaiting()
    {
        var list = waiting;
        waiting = waitingSpare;
        var clock = world.clock;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.finished)
            {
                r.parked = false;
                continue;
            }
            if (clock.frameCount >= r.earliestFrame && IsReady(r, clock))
            {
                // Cleared before stepping, because Step may park the routine again.
                r.parked = false;
                Step(r);
            }
            else
            {
                waiting.Add(r);
            }
        }
        list.Clear();
        waitingSpare = list;
    }

    /// <summary>
    /// No earliestFrame check here: a routine parked during RunWaiting resumes at the end of that
    /// same frame.
    /// </summary>
    public void RunEndOfFrame()
    {
        var list = endOfFrame;
        endOfFrame = endOfFrameSpare;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            r.parked = false;
            if (!r.finished)
            {
                Step(r);
            }
        }
        list.Clear();
        endOfFrameSpare = list;
    }

    private static bool IsReady(Routine r, Clock clock)
    {
        switch (r.wait)
        {
            case Routine.Wait.GameSeconds: return clock.time >= r.wakeAt;
            case Routine.Wait.RealSeconds: return clock.unscaledTime >= r.wakeAt;
            // Stopping the other routine also releases this one, as Stop sets finished.
            case Routine.Wait.Other: return r.other.finished;
            default: return true;
        }
    }

    /// <summary>
    /// The top of the stack runs first; when it ends, the body beneath resumes in the same call. An
    /// exception ends the whole routine, outer bodies included.
    /// </summary>
    private void Step(Routine r)
    {
        while (!r.finished)
        {
            if (r.stack.Count == 0)
            {
                Finish(r);
                return;
            }
            var top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error("Routine failed in " + World.Describe(r.owner) + ": " + e);
                Finish(r);
                return;
            }
            // Stop has emptied the stack, so going on to Pop would throw.
            if (r.finished)
            {
                return; // stopped from inside its own body
            }
            if (!more)
            {
                r.stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.stack.Push(nested);
                continue;
            }
            Park(r, yielded);
            return;
        }
    }

    private void Park(Routine r, object yielded)
    {
        var clock = world.clock;
        // Even a zero-second wait parked in frame 10 resumes no earlier than frame 11.
        r.earliestFrame = clock.frameCount + 1;
        r.parked = true;
        switch (yielded)
        {
            case WaitForEndOfFrame _:
                r.wait = Routine.Wait.EndOfFrame;
                endOfFrame.Add(r);
                return;
            case WaitForSeconds w:
                r.wait = Routine.Wait.GameSeconds;
                r.wakeAt = clock.time + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                r.wait = Routine.Wait.RealSeconds;
                r.wakeAt = clock.unscaledTime + w.seconds;
                break;
            // A routine yielding itself would never wake, so it falls to the default and waits one
            // frame, as null does.
            case Routine other when other != r:
                r.wait = Routine.Wait.Other;
                r.other = other;
                break;
            default:
                r.wait = Routine.Wait.NextFrame;
                break;
        }
        waiting.Add(r);
    }

    private static void Finish(Routine r)
    {
        r.Stop();
        r.owner.routines?.Remove(r);
    }
}
