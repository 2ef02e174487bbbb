using System;

// Which kind of device the player used last: the game shows the controls that device wants.
public enum InputDevice
{
    None,
    Touch,
    Mouse,
    Keyboard,
    Gamepad,
}
