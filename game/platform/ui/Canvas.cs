using System;
using System.Collections.Generic;
using System.Numerics;

// The root of a user-interface tree. A canvas with no canvas above it covers the whole screen; one
// inside another is laid out by its rectangle like any element. Canvas units times the scale give
// pixels, so a layout made for one screen height keeps its proportions on another.
public sealed class Canvas : Behaviour
{
    public float scaleFactor = 1f;
    // Drawn (and hit) after canvases with a lower order; ties go by hierarchy order.
    public int sortingOrder;
    // Above zero, the scale follows the screen: Screen.height / referenceHeight, ignoring scaleFactor.
    public float referenceHeight;
    // The size, in canvas units, of the screen the layout was made for. When set, the scale never
    // exceeds what fits it (the smaller of the width and height ratios), so a narrow or short screen
    // shrinks the layout instead of cutting it off; a larger or wider one only adds room at the edges.
    public Vector2 referenceSize;

    [NonSerialized] internal Drawables drawables;  // joined while it is on
    [NonSerialized] internal int slot = -1;

    public float scale
    {
        get
        {
            float s = referenceHeight > 0f ? Screen.height / referenceHeight : scaleFactor > 0f ? scaleFactor : 1f;
            if (referenceSize.X > 0f && referenceSize.Y > 0f)
            {
                s = Math.Min(s, Math.Min(Screen.width / referenceSize.X, Screen.height / referenceSize.Y));
            }
            return s > 0f ? s : 1f;
        }
    }

    // The screen in canvas units.
    public Vector2 size => new Vector2(Screen.width / scale, Screen.height / scale);

    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p != null; p = p.parent)
            {
                if (p.gameObject.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    internal override void JoinSystem(World world) => world.Join(ref drawables, this);
    internal override void LeaveSystem() => World.Leave(ref drawables, this);
}
