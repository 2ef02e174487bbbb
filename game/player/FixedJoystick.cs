using System;

// A joystick whose disc stays where the scene put it.
public class FixedJoystick : Joystick
{
}
