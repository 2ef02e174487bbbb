using System;
using System.Numerics;

// The rectangle of a user-interface element inside its parent's: anchors (fractions of the parent),
// a pivot (fraction of its own size), a position of the pivot relative to the anchors, and a size
// added to the anchors' span.
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new Vector2(0.5f, 0.5f);
    public Vector2 anchorMax = new Vector2(0.5f, 0.5f);
    public Vector2 pivot = new Vector2(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new Vector2(100f, 100f);

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        return this;
    }

    // Where the element is on the screen now, in pixels from the bottom-left corner.
    public UiRect screenRect => UiLayout.GetScreenRect(this);

    // For event lists wired in a scene, which call methods, not field setters.
    public void SetAnchoredPosition(Vector2 value) => anchoredPosition = value;
    public void SetSizeDelta(Vector2 value) => sizeDelta = value;
}
