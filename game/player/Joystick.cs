using System;

// An on-screen joystick: a base area and the handle the finger drags.
public class Joystick : Behaviour
{
    public RectTransform handle;
}
