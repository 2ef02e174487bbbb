using System;
using System.Numerics;

// The debug overlay of a map: the component that draws the chase over the view (ChaseOverlay, on
// its own object) and its legend in the top left corner, under the slots' row: what each colour
// means and how many monsters are doing what. Shown by the desktop's overlay key or --debug.
public static class OverlayBuilder
{
    public static ChaseOverlay Build(Transform canvas, DeviceControls device)
    {
        var overlay = new SceneObject("ChaseOverlay").AddComponent<ChaseOverlay>();
        overlay.controls = device;

        var legend = new SceneObject("DebugLegend", canvas);
        Ui.Place(legend, Ui.topLeft, new Vector2(24f, -196f), new Vector2(420f, 96f));
        var back = legend.AddComponent<Image>();
        back.color = new Vector4(0f, 0f, 0f, 0.6f);
        back.cornerRadius = 8f;
        back.raycastTarget = false;
        var title = Ui.Label(legend.transform, "DebugTitle", "DEBUG OVERLAY  (" + device.debugOverlay.Describe() + ")", 18f, Ui.topLeft, new Vector2(12f, -6f), new Vector2(396f, 26f), TextAlign.Left);
        title.bold = true;
        var entries = new[]
        {
            ("nav grid", ChaseOverlay.gridColor),
            ("asleep", ChaseOverlay.asleepColor),
            ("waiting", ChaseOverlay.waitingColor),
            ("chasing", ChaseOverlay.chasingColor),
            ("backing off", ChaseOverlay.backingOffColor),
        };
        float x = 12f;
        foreach (var (name, color) in entries)
        {
            // as wide as its words at this size, and a gap
            float width = name.Length * 0.55f * 16f + 8f;
            var label = Ui.Label(legend.transform, "DebugKey-" + name.Replace(' ', '-'), name, 16f, Ui.topLeft, new Vector2(x, -36f), new Vector2(width, 24f), TextAlign.Left);
            label.color = color;
            x += width + 6f;
        }
        overlay.counts = Ui.Label(legend.transform, "DebugCounts", "", 16f, Ui.topLeft, new Vector2(12f, -64f), new Vector2(396f, 24f), TextAlign.Left);
        overlay.legend = legend;
        legend.SetActive(false);
        return overlay;
    }
}
