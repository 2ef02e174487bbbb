using System;

// What the event system remembers about one pointer between frames.
internal sealed class PointerState
{
    public readonly PointerEventData data = new PointerEventData();
    public bool inUse;
    public bool pressed;
    // seen this frame (touches that vanish without an end are lifted for them)
    public bool seen;
}
