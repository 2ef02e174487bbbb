using System;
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
        d.forward = new ControlBinding("Walk forward", new[] { Key.W, Key.UpArrow });
        d.back = new ControlBinding("Walk back", new[] { Key.S, Key.DownArrow });
        d.left = new ControlBinding("Walk left", new[] { Key.A, Key.LeftArrow });
        d.right = new ControlBinding("Walk right", new[] { Key.D, Key.RightArrow });
        d.throwIt = new ControlBinding("Swing, throw (the chosen slot)", Array.Empty<Key>(), new[] { 0 }, null, new[] { GamepadAxis.RightTrigger });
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
        ring.cornerRadius = 5f;
        ring.raycastTarget = false;
        var centre = new SceneObject("Dot", dot.transform);
        Ui.Place(centre, Ui.centre, Vector2.Zero, new Vector2(5f, 5f));
        var dotImage = centre.AddComponent<Image>();
        dotImage.color = new Vector4(0.93f, 0.92f, 0.88f, 0.8f);
        dotImage.cornerRadius = 2.5f;
        dotImage.raycastTarget = false;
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

        var rows = new[]
        {
            ("Walk", "W A S D, arrows, Pad left stick"),
            ("Look", "Mouse (click into the view), Pad right stick"),
            (d.throwIt.caption, d.throwIt.Describe()),
            ("Choose a slot", "1 hammer, 2 grenade, 3 timer bomb, wheel, Tab, Pad D-pad"),
            (d.explode.caption, d.explode.Describe()),
            (d.boost.caption, d.boost.Describe()),
            (d.kick.caption, d.kick.Describe()),
            (d.punch.caption, d.punch.Describe()),
            (d.lookBack.caption, d.lookBack.Describe()),
            (d.light.caption, d.light.Describe()),
            (d.pause.caption, d.pause.Describe()),
            ("Menus", "Arrows, Enter, Esc; Pad D-pad, A, B"),
            (d.debugOverlay.caption, d.debugOverlay.Describe()),
        };
        float y = 226f;
        for (int i = 0; i < rows.Length; i++)
        {
            // a narrow column of names, a wide one of keys: the longest list of keys fits its row
            var name = Ui.Label(box.transform, "ControlName-" + i, rows[i].Item1, 22f, Ui.centre, new Vector2(-330f, y), new Vector2(340f, 30f), TextAlign.Left);
            name.color = Ui.dimInk;
            Ui.Label(box.transform, "ControlKeys-" + i, rows[i].Item2, 22f, Ui.centre, new Vector2(166f, y), new Vector2(640f, 30f), TextAlign.Left);
            y -= 30f;
        }

        Ui.Label(box.transform, "TouchControlsLabel", "ON-SCREEN CONTROLS", 26f, Ui.centre, new Vector2(-150f, -196f), new Vector2(360f, 40f), TextAlign.Left);
        var mode = Ui.Button(box.transform, "TouchControlsButton", "AUTO", Ui.centre, new Vector2(170f, -196f), new Vector2(200f, 58f), new Vector4(0.2f, 0.2f, 0.22f, 1f), 26f);
        var setting = mode.gameObject.AddComponent<TouchControlsSetting>();
        setting.label = mode.transform.Find("Label").gameObject.GetComponent<TextLabel>();
        setting.controls = touch;
        mode.onClick.Bind(setting, nameof(TouchControlsSetting.Next));

        var close = Ui.Button(box.transform, "ControlsClose", "CLOSE", Ui.bottom, new Vector2(0f, 22f), new Vector2(260f, 70f), Ui.blood);
        close.onClick.Bind(panel, nameof(SceneObject.SetActive), false);

        var open = Ui.Button(settingsBox, "ControlsButton", "CONTROLS", Ui.centre, new Vector2(195f, -172f), new Vector2(180f, 64f), null, 24f);
        open.onClick.Bind(panel, nameof(SceneObject.SetActive), true);
        return panel;
    }
}
