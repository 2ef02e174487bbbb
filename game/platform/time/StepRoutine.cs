using System;
using System.Collections;

// A routine body that can run again and again without allocating: each step calls the method with
// the step's number (0 first) and the routine goes on with what it returns, as a yield would: null
// waits for the next frame, a WaitForSeconds or WaitForEndOfFrame waits for that, `end` finishes.
// Make it once (at Awake) and start it whenever it is needed; a start while it still runs stops
// the running one first, since a body cannot be in two places. Its routine handle is reused too,
// so a handle kept from an earlier start stands for the latest one.
public sealed class StepRoutine : IEnumerator
{
    public static readonly object end = new object();

    private readonly Func<int, object> step;
    private int index;
    private object current;
    internal Routine lastRun;

    public StepRoutine(Func<int, object> step)
    {
        this.step = step ?? throw new ArgumentNullException(nameof(step));
    }

    public object Current => current;

    public bool MoveNext()
    {
        current = step(index++);
        if (ReferenceEquals(current, end))
        {
            current = null;
            return false;
        }
        return true;
    }

    public void Reset()
    {
        index = 0;
        current = null;
    }
}
