using System;

// The mouse cursor. A game captures it for mouse look: hidden, held in the window, its motion read
// raw, and the mouse no longer a pointer of the interface. The input system hands the wish to the
// device at the next poll; locked says what the device has now (a window without focus never
// holds the cursor).
public static class Cursor
{
    public static bool lockRequested;

    public static bool locked { get; internal set; }
}
