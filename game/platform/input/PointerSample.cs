using System;
using System.Numerics;

// A pointer that is down at the moment a source is polled. A source reports a canceled pointer once,
// with canceled set, and then leaves it out. isMouse tells the held mouse from a finger.
public struct PointerSample
{
    public int id;
    public Vector2 position;
    public bool canceled;
    public bool isMouse;

    public PointerSample(int id, Vector2 position, bool canceled = false, bool isMouse = false)
    {
        this.id = id;
        this.position = position;
        this.canceled = canceled;
        this.isMouse = isMouse;
    }
}
