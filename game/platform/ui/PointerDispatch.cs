using System;

// Finding and calling the pointer handlers of interface objects for the event system.
internal static class PointerDispatch
{
    // Exits the objects the pointer leaves and enters the ones it comes over, from the element up to
    // (not including) the nearest parent both share.
    public static void UpdateHover(PointerEventData d, SceneObject now)
    {
        var before = d.hoveredObject;
        if (before == now)
        {
            return;
        }
        var common = CommonAncestor(before, now);
        for (var o = before; o != null && o != common; o = ParentOf(o))
        {
            Dispatch(o, PointerEventKind.Exit, d);
        }
        d.hoveredObject = now;
        for (var o = now; o != null && o != common; o = ParentOf(o))
        {
            Dispatch(o, PointerEventKind.Enter, d);
        }
    }

    private static SceneObject ParentOf(SceneObject o) => o.transform.parent?.gameObject;

    private static SceneObject CommonAncestor(SceneObject a, SceneObject b)
    {
        for (var x = a; x != null; x = ParentOf(x))
        {
            for (var y = b; y != null; y = ParentOf(y))
            {
                if (x == y)
                {
                    return x;
                }
            }
        }
        return null;
    }

    // The hit object or its nearest parent with an enabled handler of the kind, outside any group that
    // switched interaction off.
    public static SceneObject FindHandler(SceneObject start, PointerEventKind kind)
    {
        for (var o = start; o != null; o = ParentOf(o))
        {
            if (Handles(o, kind) && UiLayout.GroupsAllowInteraction(o))
            {
                return o;
            }
        }
        return null;
    }

    private static bool Handles(SceneObject o, PointerEventKind kind)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (Live(c) && Accepts(c, kind))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Live(Component c) => !c.destroyed && (!(c is Behaviour b) || b.isOn);

    private static bool Accepts(Component c, PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Down: return c is IPointerDownHandler;
            case PointerEventKind.Up: return c is IPointerUpHandler;
            case PointerEventKind.Click: return c is IPointerClickHandler;
            case PointerEventKind.BeginDrag: return c is IBeginDragHandler;
            case PointerEventKind.Drag: return c is IDragHandler;
            case PointerEventKind.EndDrag: return c is IEndDragHandler;
            case PointerEventKind.Enter: return c is IPointerEnterHandler;
            default: return c is IPointerExitHandler;
        }
    }

    // Tells every enabled handler of the kind on the object. A handler that throws is logged with its
    // object and the others still hear of it.
    public static void Dispatch(SceneObject o, PointerEventKind kind, PointerEventData d)
    {
        if (o == null || o.destroyed)
        {
            return;
        }
        // what ends (a release, a drag, a hover) is always told, so nothing is left half-pressed
        bool ending = kind == PointerEventKind.Up || kind == PointerEventKind.EndDrag || kind == PointerEventKind.Exit;
        if (!ending && !UiLayout.GroupsAllowInteraction(o))
        {
            return;
        }
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Live(c) || !Accepts(c, kind))
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(d); break;
                    case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(d); break;
                    case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(d); break;
                    case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
                    case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(d); break;
                    case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(d); break;
                    case PointerEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(d); break;
                    default: ((IPointerExitHandler)c).OnPointerExit(d); break;
                }
            }
            catch (Exception e)
            {
                Log.Error(Name(kind) + " failed in " + World.Describe(c) + ": " + e);
            }
        }
    }

    private static string Name(PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Down: return "OnPointerDown";
            case PointerEventKind.Up: return "OnPointerUp";
            case PointerEventKind.Click: return "OnPointerClick";
            case PointerEventKind.BeginDrag: return "OnBeginDrag";
            case PointerEventKind.Drag: return "OnDrag";
            case PointerEventKind.EndDrag: return "OnEndDrag";
            case PointerEventKind.Enter: return "OnPointerEnter";
            default: return "OnPointerExit";
        }
    }
}
