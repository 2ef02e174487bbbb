using System;
using System.Numerics;

// One finger (or the held mouse) this frame. Positions are pixels from the bottom-left corner, y up.
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    public bool isMouse; // the held mouse button, not a finger

    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, bool isMouse = false)
    {
        this.isMouse = isMouse;
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.phase = phase;
    }

    public bool isDown => phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
}
