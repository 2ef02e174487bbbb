/*
 * Feeds scripted fingers, keys, gamepad and mouse through InputSystem and checks what the static
 * Input class reports on each frame. Tests queue changes on the script, run a frame, then read
 * Input, since changes only show once a frame has taken them. What matters is the timing: presses
 * and releases are reported for a single frame, held state lasts, and a quick press and release is
 * spread over two frames.
 */
using System;
using System.Numerics;
using Xunit;

public class InputTests
{
    private static (TestGame game, ScriptedInputSource script) Start()
    {
        // The game's own systems are left out so that InputSystem reads the script the test holds.
        var game = new TestGame(new SceneBuilder[] { new LambdaScene("empty", () => { }) }, installSystems: false);
        var script = new ScriptedInputSource();
        game.loop.AddSystem(new InputSystem(script));
        game.Load(0);
        // One frame runs before any input is queued, so each test starts from a loaded scene with
        // nothing pressed.
        game.Frame();
        return (game, script);
    }

    /// <summary>
    /// Writes the current touches as one string, such as "0:Moved@15,18 d5,-2" for finger, phase,
    /// position and delta, so one comparison also checks their order and number. Tests use
    /// whole-number positions, which keeps a culture's decimal separator out of the text.
    /// </summary>
    private static string Touches()
    {
        var parts = new string[Input.touchCount];
        for (int i = 0; i < parts.Length; i++)
        {
            var t = Input.GetTouch(i);
            parts[i] = t.fingerId + ":" + t.phase + "@" + t.position.X + "," + t.position.Y + " d" + t.deltaPosition.X + "," + t.deltaPosition.Y;
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void PhasesAndDeltasComeFromSuccessiveFrames()
    {
        var (game, script) = Start();
        using var _ = game;

        script.SetPointer(0, new Vector2(10f, 20f));
        game.Frame();
        Assert.Equal("0:Began@10,20 d0,0", Touches());
        script.SetPointer(0, new Vector2(15f, 18f));
        script.SetPointer(4, new Vector2(500f, 500f));
        game.Frame();
        // Finger 0 went from (10, 20) to (15, 18), hence the delta 5,-2; finger 4 is new, so it
        // has no earlier position to differ from.
        Assert.Equal("0:Moved@15,18 d5,-2 4:Began@500,500 d0,0", Touches());
        game.Frame();
        Assert.Equal("0:Stationary@15,18 d0,0 4:Stationary@500,500 d0,0", Touches());
        script.ReleasePointer(0);
        script.CancelPointer(4);
        game.Frame();
        // Letting go gives no new position, so each touch ends where it last was, with a zero
        // delta.
        Assert.Equal("0:Ended@15,18 d0,0 4:Canceled@500,500 d0,0", Touches());
        game.Frame();
        // An ended or cancelled touch is reported for one frame, then leaves the list.
        Assert.Equal("", Touches());
    }

    [Fact]
    public void APressAndReleaseMadeBetweenTwoFramesAreBothSeen()
    {
        var (game, script) = Start();
        using var _ = game;

        script.Tap(new Vector2(30f, 40f));
        script.SetKey(Key.Space, true);
        script.SetKey(Key.Space, false);
        // The tap counts as two changes, a press and a release, and the key as two more.
        Assert.Equal(4, script.pendingCount);

        game.Frame();
        Assert.Equal("0:Began@30,40 d0,0", Touches());
        Assert.False(Input.GetMouseButton(0)); // a finger is no mouse button
        Assert.Equal(InputDevice.Touch, Input.lastDevice);
        Assert.Equal(new Vector2(30f, 40f), Input.mousePosition); // the primary pointer, on a touch screen
        // The release is already queued, but it waits for the next frame, so the key still reads
        // as held here.
        Assert.True(Input.GetKeyDown(Key.Space) && Input.GetKey(Key.Space) && Input.anyKeyDown);
        Assert.False(Input.GetKeyUp(Key.Space));

        game.Frame();
        Assert.Equal("0:Ended@30,40 d0,0", Touches());
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space) || Input.GetKeyDown(Key.Space));
        // The second frame took both releases, leaving nothing to carry into the third.
        Assert.Equal(0, script.pendingCount);

        game.Frame();
        Assert.Equal(0, Input.touchCount);
        Assert.False(Input.GetKeyUp(Key.Space) || Input.GetMouseButton(0));
    }

    [Fact]
    public void HeldKeysAndTheGamepadReadTheSameEveryFrameUntilTheyChange()
    {
        var (game, script) = Start();
        using var _ = game;
        Assert.False(Input.IsGamepadConnected());

        script.SetKey(Key.W, true);
        script.SetAxis(GamepadAxis.LeftStickY, 0.75f);
        script.SetAxis(GamepadAxis.RightTrigger, 3f);
        script.SetGamepadButton(GamepadButton.South, true);
        game.Frame();
        Assert.True(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South));
        game.Frames(3);
        Assert.True(Input.GetKey(Key.W));
        // Down is true only on the frame of the press, while GetKey stays true for as long as the
        // key is held.
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.False(Input.GetKey(Key.S));
        Assert.True(Input.IsGamepadConnected());
        Assert.Equal(0.75f, Input.GetGamepadAxis(GamepadAxis.LeftStickY));
        // The script sent 3, and the reading is limited to 1.
        Assert.Equal(1f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Assert.True(Input.GetGamepadButton(GamepadButton.South));

        script.ReleaseAll();
        game.Frame();
        // ReleaseAll goes through the same path as a single release, so the key still gets its up
        // frame.
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftStickY));
    }

    [Fact]
    public void TheMouseIsAPointerWhileTheCursorIsFreeAndOnlyAMouseOnceItIsCaptured()
    {
        var (game, script) = Start();
        using var _ = game;

        script.SetMousePosition(new Vector2(300f, 200f));
        script.SetMouseButton(0, true);
        game.Frame();
        Assert.Equal(1, Input.touchCount);
        Assert.True(Input.GetTouch(0).isMouse && Input.GetTouch(0).phase == TouchPhase.Began);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(InputDevice.Mouse, Input.lastDevice);

        // captured: the held button lets go of the interface, and the mouse's motion is read raw
        Cursor.lockRequested = true;
        game.Frame();
        Assert.True(Cursor.locked);
        // The mouse button is still down, yet its touch ends, because a captured mouse no longer
        // acts as a pointer.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        script.MoveMouse(new Vector2(12f, -3f));
        game.Frame();
        Assert.Equal(0, Input.touchCount);
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(12f, -3f), Input.mouseDelta);
        Assert.Equal(new Vector2(300f, 200f), Input.mousePosition); // a captured cursor stays put
        game.Frame();
        // Motion belongs to the frame in which it arrived; without new movement the delta falls
        // back to zero.
        Assert.Equal(Vector2.Zero, Input.mouseDelta);

        // a window that loses focus gives the cursor back
        script.focused = false;
        game.Frame();
        Assert.False(Cursor.locked);
        Assert.False(Input.focused);
    }
}
