using System;
using System.Collections.Generic;

// The interface as it stands this frame, flattened in draw order: canvases by sorting order (then
// hierarchy order), and inside each canvas parents before children, earlier siblings before later
// ones. What comes later is drawn over what comes earlier, so a hit test walks the list backwards.
// The arrays grow to the largest interface seen and are reused, so a walk allocates nothing.
internal sealed class UiTree
{
    public UiNode[] nodes = new UiNode[64];
    public int count;
    private readonly List<Canvas> canvases = new List<Canvas>();

    public void Build()
    {
        count = 0;
        GatherCanvases();
        var screen = UiLayout.screen;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            Visit(c.gameObject, screen, c.scale, 1f, true, true, true);
        }
    }

    // The topmost element that catches pointers at the position, or -1.
    public int Raycast(System.Numerics.Vector2 position)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var n = ref nodes[i];
            if (n.raycastTarget && n.blocksRaycasts && !n.rect.isEmpty && n.rect.Contains(position))
            {
                return i;
            }
        }
        return -1;
    }

    private void GatherCanvases()
    {
        canvases.Clear();
        var drawables = Drawables.current;
        if (drawables == null)
        {
            return; // no canvas is kept, so there is no interface to walk
        }
        var all = drawables.canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.alive || !c.isActiveAndEnabled || !c.isRootCanvas)
            {
                continue;
            }
            // insertion keeps the list sorted without allocating; there are only a few canvases
            int at = canvases.Count;
            while (at > 0 && Before(c, canvases[at - 1]))
            {
                at--;
            }
            canvases.Insert(at, c);
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        if (a.sortingOrder != b.sortingOrder)
        {
            return a.sortingOrder < b.sortingOrder;
        }
        return HierarchyCompare(a.gameObject, b.gameObject) < 0;
    }

    // Negative when a comes before b in a depth-first walk of the scene.
    internal static int HierarchyCompare(SceneObject a, SceneObject b)
    {
        if (a == b)
        {
            return 0;
        }
        var ta = a.transform;
        var tb = b.transform;
        int da = Depth(ta), db = Depth(tb);
        while (da > db)
        {
            ta = ta.parent;
            da--;
            if (ta == tb)
            {
                return 1; // b is an ancestor of a
            }
        }
        while (db > da)
        {
            tb = tb.parent;
            db--;
            if (tb == ta)
            {
                return -1;
            }
        }
        while (ta.parent != tb.parent)
        {
            ta = ta.parent;
            tb = tb.parent;
        }
        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent)
        {
            d++;
        }
        return d;
    }

    private void Visit(SceneObject obj, UiRect parentRect, float scale, float alpha, bool blocks, bool interactable, bool isRoot)
    {
        if (!obj.activeInHierarchyFlag || obj.destroyed)
        {
            return;
        }
        RectTransform rt = null;
        Canvas canvas = null;
        CanvasGroup group = null;
        Image image = null;
        TextLabel label = null;
        bool handler = false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed)
            {
                continue;
            }
            switch (c)
            {
                case RectTransform r: rt ??= r; break;
                case Canvas cv: canvas ??= cv; break;
                case CanvasGroup g: group ??= g; break;
                case Image im: image ??= im; break;
                case TextLabel tl: label ??= tl; break;
            }
            if (c is IEventSystemHandler && (!(c is Behaviour b) || b.isOn))
            {
                handler = true;
            }
        }
        if (!isRoot && canvas != null && !canvas.enabled)
        {
            return; // a switched-off inner canvas hides its subtree
        }
        if (group != null && group.isOn)
        {
            float a = Math.Clamp(group.alpha, 0f, 1f);
            if (group.ignoreParentGroups)
            {
                alpha = a;
                blocks = group.blocksRaycasts;
                interactable = group.interactable;
            }
            else
            {
                alpha *= a;
                blocks &= group.blocksRaycasts;
                interactable &= group.interactable;
            }
        }
        var rect = isRoot ? parentRect : rt != null ? UiLayout.Place(rt, parentRect, scale) : parentRect;
        if (count == nodes.Length)
        {
            Array.Resize(ref nodes, count * 2);
        }
        ref var n = ref nodes[count++];
        n.obj = obj;
        n.rect = rect;
        n.scale = scale;
        n.alpha = alpha;
        n.blocksRaycasts = blocks;
        n.interactable = interactable;
        n.image = image != null && image.isOn ? image : null;
        n.label = label != null && label.isOn ? label : null;
        n.raycastTarget = rt != null && (handler || (n.image != null && image.raycastTarget) || (n.label != null && label.raycastTarget));

        var children = obj.transform.childList;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].gameObject, rect, scale, alpha, blocks, interactable, false);
        }
    }
}
