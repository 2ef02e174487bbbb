using System;

// A move of the interface's focus; Up is toward the top of the screen.
public enum NavDirection
{
    None = -1,
    Up,
    Down,
    Left,
    Right,
}
