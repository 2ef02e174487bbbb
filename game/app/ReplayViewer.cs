/*
 * Turns the time measured for each shown frame into whole recorded frames. DisplayFrame polls the
 * devices, acts on the keys, adds measured time times speed to a budget and runs recorded frames
 * while the budget covers them, then updates the bar and redraws once. Owed draws each frame from
 * the player and holds it until its time has come. The free camera only overrides the renderer's
 * view, so it moves by real time, even when paused. The player must have begun before Run is
 * called.
 */
using System;
using System.Globalization;
using System.Numerics;

// Watching a replay in the window: the run plays at its recorded pace, at half or double speed, or
// paused, and a free camera can fly about it. The viewer reads the real keyboard and mouse itself
// (the game reads only the recording) and shows a bar of its own at the foot of the screen that
// takes no pointer, so nothing recorded can land on it.
public sealed class ReplayViewer
{
    private static readonly float[] speeds = { 0.5f, 1f, 2f };
    /// <summary>
    /// Caps the recorded frames run for one shown frame, so a long hitch cannot hold up the picture
    /// and the keys while the replay catches up.
    /// </summary>
    private const int maxStepsShown = 8;

    private readonly ReplayPlayer player;
    private readonly GameLoop loop;
    private readonly Systems.Installed systems;
    private readonly RaylibInputSource devices = new RaylibInputSource();
    /// <summary>
    /// Which keys were down at the last shown frame, indexed by key code; Pressed compares against
    /// it, so a key's code must be below 256.
    /// </summary>
    private readonly bool[] before = new bool[256];
    private readonly double duration;
    private float speed = 1f;
    private bool paused;
    /// <summary>
    /// Replay seconds owed but not yet played; what is left after the steps carries over to the
    /// next shown frame.
    /// </summary>
    private double budget;
    private double elapsed;
    /// <summary>
    /// True while a frame has been taken from the player but not yet run. Its input is already in
    /// the source by then, so Next must not be called again before loop.Frame has used it.
    /// </summary>
    private bool hasPending;
    private float pendingDelta;
    private Camera freeCamera;
    private float yaw, pitch;
    private TextLabel stateLabel;
    private string shown;

    /// <summary>
    /// Tests the override too, because freeCamera is kept for reuse after the view goes back to the
    /// game's camera.
    /// </summary>
    public bool free => freeCamera != null && systems.renderer?.viewOverride != null;
    public bool isPaused => paused;
    public float currentSpeed => speed;

    public ReplayViewer(ReplayPlayer player, GameLoop loop, Systems.Installed systems)
    {
        this.player = player;
        this.loop = loop;
        this.systems = systems;
        duration = player.file.Duration();
        BuildBar();
    }

    public void Run()
    {
        DesktopHost.RunFrames(DisplayFrame);
        // The replayed run may have left a cursor lock requested; it is dropped here so that it
        // does not outlast the viewer.
        Cursor.lockRequested = false;
    }

    // One shown frame: the keys, then as many recorded frames as the speed owes, then the picture.
    public bool DisplayFrame(float measured)
    {
        devices.Poll();
        if (Pressed(Key.Escape) || Pressed(Key.Backspace))
        {
            return false;
        }
        if (Pressed(Key.Space)) paused = !paused;
        if (Pressed(Key.Digit1) || Pressed(Key.Keypad1)) speed = speeds[0];
        if (Pressed(Key.Digit2) || Pressed(Key.Keypad2)) speed = speeds[1];
        if (Pressed(Key.Digit3) || Pressed(Key.Keypad3)) speed = speeds[2];
        if (Pressed(Key.C)) ToggleFreeCamera();
        if (free) Fly(measured);
        // Has to follow the Pressed tests: done earlier, it would make each key look already held
        // and no press would be noticed.
        Remember();

        if (!paused && !player.finished)
        {
            // With 60 recorded frames a second and a shown frame of 1/60 s, double speed owes two
            // recorded frames, while half speed owes one every second shown frame.
            budget += measured * speed;
            int steps = 0;
            // The cap is tested first, so no further frame is taken from the player once the limit
            // is reached.
            while (steps < maxStepsShown && Owed())
            {
                budget -= pendingDelta;
                elapsed += pendingDelta;
                hasPending = false;
                // Runs with the recorded time, not the measured one, so the game gets the same
                // steps at any speed. Several steps can share the one Redraw below.
                loop.Frame(pendingDelta, false);
                steps++;
            }
            if (steps == maxStepsShown)
            {
                // After a one-second hitch at normal speed, eight steps of 1/60 s leave about 0.87
                // s owed; this cuts it to 0.1 s and the rest is dropped.
                budget = Math.Min(budget, 0.1); // a slow machine falls behind rather than spiralling
            }
        }
        WriteBar();
        // Drawn even when no recorded frame ran, so the free camera and the bar still respond
        // during a pause.
        loop.Redraw();
        return true;
    }

    /// <summary>
    /// Fetches a frame only when none is waiting, then tells whether the budget covers its time. A
    /// frame that is not yet due stays pending for later calls.
    /// </summary>
    private bool Owed()
    {
        if (!hasPending)
        {
            if (!player.Next(out pendingDelta))
            {
                return false;
            }
            hasPending = true;
        }
        return budget >= pendingDelta;
    }

