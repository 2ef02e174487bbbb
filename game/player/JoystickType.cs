using System;

// How a variable joystick's disc behaves: stays put, appears under the finger, or also follows it.
public enum JoystickType
{
    Fixed,
    Floating,
    Dynamic,
}
