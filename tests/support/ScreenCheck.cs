using System;
using System.Collections.Generic;
using System.Numerics;

// What is wrong with the screen as it is laid out now, in words: an element a player sees that lies
// (partly) off the screen, a text wider than its box, two controls a player can press that overlap,
// a text over a control it does not belong to, or two texts over each other. A control inside
// another (a card's strip, a slot's button) and a label inside its own control are meant.
public static class ScreenCheck
{
    private const float slack = 0.5f;

    public static void Look(string screen, List<string> problems, bool textFit = true)
    {
        var shown = Shown();
        var texts = new List<(SceneObject obj, UiRect rect)>();
        foreach (var obj in shown)
        {
            var rect = UiLayout.GetScreenRect(obj);
            if (rect.x < -slack || rect.y < -slack || rect.xMax > Screen.width + slack || rect.yMax > Screen.height + slack)
            {
                problems.Add(screen + ": " + Path(obj) + " runs off the screen at " + rect);
            }
            var label = obj.GetComponent<TextLabel>();
            if (label != null && label.isActiveAndEnabled && !string.IsNullOrEmpty(label.text))
            {
                var run = TextLayout.GetRun(label);
                if (textFit && (run.bounds.x < rect.x - 1f || run.bounds.xMax > rect.xMax + 1f))
                {
                    problems.Add(screen + ": the text of " + Path(obj) + " (\"" + label.text + "\", " + run.bounds.width.ToString("0") + " px) is wider than its box (" + rect.width.ToString("0") + " px)");
                }
                if (textFit && label.wrap && run.lineCount * TextLayout.GetMetrics(label.bold).LineHeight(label.fontSize * UiLayout.GetScale(obj)) > rect.height + 1f)
                {
                    problems.Add(screen + ": the " + run.lineCount + " lines of " + Path(obj) + " are taller than its box");
                }
                // where the layout is measured with a stand-in font, a text is taken at most as wide as its box
                texts.Add((obj, textFit ? run.bounds : Clip(run.bounds, rect)));
            }
        }

        var controls = Controls();
        for (int i = 0; i < controls.Count; i++)
        {
            var a = controls[i];
            var ra = UiLayout.GetScreenRect(a);
            for (int j = i + 1; j < controls.Count; j++)
            {
                var b = controls[j];
                if (Nested(a, b))
                {
                    continue;
                }
                var rb = UiLayout.GetScreenRect(b);
                if (Intersect(ra, rb))
                {
                    problems.Add(screen + ": the controls " + Path(a) + " " + ra + " and " + Path(b) + " " + rb + " overlap");
                }
            }
            foreach (var (text, bounds) in texts)
            {
                if (!Nested(a, text) && !PartOf(text, a, controls) && !BehindOrAbove(text, a) && Intersect(ra, bounds))
                {
                    problems.Add(screen + ": the text of " + Path(text) + " lies on the control " + Path(a));
                }
            }
        }
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                if (!Nested(texts[i].obj, texts[j].obj) && Covering(texts[i].obj) == Covering(texts[j].obj) && Intersect(texts[i].rect, texts[j].rect))
                {
                    problems.Add(screen + ": the texts of " + Path(texts[i].obj) + " and " + Path(texts[j].obj) + " overlap");
                }
            }
        }
    }

    // Every element a player sees now: a picture, a box of colour, or a text.
    public static List<SceneObject> Shown()
    {
        var found = new List<SceneObject>();
        var images = new List<Image>();
        Objects.FindObjectsOfType(images);
        foreach (var image in images)
        {
            if (image.isActiveAndEnabled && image.drawColor.W > 0.01f && UiLayout.IsVisible(image.gameObject) && UiLayout.EffectiveAlpha(image.gameObject) > 0.01f)
            {
                found.Add(image.gameObject);
            }
        }
        var labels = new List<TextLabel>();
        Objects.FindObjectsOfType(labels);
        foreach (var label in labels)
        {
            if (label.isActiveAndEnabled && !string.IsNullOrEmpty(label.text) && label.color.W > 0.01f && UiLayout.IsVisible(label.gameObject) && !found.Contains(label.gameObject))
            {
                found.Add(label.gameObject);
            }
        }
        return found;
    }

    // The controls a player can press right now: on screen, not switched off by a group, and the
    // first thing a press at their centre reaches (so not under a panel).
    public static List<SceneObject> Controls()
    {
        var found = new List<SceneObject>();
        var candidates = new List<Behaviour>();
        var buttons = new List<Button>();
        Objects.FindObjectsOfType(buttons);
        candidates.AddRange(buttons);
        var sliders = new List<Slider>();
        Objects.FindObjectsOfType(sliders);
        candidates.AddRange(sliders);
        var sticks = new List<Joystick>();
        Objects.FindObjectsOfType(sticks);
        candidates.AddRange(sticks);
        var events = EventSystem.current;
        foreach (var c in candidates)
        {
            var obj = c.gameObject;
            if (!c.isActiveAndEnabled || !UiLayout.IsVisible(obj) || !UiLayout.GroupsAllowInteraction(obj) || !UiLayout.GroupsBlockRaycasts(obj))
            {
                continue;
            }
            var hit = events?.Raycast(UiLayout.GetScreenCenter(obj));
            if (hit != null && (hit == obj || hit.transform.IsChildOf(obj.transform)))
            {
                found.Add(obj);
            }
        }
        return found;
    }

    private static bool Nested(SceneObject a, SceneObject b) => a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform);

    // A text beside a control in an item that holds no other control (a slot's count beside the slot's
    // button) is a part of that control.
    private static bool PartOf(SceneObject text, SceneObject control, List<SceneObject> controls)
    {
        var item = control.transform.parent;
        if (item == null || !text.transform.IsChildOf(item))
        {
            return false;
        }
        foreach (var other in controls)
        {
            if (other != control && other.transform.IsChildOf(item))
            {
                return false;
            }
        }
        return item.gameObject.GetComponent<Canvas>() == null;
    }

    private static UiRect Clip(UiRect a, UiRect box)
    {
        float x0 = MathF.Max(a.x, box.x), x1 = MathF.Min(a.xMax, box.xMax);
        float y0 = MathF.Max(a.y, box.y), y1 = MathF.Min(a.yMax, box.yMax);
        return new UiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // A text on a panel covering the control (or on a control of the panel behind it) is not on it:
    // one of the two is not reachable by the same press.
    private static bool BehindOrAbove(SceneObject text, SceneObject control) => Covering(text) != Covering(control);

    // The panel (a full-screen backdrop that takes the pointer) the object sits on, or its canvas.
    private static SceneObject Covering(SceneObject obj)
    {
        SceneObject found = null;
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var image = t.gameObject.GetComponent<Image>();
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (image != null && image.raycastTarget && rt != null && rt.anchorMin == Vector2.Zero && rt.anchorMax == Vector2.One && rt.sizeDelta == Vector2.Zero)
            {
                return t.gameObject;
            }
            if (t.gameObject.GetComponent<Canvas>() != null)
            {
                found = t.gameObject;
            }
        }
        return found;
    }

    private static bool Intersect(UiRect a, UiRect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x);
        float h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
        return w > slack && h > slack;
    }

    private static string Path(SceneObject obj)
    {
        var name = obj.name;
        var parent = obj.transform.parent;
        return parent == null ? name : parent.gameObject.name + "/" + name;
    }
}
