using System;
using System.Numerics;

// Turns successive samples into the difference between the last two, so a look follows how far the
// finger moved since the previous frame rather than where it rests.
[Serializable]
public struct DeltaPosition
{
    public Vector2 secondTouch;
    public Vector2 result;
    public Vector2 firstTouch;
    public float keepValue;

    public void CalculateTouch(Vector2 pos)
    {
        secondTouch = pos;
        result = secondTouch - firstTouch;
        firstTouch = secondTouch;
    }
}
