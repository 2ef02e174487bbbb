/*
 * Wires a run's input: Build makes the on-screen group, the device reader with its cursor capture,
 * and the crosshair, calling Bind to fill the reader's bindings, and returns the parts in a Built.
 * Panel comes afterwards, because it takes the device and touch controls that Build made and reads
 * captions and inputs from those bindings. Buttons and actions are connected by target object and
 * method name, and nameof lets the compiler catch a renamed method.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// The run's controls for a desktop and their place in the settings: which keys, mouse buttons and
// gamepad buttons stand for which control, the object that reads them, the cursor capture, the
// group that hides the on-screen controls, and the panel that lists the controls and holds the
// choice for the on-screen ones.
public static class ControlsBuilder
{
    public sealed class Built
    {
        public DeviceControls device;
        public TouchControls touch;
        // holds the crosshair, which the capture shows and hides itself: hiding the holder hides it
        // whatever the capture says
        public SceneObject aim;
    }

    // The keys a player of first-person games reaches for first; the mouse buttons only count while
    // the cursor is captured.
    public static void Bind(DeviceControls d)
    {
        // The arguments run caption, keys, mouse buttons, gamepad buttons, gamepad axes. Trailing
        // kinds may be left out, but a skipped one in the middle needs null to hold its place, as
        // in lookBack, which has a key and an axis but no buttons. The captions are also the row
        // names in the controls panel.
        d.forward = new ControlBinding("Walk forward", new[] { Key.W, Key.UpArrow });
        d.back = new ControlBinding("Walk back", new[] { Key.S, Key.DownArrow });
        d.left = new ControlBinding("Walk left", new[] { Key.A, Key.LeftArrow });
        d.right = new ControlBinding("Walk right", new[] { Key.D, Key.RightArrow });
        // No key stands for this one, so an empty array is given: left mouse button or right
        // trigger only.
        d.throwIt = new ControlBinding("Swing or throw", Array.Empty<Key>(), new[] { 0 }, null, new[] { GamepadAxis.RightTrigger });
        d.kick = new ControlBinding("Kick", new[] { Key.E }, new[] { 1 }, new[] { GamepadButton.RightShoulder });
        d.punch = new ControlBinding("Punch", new[] { Key.V }, new[] { 2 }, new[] { GamepadButton.West });
        d.boost = new ControlBinding("Speed boost", new[] { Key.LeftShift, Key.RightShift }, null, new[] { GamepadButton.LeftShoulder, GamepadButton.LeftStick });
        d.explode = new ControlBinding("Set off the timer bombs", new[] { Key.X }, null, new[] { GamepadButton.East });
        d.lookBack = new ControlBinding("Look behind (hold)", new[] { Key.Q }, null, null, new[] { GamepadAxis.LeftTrigger });
        d.slotKeys = new[]
        {
            new ControlBinding("Hammer", new[] { Key.Digit1, Key.Keypad1 }),
            new ControlBinding("Grenade", new[] { Key.Digit2, Key.Keypad2 }),
            new ControlBinding("Timer bomb", new[] { Key.Digit3, Key.Keypad3 }),
        };
        d.nextSlot = new ControlBinding("Next slot", new[] { Key.Tab }, null, new[] { GamepadButton.DpadRight });
        d.previousSlot = new ControlBinding("Slot before", Array.Empty<Key>(), null, new[] { GamepadButton.DpadLeft });
        d.light = new ControlBinding("Flashlight (at night)", new[] { Key.F }, null, new[] { GamepadButton.North });
        d.pause = new ControlBinding("Pause, resume", new[] { Key.Escape, Key.P }, null, new[] { GamepadButton.Start });
        d.debugOverlay = new ControlBinding("Debug overlay", new[] { Key.F3 });
    }

    // The sticks and action buttons go into the group this makes inside the run's interface.
    public static Built Build(Transform run, PlayerController player, PlayerAnim hands)
    {
        var built = new Built();
        var touchObj = new SceneObject("TouchControls", run);
        Ui.Stretch(touchObj.AddComponent<RectTransform>());
        var group = touchObj.AddComponent<CanvasGroup>();
        built.touch = touchObj.AddComponent<TouchControls>();
        built.touch.group = group;

        // Made without a parent, unlike the touch group and the crosshair holder, so that
        // deactivating the run does not deactivate the object that reads the keys and captures the
        // cursor. It knows the run only through the references set below.
        var deviceObj = new SceneObject("DeviceControls");
        var device = deviceObj.AddComponent<DeviceControls>();
        Bind(device);
        device.run = run.gameObject;
        device.onKick.Bind(hands, nameof(PlayerAnim.Kick));
        device.onPunch.Bind(hands, nameof(PlayerAnim.Punch));
        var capture = deviceObj.AddComponent<CursorCapture>();
        capture.run = run.gameObject;
        var aim = new SceneObject("Aim", run);
        Ui.Stretch(aim.AddComponent<RectTransform>());
        built.aim = aim;
        var dot = new SceneObject("Crosshair", aim.transform);
        // a light dot in a dark ring, seen on a lit wall and in the dark alike
        Ui.Place(dot, Ui.centre, Vector2.Zero, new Vector2(10f, 10f));
        var ring = dot.AddComponent<Image>();
        ring.color = new Vector4(0f, 0f, 0f, 0.45f);
        // Half the side, which makes the square a circle: 5 for the 10 by 10 ring, and 2.5 for the
        // 5 by 5 dot inside it.
        ring.cornerRadius = 5f;
        // Neither image takes part in pointer hits, so the crosshair in the middle of the screen
        // cannot swallow a press.
        ring.raycastTarget = false;
        var centre = new SceneObject("Dot", dot.transform);
        Ui.Place(centre, Ui.centre, Vector2.Zero, new Vector2(5f, 5f));
        var dotImage = centre.AddComponent<Image>();
        dotImage.color = new Vector4(0.93f, 0.92f, 0.88f, 0.8f);
        dotImage.cornerRadius = 2.5f;
        dotImage.raycastTarget = false;
        // Starts hidden; from here on the capture switches this inner object, while the holder
        // above it stays free for others to switch.
        dot.SetActive(false);
        capture.crosshair = dot;
        built.device = device;
        return built;
    }

    // The list of controls, opened from the settings, with the choice for the on-screen controls.
    public static SceneObject Panel(Transform canvas, Transform settingsBox, DeviceControls d, TouchControls touch)
    {
        var panel = Ui.Panel(canvas, "ControlsPanel", false, Ui.shade);
        var box = Ui.Box(panel.transform, new Vector2(1060f, 660f));
        Ui.Label(box.transform, "ControlsTitle", "CONTROLS", 40f, Ui.top, new Vector2(0f, -18f), new Vector2(600f, 56f)).bold = true;

        // one row a control, in two columns: its name, and a button showing its inputs that rebinds it
        var rebinding = panel.AddComponent<ControlsRebinding>();
        rebinding.device = d;
        // The order of this list is the index used throughout the panel: row i, rowKeys[i] and the
        // number handed to Pick all mean the same binding. Rows without a binding must therefore
        // come after the named ones, never between them.
        var named = d.Named();
        var rows = new List<(string caption, ControlBinding binding)>();
        foreach (var (_, binding) in named)
        {
            rows.Add((binding.caption, binding));
        }
        // A null binding marks a row that is only for reading and cannot be rebound.
        rows.Add(("Walk and look", null));
        rows.Add(("Menus", null));
        // Rounds up, so an odd row goes to the left column: 19 rows give 10 and 9, and 20 give 10
        // each.
        int perColumn = (rows.Count + 1) / 2;
        // Sized to the named bindings alone; the two fixed rows have no entry here.
        rebinding.rowKeys = new TextLabel[named.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            // Each column is 510 wide, a 230 name and a 250 button with a gap between, so the two
            // run from -520 to -10 and from 10 to 520 in a box 1060 wide.
            float x = i < perColumn ? -520f : 10f;
            // Rows step down 38 from 236. The tenth of a column lies at 236 - 9 * 38 = -106; an
            // eleventh would land at -144, on top of the status line, so more than 20 rows need a
            // new layout.
            float y = 236f - (i % perColumn) * 38f;
            var name = Ui.Label(box.transform, "ControlName-" + i, rows[i].caption, 17f, Ui.centre, new Vector2(x + 115f, y), new Vector2(230f, 34f), TextAlign.Left);
            name.color = Ui.dimInk;
            if (rows[i].binding == null)
            {
                // The first fixed row has index named.Count, right after the last binding; the
                // other one is the menus row.
                string fixedKeys = i == named.Count ? "Pad sticks, mouse" : "Arrows, Enter, Esc, Pad";
                Ui.Label(box.transform, "ControlKeys-" + i, fixedKeys, 17f, Ui.centre, new Vector2(x + 385f, y), new Vector2(250f, 34f), TextAlign.Left).color = Ui.dimInk;
                // Skips the button and the rowKeys entry, whose index would be past the end of the
                // array for these rows.
                continue;
            }
            var row = Ui.Button(box.transform, "ControlKeys-" + i, rows[i].binding.Describe(), Ui.centre, new Vector2(x + 385f, y), new Vector2(250f, 34f), new Vector4(0.14f, 0.14f, 0.16f, 1f), 17f);
            row.onClick.Bind(rebinding, nameof(ControlsRebinding.Pick), i);
            // The rebinding needs the text inside the button to show new inputs, and finds it by
            // the child name "Label"; renaming that child breaks this lookup and the one for the
            // on-screen setting.
            rebinding.rowKeys[i] = row.transform.Find("Label").gameObject.GetComponent<TextLabel>();
        }
        rebinding.status = Ui.Label(box.transform, "RebindStatus", ControlsRebinding.hint, 20f, Ui.centre, new Vector2(-150f, -144f), new Vector2(700f, 34f), TextAlign.Left);
        // A holder for the two answers to a clash, so that the rebinding can show or hide both
        // with one switch. It is hidden until then.
        var choice = new SceneObject("RebindChoice", box.transform);
        Ui.Stretch(choice.AddComponent<RectTransform>());
        var swap = Ui.Button(choice.transform, "RebindSwap", "SWAP", Ui.centre, new Vector2(300f, -144f), new Vector2(130f, 40f), null, 20f);
        swap.onClick.Bind(rebinding, nameof(ControlsRebinding.Swap));
        var keep = Ui.Button(choice.transform, "RebindKeep", "KEEP BOTH", Ui.centre, new Vector2(440f, -144f), new Vector2(130f, 40f), null, 20f);
        keep.onClick.Bind(rebinding, nameof(ControlsRebinding.Keep));
        choice.SetActive(false);
        rebinding.conflictChoice = choice;

        Ui.Label(box.transform, "TouchControlsLabel", "ON-SCREEN CONTROLS", 26f, Ui.centre, new Vector2(-150f, -202f), new Vector2(360f, 40f), TextAlign.Left);
        var mode = Ui.Button(box.transform, "TouchControlsButton", "AUTO", Ui.centre, new Vector2(170f, -202f), new Vector2(200f, 52f), new Vector4(0.2f, 0.2f, 0.22f, 1f), 26f);
        var setting = mode.gameObject.AddComponent<TouchControlsSetting>();
        setting.label = mode.transform.Find("Label").gameObject.GetComponent<TextLabel>();
        setting.controls = touch;
        mode.onClick.Bind(setting, nameof(TouchControlsSetting.Next));

        var defaults = Ui.Button(box.transform, "ControlsDefaults", "DEFAULTS", Ui.bottom, new Vector2(-300f, 22f), new Vector2(220f, 64f), null, 24f);
        defaults.onClick.Bind(rebinding, nameof(ControlsRebinding.RestoreDefaults));
        var close = Ui.Button(box.transform, "ControlsClose", "CLOSE", Ui.bottom, new Vector2(0f, 22f), new Vector2(260f, 70f), Ui.blood);
        // The panel is only switched off, not destroyed, so the same rows and their labels are
        // there when the settings button switches it on again.
        close.onClick.Bind(panel, nameof(SceneObject.SetActive), false);

        var open = Ui.Button(settingsBox, "ControlsButton", "CONTROLS", Ui.centre, new Vector2(195f, -172f), new Vector2(180f, 64f), null, 24f);
        open.onClick.Bind(panel, nameof(SceneObject.SetActive), true);
        return panel;
    }
}
