using System;

// Yielded by a routine: resume once this many seconds of unscaled time have passed (a pause does
// not hold it).
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;

    public WaitForSecondsRealtime(float seconds)
    {
        this.seconds = seconds;
    }
}
