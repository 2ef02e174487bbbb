using System;
using System.Numerics;

// The look of the game's screens and small makers for the elements the scene builders lay out.
// Positions are in canvas units of a 1280×720 reference screen; anchors are fractions of the
// parent, (0,0) bottom-left. An element anchored at a corner also pivots there, so its position
// is its distance from that corner.
public static class Ui
{
    public static readonly Vector4 ink = new Vector4(0.93f, 0.92f, 0.88f, 1f);
    public static readonly Vector4 dimInk = new Vector4(0.66f, 0.64f, 0.6f, 1f);
    public static readonly Vector4 blood = new Vector4(0.62f, 0.07f, 0.07f, 1f);
    // Panels are opaque, and the shade behind a panel's box dark enough that nothing under it
    // reads: a page, a card or a label behind a panel would look like a part of it.
    public static readonly Vector4 panel = new Vector4(0.05f, 0.05f, 0.06f, 1f);
    public static readonly Vector4 box = new Vector4(0.08f, 0.08f, 0.09f, 1f);
    public static readonly Vector4 shade = new Vector4(0f, 0f, 0f, 0.92f);
    public static readonly Vector4 button = new Vector4(0.16f, 0.16f, 0.18f, 0.95f);

    // The screen every layout is made for, in canvas units. A canvas never scales beyond what fits
    // it, so on any other shape the layout only gains room at the edges.
    public static readonly Vector2 reference = new Vector2(1280f, 720f);

    public static readonly Vector2 bottomLeft = new Vector2(0f, 0f);
    public static readonly Vector2 bottom = new Vector2(0.5f, 0f);
    public static readonly Vector2 bottomRight = new Vector2(1f, 0f);
    public static readonly Vector2 left = new Vector2(0f, 0.5f);
    public static readonly Vector2 centre = new Vector2(0.5f, 0.5f);
    public static readonly Vector2 right = new Vector2(1f, 0.5f);
    public static readonly Vector2 topLeft = new Vector2(0f, 1f);
    public static readonly Vector2 top = new Vector2(0.5f, 1f);
    public static readonly Vector2 topRight = new Vector2(1f, 1f);

    // A screen-filling canvas that scales with the window's height, as far as the reference screen fits.
    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        Stretch(obj.AddComponent<RectTransform>());
        var canvas = obj.AddComponent<Canvas>();
        canvas.referenceHeight = reference.Y;
        canvas.referenceSize = reference;
        canvas.sortingOrder = sortingOrder;
        return obj;
    }

    // A panel filling its parent; with a colour it also has a backdrop that takes the pointer.
    public static SceneObject Panel(Transform parent, string name, bool active = true, Vector4? color = null)
    {
        var obj = new SceneObject(name, parent);
        Stretch(obj.AddComponent<RectTransform>());
        if (color.HasValue)
        {
            obj.AddComponent<Image>().color = color.Value;
        }
        obj.SetActive(active);
        return obj;
    }

    // The opaque box of a panel, centred on it, holding the panel's content.
    public static SceneObject Box(Transform panel, Vector2 size)
    {
        var obj = new SceneObject("Box", panel);
        Place(obj, centre, Vector2.Zero, size);
        var image = obj.AddComponent<Image>();
        image.color = box;
        image.cornerRadius = 18f;
        return obj;
    }

    public static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = centre;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    public static RectTransform Place(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static TextLabel Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlign align = TextAlign.Center)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, anchor, position, box);
        var label = obj.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        label.color = ink;
        label.shadowOffset = new Vector2(2f, -2f);
        label.shadowColor = new Vector4(0f, 0f, 0f, 0.7f);
        return label;
    }

    // A label filling its parent (a caption inside a button or a card).
    public static TextLabel Caption(Transform parent, string name, string text, float size)
    {
        var obj = new SceneObject(name, parent);
        Stretch(obj.AddComponent<RectTransform>());
        var label = obj.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = ink;
        label.bold = true;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Vector4? color = null, float textSize = 30f)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.color = color ?? button;
        image.cornerRadius = Math.Min(size.Y, size.X) * 0.2f;
        var b = obj.AddComponent<Button>();
        b.targetGraphic = image;
        b.highlightedColor = new Vector4(1.15f, 1.15f, 1.15f, 1f);
        b.pressedColor = new Vector4(0.7f, 0.7f, 0.7f, 1f);
        if (caption != null)
        {
            Caption(obj.transform, "Label", caption, textSize);
        }
        return b;
    }

    // A rounded track with a fill growing from its left end; the fill's right anchor is the share
    // filled (0 empty, 1 full), which sliders and progress bars move.
    public static RectTransform Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 track, Vector4 fill, string fillName = "Fill")
    {
        var obj = new SceneObject(name, parent);
        Place(obj, anchor, position, size);
        var trackImage = obj.AddComponent<Image>();
        trackImage.color = track;
        trackImage.cornerRadius = size.Y * 0.5f;
        var fillObj = new SceneObject(fillName, obj.transform);
        var fillRect = fillObj.AddComponent<RectTransform>();
        fillRect.anchorMin = Vector2.Zero;
        fillRect.anchorMax = new Vector2(0f, 1f);
        fillRect.pivot = Vector2.Zero;
        fillRect.sizeDelta = Vector2.Zero;
        var fillImage = fillObj.AddComponent<Image>();
        fillImage.color = fill;
        fillImage.cornerRadius = size.Y * 0.5f;
        fillImage.raycastTarget = false;
        return fillRect;
    }
}
