using System;
using System.Numerics;

// Small makers for the user-interface objects the scene builders lay out.
public static class Ui
{
    public static SceneObject Panel(Transform parent, string name, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        obj.SetActive(active);
        return obj;
    }

    public static TextLabel Label(Transform parent, string name, string text, float size = 32f)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<Button>();
        if (caption != null)
        {
            Label(obj.transform, "Label", caption);
        }
        return button;
    }
}
