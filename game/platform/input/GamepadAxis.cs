using System;

// Sticks read -1..1 with right and up positive; triggers read 0 (released) to 1 (fully pulled).
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
