using System;
using System.Collections.Generic;
using System.Numerics;

// Turns this frame's pointers into interface events. Each pointer is hit-tested against the interface in
// draw order (the element drawn last wins). A press goes to the nearest object, from the one hit up
// through its parents, that handles presses (else clicks); drags and the release stay with that object
// for that pointer even after the pointer leaves it; a release over the object that took the press
// clicks it. Enter and exit follow what each pointer is over. Pointers are independent of each other.
// The input system runs this right after polling, at the start of the frame.
public sealed class EventSystem : EngineSystem
{
    private readonly UiTree tree = new UiTree();
    // asked from outside the frame's dispatch (a script, a handler), so a query never disturbs it
    private readonly UiTree queryTree = new UiTree();
    private readonly List<PointerState> pointers = new List<PointerState>();
    private const int hoverId = -1;

    // How far (pixels) a pressed pointer moves before its drag begins.
    public float dragThreshold;

    public static EventSystem current => World.current?.GetSystem<EventSystem>();

    // The topmost element that catches pointers at a screen position, as of now.
    public SceneObject Raycast(Vector2 position)
    {
        queryTree.Build();
        int i = queryTree.Raycast(position);
        return i < 0 ? null : queryTree.nodes[i].obj;
    }

    // True while the pointer is over an interface element (so the game can leave that finger to the UI).
    public bool IsPointerOverElement(int pointerId)
    {
        var p = Find(pointerId);
        return p != null && p.data.currentObject != null;
    }

    // The object a pointer pressed, while it is held.
    public SceneObject GetPressedObject(int pointerId)
    {
        var p = Find(pointerId);
        return p != null && p.pressed ? p.data.pressedObject : null;
    }

    internal void Process()
    {
        tree.Build();
        for (int i = 0; i < pointers.Count; i++)
        {
            pointers[i].seen = false;
        }

        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            ProcessTouch(Input.GetTouch(i));
        }

        var hover = Find(hoverId);
        if (Input.mousePresent)
        {
            hover ??= Take(hoverId);
            hover.seen = true;
            var d = hover.data;
            d.delta = Input.mousePosition - d.position;
            d.position = Input.mousePosition;
            d.currentObject = Hit(d.position);
            PointerDispatch.UpdateHover(d, d.currentObject);
        }

        // a pointer that vanished without ending (its source was swapped) is lifted without a click
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.inUse && !p.seen)
            {
                Lift(p, false);
            }
        }
    }

    protected internal override void OnSceneLoaded()
    {
        // a finger held through a load presses nothing in the new scene; what survived the load hears
        // it let go (the destroyed objects hear nothing)
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.inUse)
            {
                LetGo(p, false);
            }
        }
    }

    private void ProcessTouch(Touch t)
    {
        var p = Find(t.fingerId);
        if (p == null)
        {
            if (!t.isDown)
            {
                return;
            }
            p = Take(t.fingerId);
        }
        p.seen = true;
        var d = p.data;
        d.position = t.position;
        d.delta = t.deltaPosition;
        d.currentObject = Hit(t.position);

        switch (t.phase)
        {
            case TouchPhase.Began:
                if (p.pressed)
                {
                    LetGo(p, false); // the source lost this finger's end
                    d.currentObject = Hit(t.position);
                }
                PointerDispatch.UpdateHover(d, d.currentObject);
                Press(p);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                PointerDispatch.UpdateHover(d, d.currentObject);
                if (p.pressed && d.IsPointerMoving())
                {
                    Drag(p);
                }
                break;
            default:
                if (p.pressed && d.IsPointerMoving())
                {
                    Drag(p);
                }
                Lift(p, t.phase == TouchPhase.Ended);
                break;
        }
    }

    private void Press(PointerState p)
    {
        var d = p.data;
        d.pressPosition = d.position;
        d.delta = Vector2.Zero;
        d.button = 0;
        d.dragging = false;
        d.eligibleForClick = true;
        d.pressTime = World.current == null ? 0 : World.current.clock.unscaledTime;
        d.rawPressedObject = d.currentObject;
        var target = PointerDispatch.FindHandler(d.currentObject, PointerEventKind.Down);
        if (target != null)
        {
            PointerDispatch.Dispatch(target, PointerEventKind.Down, d);
        }
        else
        {
            target = PointerDispatch.FindHandler(d.currentObject, PointerEventKind.Click);
        }
        d.pressedObject = target;
        d.dragObject = PointerDispatch.FindHandler(d.currentObject, PointerEventKind.Drag);
        p.pressed = true;
    }

    private void Drag(PointerState p)
    {
        var d = p.data;
        if (d.dragObject == null)
        {
            return;
        }
        if (!d.dragging && Vector2.Distance(d.position, d.pressPosition) >= dragThreshold)
        {
            PointerDispatch.Dispatch(d.dragObject, PointerEventKind.BeginDrag, d);
            d.dragging = true;
        }
        if (!d.dragging)
        {
            return;
        }
        if (d.pressedObject != null && d.pressedObject != d.dragObject)
        {
            // something else is being dragged, so the object under the press lets go
            PointerDispatch.Dispatch(d.pressedObject, PointerEventKind.Up, d);
            d.eligibleForClick = false;
            d.pressedObject = null;
        }
        PointerDispatch.Dispatch(d.dragObject, PointerEventKind.Drag, d);
    }

    private void Lift(PointerState p, bool mayClick)
    {
        LetGo(p, mayClick);
        p.inUse = false;
    }

    // Up (and a click when the release is over the pressed object), the end of a drag, and the exit of
    // whatever the pointer was over.
    private static void LetGo(PointerState p, bool mayClick)
    {
        var d = p.data;
        if (p.pressed)
        {
            if (d.pressedObject != null)
            {
                PointerDispatch.Dispatch(d.pressedObject, PointerEventKind.Up, d);
                if (mayClick && d.eligibleForClick && PointerDispatch.FindHandler(d.currentObject, PointerEventKind.Click) == d.pressedObject)
                {
                    PointerDispatch.Dispatch(d.pressedObject, PointerEventKind.Click, d);
                }
            }
            if (d.dragging && d.dragObject != null)
            {
                PointerDispatch.Dispatch(d.dragObject, PointerEventKind.EndDrag, d);
            }
        }
        PointerDispatch.UpdateHover(d, null);
        Clear(d);
        p.pressed = false;
    }

    private static void Clear(PointerEventData d)
    {
        d.pressedObject = null;
        d.rawPressedObject = null;
        d.dragObject = null;
        d.currentObject = null;
        d.hoveredObject = null;
        d.dragging = false;
        d.eligibleForClick = false;
    }

    private SceneObject Hit(Vector2 position)
    {
        int i = tree.Raycast(position);
        return i < 0 ? null : tree.nodes[i].obj;
    }

    private PointerState Find(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.inUse && p.data.pointerId == id)
            {
                return p;
            }
        }
        return null;
    }

    // A free slot for a new pointer; slots are reused, so fingers coming and going allocate nothing.
    private PointerState Take(int id)
    {
        PointerState p = null;
        for (int i = 0; i < pointers.Count; i++)
        {
            if (!pointers[i].inUse)
            {
                p = pointers[i];
                break;
            }
        }
        if (p == null)
        {
            p = new PointerState();
            pointers.Add(p);
        }
        p.inUse = true;
        p.pressed = false;
        Clear(p.data);
        p.data.pointerId = id;
        return p;
    }
}