    private void ToggleFreeCamera()
    {
        var renderer = systems.renderer;
        if (renderer == null)
        {
            return;
        }
        if (renderer.viewOverride != null)
        {
            renderer.viewOverride = null;
            return;
        }
        if (freeCamera == null)
        {
            // a template stands outside the scene: the game never finds it, and it joins nothing
            freeCamera = SceneObject.CreateTemplate("ReplayCamera").AddComponent<Camera>();
        }
        // Each switch to the free view starts from where the game's camera stands; with no main
        // camera, the last pose is used again.
        var main = Camera.main;
        if (main != null)
        {
            freeCamera.transform.position = main.transform.position;
            var e = main.transform.eulerAngles;
            yaw = e.Y;
            // Fly clamps pitch to -89..89, so it needs a signed angle: 350 would jump to 89 where
            // -10 is meant.
            pitch = EulerMath.WrapSigned(e.X);
            freeCamera.fieldOfView = main.fieldOfView;
            freeCamera.backgroundColor = main.backgroundColor;
        }
        freeCamera.transform.eulerAngles = new Vector3(pitch, yaw, 0f);
        renderer.viewOverride = freeCamera;
    }

    // W A S D move, Q and E go down and up, the arrows or the held right mouse turn; Shift is fast.
    private void Fly(float seconds)
    {
        // A long shown frame counts as at most 0.1 s, so the keys turn by no more than 9 degrees
        // at once.
        seconds = Math.Min(seconds, 0.1f);
        float turn = 90f * seconds;
        if (devices.GetKey(Key.LeftArrow)) yaw -= turn;
        if (devices.GetKey(Key.RightArrow)) yaw += turn;
        if (devices.GetKey(Key.UpArrow)) pitch -= turn;
        if (devices.GetKey(Key.DownArrow)) pitch += turn;
        if (devices.GetMouseButton(1))
        {
            // Mouse travel is already a distance, so it is not scaled by the seconds as the key
            // turns are.
            yaw += devices.mouseDelta.X * 0.15f;
            pitch -= devices.mouseDelta.Y * 0.15f;
        }
        // Stops short of straight up and down, where yaw would no longer turn the view in the
        // usual way.
        pitch = Math.Clamp(pitch, -89f, 89f);
        var t = freeCamera.transform;
        // Set before the moves are summed, so that forward and right follow this frame's heading.
        t.eulerAngles = new Vector3(pitch, yaw, 0f);
        var move = Vector3.Zero;
        if (devices.GetKey(Key.W)) move += t.forward;
        if (devices.GetKey(Key.S)) move -= t.forward;
        if (devices.GetKey(Key.D)) move += t.right;
        if (devices.GetKey(Key.A)) move -= t.right;
        if (devices.GetKey(Key.E)) move += Vector3.UnitY;
        if (devices.GetKey(Key.Q)) move -= Vector3.UnitY;
        float pace = devices.GetKey(Key.LeftShift) || devices.GetKey(Key.RightShift) ? 15f : 5f;
        t.position += move * (pace * seconds);
    }

    private bool Pressed(Key key) => devices.GetKey(key) && !before[(int)key];

    private void Remember()
    {
        for (int k = 0; k < before.Length; k++)
        {
            before[k] = devices.GetKey((Key)k);
        }
    }

    private void BuildBar()
    {
        var canvas = Ui.Canvas("ReplayBar", 1000);
        // The replayed run can load further scenes, and the bar has to outlive them.
        Objects.DontDestroyOnLoad(canvas);
        var group = canvas.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var strip = new SceneObject("ReplayStrip", canvas.transform);
        Ui.Place(strip, Ui.bottom, new Vector2(0f, 8f), new Vector2(1240f, 74f));
        var back = strip.AddComponent<Image>();
        back.color = Ui.box;
        back.cornerRadius = 12f;
        back.raycastTarget = false;
        stateLabel = Ui.Label(strip.transform, "ReplayState", "", 24f, Ui.centre, new Vector2(0f, 16f), new Vector2(1200f, 32f), TextAlign.Left);
        stateLabel.bold = true;
        var keys = Ui.Label(strip.transform, "ReplayKeys", "SPACE pause   1 half   2 normal   3 double   C free camera (W A S D, Q E, arrows or right mouse)   ESC leave", 18f, Ui.centre, new Vector2(0f, -18f), new Vector2(1200f, 28f), TextAlign.Left);
        keys.color = Ui.dimInk;
    }

    private void WriteBar()
    {
        string text = "REPLAY   " + Clock(elapsed) + " / " + Clock(duration) + "   x" + speed.ToString("0.#", CultureInfo.InvariantCulture)
            + (player.finished ? "   END" : paused ? "   PAUSED" : "") + (free ? "   FREE CAMERA" : "");
        // The label is written only when its text differs, which for a running clock is about once
        // a replay second.
        if (text != shown)
        {
            shown = text;
            stateLabel.text = text;
        }
    }

    private static string Clock(double seconds)
    {
        // Drops the fraction and has no hours: 125.9 gives 2:05 and 3725 gives 62:05.
        int s = (int)seconds;
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
