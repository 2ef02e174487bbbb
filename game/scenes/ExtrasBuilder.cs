/*
 * Builds the extras' interface into a map scene and wires it to the components that run it
 * afterwards. Panel turns the entries of Extras.all into rows of switches and sliders, Stats lays
 * out number labels and hands them to a StatsView, and Hearing makes the caption lines and the
 * chaser marker. The class holds nothing but layout constants: what lasts is the scene objects,
 * whose buttons and sliders are bound to their targets by method name. MapKey is the one piece
 * that is not layout; it gives the key that ties a map to its numbers.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// The extras of a map scene: the EXTRAS panel (opened from the settings) with the comfort and
// hearing settings, the STATS panel of the menu, the captions and the monster marker of the run,
// and the components that apply the settings and count the statistics.
public static class ExtrasBuilder
{
    private static readonly Vector2 extrasBox = new Vector2(1180f, 640f);
    private const float rowHeight = 72f;
    /// <summary>
    /// Measured up from the box's centre to the middle of the row, so rows stand at 200, 128, 56,
    /// -16 and on down by rowHeight.
    /// </summary>
    private const float firstRow = 200f;
    /// <summary>
    /// Half the distance between the columns. Around its x a row reaches from -255 (the title's
    /// left edge) to +280 (the value's right edge), so the left column ends at -5, the right one
    /// starts at 30, and both stay inside the box's half width of 590.
    /// </summary>
    private const float columnX = 285f;
    /// <summary>
    /// On a layout 1280 wide this leaves 340 free at each side.
    /// </summary>
    private const float captionWidth = 600f;
    private const float captionStep = 44f;

    // The panel, and its button beside the settings' CLOSE.
    public static SceneObject Panel(Transform canvas, Transform settingsBox, UIScaler scaler)
    {
        var panel = Ui.Panel(canvas, "ExtrasPanel", false, Ui.shade);
        var box = Ui.Box(panel.transform, extrasBox);
        Ui.Label(box.transform, "ExtrasTitle", "EXTRAS", 40f, Ui.top, new Vector2(0f, -18f), new Vector2(600f, 56f)).bold = true;
        var settings = Extras.all;
        // Rounded up, so an odd count puts the extra row on the left: 7 settings give 4 and 3.
        // With no settings this is 0, but the loop that divides by it does not run.
        int perColumn = (settings.Length + 1) / 2;
        for (int i = 0; i < settings.Length; i++)
        {
            float x = i < perColumn ? -columnX : columnX;
            float y = firstRow - (i % perColumn) * rowHeight;
            Row(box.transform, settings[i], new Vector2(x, y));
        }
        var close = Ui.Button(box.transform, "ExtrasClose", "CLOSE", Ui.bottom, new Vector2(0f, 22f), new Vector2(260f, 70f), Ui.blood);
        close.onClick.Bind(panel, nameof(SceneObject.SetActive), false);
        // the interface scale takes effect as the panel closes, not under the finger on its slider
        close.onClick.Bind(scaler, nameof(UIScaler.RestoreSize));
        close.isCancel = true;

        // The button is a child of the settings' box, while the panel hangs on the canvas, so the
        // panel does not depend on that box being shown.
        var open = Ui.Button(settingsBox, "ExtrasButton", "EXTRAS", Ui.bottom, new Vector2(-220f, 22f), new Vector2(150f, 70f), null, 24f);
        open.onClick.Bind(panel, nameof(SceneObject.SetActive), true);
        return panel;
    }

    // Object names: "Extra-KEY" for the control, with "Extra-KEY/Label" (a switch's ON or OFF) or
    // "Extra-KEY-Value" beside a slider.
    private static void Row(Transform box, ExtraSetting setting, Vector2 at)
    {
        string name = "Extra-" + setting.key;
        Ui.Label(box, name + "-Title", setting.title, 24f, Ui.centre, at + new Vector2(-110f, 0f), new Vector2(290f, 40f), TextAlign.Left);
        if (setting.isSwitch)
        {
            var button = Ui.Button(box, name, "OFF", Ui.centre, at + new Vector2(125f, 0f), new Vector2(130f, 54f), null, 24f);
            var toggle = button.gameObject.AddComponent<ExtraSwitch>();
            toggle.key = setting.key;
            // Relies on Ui.Button naming its text child "Label"; under another name Find has
            // nothing to give and building the row fails here.
            toggle.label = button.transform.Find("Label").gameObject.GetComponent<TextLabel>();
            toggle.back = button.gameObject.GetComponent<Image>();
            button.onClick.Bind(toggle, nameof(ExtraSwitch.Click));
            return;
        }
        // Ui.Bar hands back the fill, not the bar. The bar is the fill's parent, and that is the
        // object that carries the slider and its keeper.
        var fillRect = Ui.Bar(box, name, Ui.centre, at + new Vector2(125f, 0f), new Vector2(160f, 32f), new Vector4(0.2f, 0.2f, 0.22f, 1f), Ui.blood);
        var obj = fillRect.gameObject.transform.parent.gameObject;
        var handle = new SceneObject("Handle", obj.transform);
        var handleRect = handle.AddComponent<RectTransform>();
        // Anchored to the bar's full height with no width of its own, so sizeDelta makes the
        // handle 32 wide and 12 taller than the bar: 32 + 12 = 44.
        handleRect.anchorMin = new Vector2(0f, 0f);
        handleRect.anchorMax = new Vector2(0f, 1f);
        handleRect.sizeDelta = new Vector2(32f, 12f);
        var handleImage = handle.AddComponent<Image>();
        handleImage.color = Ui.ink;
        handleImage.cornerRadius = 10f;
        // Touches go through the handle to the bar beneath, which holds the slider.
        handleImage.raycastTarget = false;
        var slider = obj.AddComponent<Slider>();
        slider.minValue = setting.min;
        slider.maxValue = setting.max;
        slider.fillRect = fillRect;
        slider.handleRect = handleRect;
        var value = Ui.Label(box, name + "-Value", "", 22f, Ui.centre, at + new Vector2(252f, 0f), new Vector2(56f, 40f), TextAlign.Right);
        var keeper = obj.AddComponent<ExtraSlider>();
        keeper.key = setting.key;
        keeper.slider = slider;
        keeper.valueText = value;
        keeper.degrees = setting == Extras.fieldOfView;
        // Bound last, when the keeper has its key, slider and text; bound earlier, a change of
        // value during the set-up could reach a keeper half filled.
        slider.onValueChanged.Bind(keeper, nameof(ExtraSlider.OnValueChanged));
    }

    // The statistics: a STATS button in the menu's corner and its panel.
    public static SceneObject Stats(Transform canvas, Transform menu, IReadOnlyList<MapData> maps)
    {
        var panel = Ui.Panel(canvas, "StatsPanel", false, Ui.shade);
        // The left column holds two totals and a row for each map, the right one a row for each
        // monster kind; the longer sets the height. With 3 maps and 6 kinds that is max(5, 6) = 6
        // rows and a box 500 high. The cap of 640 takes hold from 9 rows.
        int rows = Math.Max(2 + maps.Count, MonsterKind.all.Length);
        var box = Ui.Box(panel.transform, new Vector2(1040f, Math.Min(640f, 200f + rows * 50f)));
        Ui.Label(box.transform, "StatsTitle", "STATISTICS", 40f, Ui.top, new Vector2(0f, -18f), new Vector2(600f, 56f)).bold = true;
        var view = box.AddComponent<StatsView>();
        float top = -100f;
        view.runs = StatRow(box.transform, "StatsRuns", "RUNS", -250f, top);
        view.coins = StatRow(box.transform, "StatsCoins", "COINS COLLECTED", -250f, top - 50f);
        for (int i = 0; i < maps.Count; i++)
        {
            // longest and mapNames grow together, so the same index in both means the same map.
            // The label shows the map's name, but the number is looked up by MapKey.
            view.longest.Add(StatRow(box.transform, "StatsLongest-" + i, "LONGEST ON " + maps[i].name.ToUpperInvariant(), -250f, top - 100f - i * 50f));
            view.mapNames.Add(MapKey(maps[i]));
        }
        var kinds = MonsterKind.all;
        for (int i = 0; i < kinds.Length; i++)
        {
            // Added in the order of MonsterKind.all, which is all that tells which kind a label
            // belongs to.
            view.catches.Add(StatRow(box.transform, "StatsCaught-" + kinds[i].name, "CAUGHT BY " + kinds[i].title, 260f, top - i * 50f));
        }
        var close = Ui.Button(box.transform, "StatsClose", "CLOSE", Ui.bottom, new Vector2(0f, 22f), new Vector2(260f, 70f), Ui.blood);
        close.onClick.Bind(panel, nameof(SceneObject.SetActive), false);
        close.isCancel = true;

        var open = Ui.Button(menu, "StatsButton", "STATS", Ui.bottomLeft, new Vector2(36f, 34f), new Vector2(180f, 76f), null, 28f);
        open.onClick.Bind(panel, nameof(SceneObject.SetActive), true);
        return panel;
    }

    // A title at the left of its column and its number at the right, in the box's top part.
    private static TextLabel StatRow(Transform box, string name, string title, float x, float y)
    {
        // Around x a row reaches from -240 to +235, so columns at -250 and 260 end at -15 and
        // start at 20 without touching.
        Ui.Label(box, name + "-Title", title, 22f, Ui.top, new Vector2(x - 60f, y), new Vector2(360f, 36f), TextAlign.Left);
        var value = Ui.Label(box, name, "0", 24f, Ui.top, new Vector2(x + 180f, y), new Vector2(110f, 36f), TextAlign.Right);
        value.bold = true;
        return value;
    }

    // What a map's statistics are kept under: its file's name without the folder and ending, which
    // stays when the map's shown name changes.
    public static string MapKey(MapData map)
    {
        // "maps/ward.map" becomes "ward". A map without a file falls back to its name, then to an
        // empty text, and goes through the same cuts. The ending is matched by exact case, so
        // "ward.MAP" stays whole.
        string file = map.file ?? map.name ?? "";
        int slash = Math.Max(file.LastIndexOf('/'), file.LastIndexOf('\\'));
        if (slash >= 0)
        {
            file = file.Substring(slash + 1);
        }
        return file.EndsWith(".map", StringComparison.Ordinal) ? file.Substring(0, file.Length - 4) : file;
    }

    // The run's captions and the monster marker. Two lines at the bottom middle, under the look
    // stick's reach and between the sticks: at the narrowest layout (1280 units wide) the run's
    // controls leave that much free.
    public static void Hearing(Transform run, SoundBank sounds, List<SceneObject> keepClear, AudioClip countdown, HideOnCatch hideOnCatch)
    {
        var holder = new SceneObject("Captions", run);
        Ui.Place(holder, Ui.bottom, new Vector2(0f, 14f), new Vector2(captionWidth, 2f * captionStep));
        var captions = holder.AddComponent<SoundCaptions>();
        var lines = new TextLabel[2];
        for (int i = 0; i < lines.Length; i++)
        {
            var back = new SceneObject("Caption-" + i, holder.transform);
            Ui.Place(back, Ui.bottom, new Vector2(0f, i * captionStep), new Vector2(captionWidth, captionStep - 4f));
            var image = back.AddComponent<Image>();
            image.color = new Vector4(0f, 0f, 0f, 0.72f);
            image.cornerRadius = 10f;
            image.raycastTarget = false;
            lines[i] = Ui.Caption(back.transform, "Text", "", 26f);
            back.SetActive(false);
        }
        captions.lines = lines;
        // Without a sound bank the lines and the marker are still built; there are just no monster
        // or explosion captions.
        if (sounds != null)
        {
            for (int i = 0; i < MonsterKind.all.Length; i++)
            {
                var kind = MonsterKind.all[i];
                var voices = sounds.For(kind.name);
                if (voices == null)
                {
                    continue;
                }
                captions.sounds.Add(new CaptionSound { clip = voices.cry, text = "cry" });
                captions.sounds.Add(new CaptionSound { clip = voices.scream, text = "scream" });
                captions.sounds.Add(new CaptionSound { clip = voices.attackScream, text = "attack" });
                // The words follow the kind's look, not its name. A look that Footsteps does not
                // list gets "something gliding", so a new one needs its own arm there to read
                // otherwise.
                captions.sounds.Add(new CaptionSound { clip = voices.chase, text = Footsteps(kind.look), nearOnly = true });
            }
            captions.sounds.Add(new CaptionSound { clip = sounds.explosion, text = "explosion", atExplosion = true });
        }
        if (countdown != null)
        {
            captions.sounds.Add(new CaptionSound { clip = countdown, text = "countdown" });
        }

        var markHolder = new SceneObject("ChaserMarker", run);
        Ui.Stretch(markHolder.AddComponent<RectTransform>());
        // The component sits on the holder and only the child Mark is switched off, so the marker
        // itself stays on an active object and can bring its mark back.
        var marker = markHolder.AddComponent<ChaserMarker>();
        var mark = Ui.Label(markHolder.transform, "Mark", "\u25B2", 60f, Ui.centre, Vector2.Zero, new Vector2(70f, 70f));
        mark.color = new Vector4(0.95f, 0.16f, 0.12f, 1f);
        mark.outlineWidth = 3f;
        mark.gameObject.SetActive(false);
        marker.mark = mark;
        // Copied into the marker's own list, so the caption lines added below do not end up in the
        // caller's. The list must not be null, unlike sounds, countdown and hideOnCatch.
        marker.keepClear.AddRange(keepClear);
        for (int i = 0; i < lines.Length; i++)
        {
            // The label's parent is the caption's dark back, which is the whole area to keep
            // clear.
            marker.keepClear.Add(lines[i].transform.parent.gameObject);
        }
        hideOnCatch?.controls.Add(markHolder);
    }

    // How each look's running sounds.
    private static string Footsteps(MonsterLook look) => look switch
    {
        MonsterLook.statue => "heavy footsteps",
        MonsterLook.crawler => "galloping",
        MonsterLook.drowned => "shambling footsteps",
        MonsterLook.grinner => "skipping footsteps",
        _ => "something gliding",
    };
}
