using System;

// Yielded by a routine: resume once this many seconds of game time have passed (held by a pause).
public sealed class WaitForSeconds
{
    public readonly float seconds;

    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }
}
