using System;
using System.Numerics;

// Where interface elements are on the screen and how they look to a player, computed from the
// rectangles, canvases and groups as they are right now (so a value read just after a change is
// already right). The per-frame walks of the event system and the renderer compute the same values
// top-down once a frame.
public static class UiLayout
{
    public static UiRect screen => new UiRect(0f, 0f, Screen.width, Screen.height);

    // The rectangle of a child inside its parent's: the anchors pick a span of the parent, sizeDelta is
    // added to that span, and anchoredPosition moves the pivot away from its spot in the span. Canvas
    // units become pixels through scale.
    public static UiRect Place(RectTransform rt, UiRect parent, float scale)
    {
        float ax0 = parent.x + parent.width * rt.anchorMin.X;
        float ax1 = parent.x + parent.width * rt.anchorMax.X;
        float ay0 = parent.y + parent.height * rt.anchorMin.Y;
        float ay1 = parent.y + parent.height * rt.anchorMax.Y;
        float w = ax1 - ax0 + rt.sizeDelta.X * scale;
        float h = ay1 - ay0 + rt.sizeDelta.Y * scale;
        float px = ax0 + (ax1 - ax0) * rt.pivot.X + rt.anchoredPosition.X * scale;
        float py = ay0 + (ay1 - ay0) * rt.pivot.Y + rt.anchoredPosition.Y * scale;
        return new UiRect(px - w * rt.pivot.X, py - h * rt.pivot.Y, w, h);
    }

    public static UiRect GetScreenRect(RectTransform rt) => rt == null ? screen : GetScreenRect(rt.gameObject);

    // An object without a rectangle of its own fills its parent's.
    public static UiRect GetScreenRect(SceneObject obj)
    {
        var root = GetRootCanvas(obj);
        float scale = root == null ? 1f : root.scale;
        return RectOf(obj, root, scale);
    }

    public static Vector2 GetScreenCenter(SceneObject obj) => GetScreenRect(obj).center;

    private static UiRect RectOf(SceneObject obj, Canvas root, float scale)
    {
        if (root != null && obj == root.gameObject)
        {
            return screen;
        }
        var parent = obj.transform.parent;
        var parentRect = parent == null ? screen : RectOf(parent.gameObject, root, scale);
        var rt = obj.GetComponent<RectTransform>();
        return rt == null ? parentRect : Place(rt, parentRect, scale);
    }

    // The outermost canvas at or above the object, or null when it is in no canvas.
    public static Canvas GetRootCanvas(SceneObject obj)
    {
        Canvas found = null;
        for (var t = obj?.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null)
            {
                found = c;
            }
        }
        return found;
    }

    // Canvas units to pixels for the object's canvas (1 outside every canvas).
    public static float GetScale(SceneObject obj)
    {
        var root = GetRootCanvas(obj);
        return root == null ? 1f : root.scale;
    }

    // The product of the alphas of the enabled groups at and above the object.
    public static float GroupAlpha(SceneObject obj)
    {
        float alpha = 1f;
        for (var t = obj?.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled)
            {
                alpha *= Math.Clamp(g.alpha, 0f, 1f);
                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    // How opaque the object looks to a player: 0 when it is not shown, else the groups' alpha times the
    // alpha of its own picture or text (a button's state tint included).
    public static float EffectiveAlpha(SceneObject obj)
    {
        if (obj == null || !obj.activeInHierarchy)
        {
            return 0f;
        }
        float own = 1f;
        var image = obj.GetComponent<Image>();
        if (image != null && image.isActiveAndEnabled)
        {
            own = image.drawColor.W;
        }
        else
        {
            var label = obj.GetComponent<TextLabel>();
            if (label != null && label.isActiveAndEnabled)
            {
                own = label.color.W;
            }
        }
        return GroupAlpha(obj) * Math.Clamp(own, 0f, 1f);
    }

    // False when an enabled group at or above the object has interactable off.
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var t = obj?.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled)
            {
                if (!g.interactable)
                {
                    return false;
                }
                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    // False when an enabled group at or above the object lets pointers through.
    public static bool GroupsBlockRaycasts(SceneObject obj)
    {
        for (var t = obj?.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled)
            {
                if (!g.blocksRaycasts)
                {
                    return false;
                }
                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    // What a player can see: active, inside an enabled canvas, not faded out by its groups, and with a
    // rectangle of some size that overlaps the screen. A transparent button is still "visible" when its
    // groups are opaque: visibility is about the element being there, EffectiveAlpha about its look.
    public static bool IsVisible(SceneObject obj)
    {
        if (obj == null || !obj.alive || !obj.activeInHierarchy)
        {
            return false;
        }
        var root = GetRootCanvas(obj);
        if (root == null || !root.isActiveAndEnabled)
        {
            return false;
        }
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && !c.enabled)
            {
                return false;
            }
        }
        if (GroupAlpha(obj) <= 0.001f)
        {
            return false;
        }
        var rect = GetScreenRect(obj);
        return !rect.isEmpty && rect.Overlaps(screen);
    }
}
