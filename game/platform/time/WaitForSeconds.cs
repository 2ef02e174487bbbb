using System;

// Yielded by a routine: resume once this many seconds of game time have passed (held by a pause).
// The seconds are read when it is yielded, so a routine may keep one and set them before each
// yield rather than make a new one.
public sealed class WaitForSeconds
{
    public float seconds;

    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }
}
