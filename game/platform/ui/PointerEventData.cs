using System;
using System.Numerics;

// One pointer as the event system sees it, handed to every handler it calls for that pointer. Positions
// are screen pixels from the bottom-left corner, y up. The system keeps one per pointer and reuses it.
public sealed class PointerEventData
{
    // The finger (touch id, 0 and up; the mouse is 0 while its button is held, -1 while it only hovers).
    public int pointerId;
    public Vector2 position;
    // Movement since the previous frame.
    public Vector2 delta;
    public Vector2 pressPosition;
    // 0 for a touch or the left mouse button.
    public int button;
    // The object that took the press (its press or click handler), and the one actually hit then.
    public SceneObject pressedObject;
    public SceneObject rawPressedObject;
    // The object that takes the drag of this press.
    public SceneObject dragObject;
    // The topmost element under the pointer this frame, and the one the pointer is over for enter/exit.
    public SceneObject currentObject;
    public SceneObject hoveredObject;
    public bool dragging;
    // Still true when a release over the pressed object will click it.
    public bool eligibleForClick;
    // Unscaled time of the press.
    public double pressTime;

    public bool IsPointerMoving() => delta != Vector2.Zero;

    public override string ToString() => "pointer " + pointerId + " at " + position;
}
