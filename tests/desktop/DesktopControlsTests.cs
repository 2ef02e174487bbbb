using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// The run played with the keyboard, the mouse and a gamepad on the real map, as a desktop player
// plays it: what moves, how far the view turns, what pauses, what the on-screen controls do.
public class DesktopControlsTests
{
    [Fact]
    public void TheKeysWalkTheWayTheyPointAndADiagonalIsNoFaster()
    {
        using var game = DeskRun.Start();
        DeskRun.StandInTheLongCorridor(game);
        var start = DeskRun.Position;

        game.input.SetKey(Key.W, true);
        game.Seconds(2f);
        game.input.SetKey(Key.W, false);
        game.Frames(2);
        var walked = DeskRun.Position - start;
        Assert.InRange(walked.X, 9.6f, 10.2f); // 5 units a second, east down the corridor
        Assert.InRange(Math.Abs(walked.Z), 0f, 0.01f);

        game.input.SetKey(Key.UpArrow, true);
        game.input.SetKey(Key.D, true);
        game.Frames(3);
        Assert.Equal(5f, PlayerController.Instance.velocity, 3);
        game.input.ReleaseAll();
        game.Frames(2);
        Assert.Equal(0f, PlayerController.Instance.velocity);
    }

    [Fact]
    public void AKeyPressedInAFrameMovesThePlayerInThatFramesPhysicsStep()
    {
        using var game = DeskRun.Start();
        DeskRun.StandInTheLongCorridor(game);
        var body = PlayerController.Instance.GetComponent<Rigidbody>();
        float steps = Physics().stepCount;
        // wait for a frame that owes a step, then press W in it
        while (true)
        {
            game.Frame();
            if (Physics().stepCount == steps + 1) { steps++; break; }
            steps = Physics().stepCount;
        }
        game.input.SetKey(Key.W, true);
        game.Frame(); // 1/60 s after a step: this frame owes none, or one
        game.Frame();
        Assert.True(body.velocity.X > 4.9f, "the steps of the frames the key was held in walk");
    }

    private static PhysicsWorld Physics() => PhysicsWorld.current;

    [Theory]
    //   look speed, fps, mouse px right, degrees of turn
    [InlineData(150f, 60f, 200f, 15f)]
    [InlineData(150f, 144f, 200f, 15f)]
    [InlineData(300f, 60f, 200f, 30f)]
    [InlineData(50f, 240f, -400f, -10f)]
    public void TheCapturedMouseTurnsTheViewByTheLookSpeedWhateverTheFrameRate(float lookSpeed, float fps, float pixels, float turn)
    {
        using var game = DeskRun.Start(1f / fps, lookSpeed);
        Assert.True(Cursor.locked, "clicking START captured the cursor");
        float yaw = DeskRun.Yaw;

        // the motion comes over a third of a second in whatever frames there are
        int frames = (int)(fps / 3f);
        for (int i = 0; i < frames; i++)
        {
            game.input.MoveMouse(new Vector2(pixels / frames, 0f));
            game.Frame();
            // the drawn view follows in the same frame, not at the next physics step
            Assert.Equal(DeskRun.Yaw, EulerMath.WrapSigned(game.Find("MainCamera").transform.eulerAngles.Y), 2);
        }
        game.Frames(2);
        Assert.Equal(EulerMath.WrapSigned(yaw + turn), DeskRun.Yaw, 1);

        // mouse up looks up, as the look stick's drag does; the pitch stops at 30
        game.input.MoveMouse(new Vector2(0f, 5000f));
        game.Frames(2);
        Assert.Equal(-30f, EulerMath.WrapSigned(PlayerController.Instance.frontCamera.transform.localEulerAngles.X), 1);
    }

    [Fact]
    public void AFreeCursorDoesNotTurnTheViewUntilAClickIntoTheViewCapturesIt()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("StartButton"); // by touch: nothing is captured
        game.Frames(2);
        Assert.False(Cursor.locked);
        float yaw = DeskRun.Yaw;
        game.input.MoveMouse(new Vector2(300f, 0f));
        game.Frames(2);
        Assert.Equal(yaw, DeskRun.Yaw, 3);

        // a click in the middle of the view (no control there) captures; it is no punch
        game.input.SetMousePosition(new Vector2(640f, 420f));
        game.input.SetMouseButton(0, true);
        game.Frame();
        game.input.SetMouseButton(0, false);
        game.Frames(2);
        Assert.True(Cursor.locked);
        Assert.False(PlayerController.Instance.playerAnim.IsAnim("Hammer"));
        game.input.MoveMouse(new Vector2(300f, 0f));
        game.Frames(2);
        Assert.Equal(EulerMath.WrapSigned(yaw + 22.5f), DeskRun.Yaw, 1);

        // now the left button swings what is in the hand: the hammer, at the start of a run
        game.input.SetMouseButton(0, true);
        game.Frame();
        game.input.SetMouseButton(0, false);
        game.Frames(2);
        Assert.True(PlayerController.Instance.playerAnim.IsAnim("Hammer"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    public void ThePauseKeyPausesAndFreesTheCursorAndPressedAgainResumes(string device)
    {
        using var game = DeskRun.Start();
        void Pause()
        {
            if (device == "key") DeskRun.Press(game, Key.Escape);
            else DeskRun.Press(game, GamepadButton.Start);
        }
        Assert.True(Cursor.locked);

        Pause();
        Assert.True(game.Visible("PausePanel"));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Cursor.locked);
        // paused, the keys walk nobody
        game.input.SetKey(Key.W, true);
        game.Frames(5);
        Assert.Equal(0f, PlayerController.Instance.GetComponent<Rigidbody>().velocity.Length(), 3);
        game.input.SetKey(Key.W, false);

        Pause();
        Assert.False(game.Visible("PausePanel"));
        Assert.Equal(1f, Time.timeScale);
        game.Frames(2);
        Assert.Equal(device == "key", Cursor.locked); // the keyboard hands the mouse back at once
    }

    [Fact]
    public void TheGamepadsLeftStickWalksAndItsRightStickHeldKeepsTurning()
    {
        using var game = DeskRun.Start();
        DeskRun.StandInTheLongCorridor(game);

        // inside the dead zone nothing moves
        game.input.SetAxis(GamepadAxis.LeftStickY, 0.1f);
        game.input.SetAxis(GamepadAxis.RightStickX, 0.1f);
        float yaw = DeskRun.Yaw;
        game.Frames(20);
        Assert.Equal(0f, PlayerController.Instance.velocity);
        Assert.Equal(yaw, DeskRun.Yaw, 3);

        game.input.SetAxis(GamepadAxis.LeftStickY, 1f);
        game.Frames(3);
        Assert.Equal(5f, PlayerController.Instance.velocity, 2);
        game.input.SetAxis(GamepadAxis.LeftStickY, 0f);

        // held over, it turns at a steady rate: 180 degrees a second at the default look speed
        game.input.SetAxis(GamepadAxis.RightStickX, 1f);
        var turned = new List<float>();
        float last = DeskRun.Yaw;
        for (int i = 0; i < 30; i++)
        {
            game.Frame();
            turned.Add(EulerMath.WrapSigned(DeskRun.Yaw - last));
            last = DeskRun.Yaw;
        }
        Assert.All(turned.GetRange(2, 28), d => Assert.InRange(d, 2.9f, 3.1f));
        // half over turns a quarter as fast: small tilts aim finely
        game.input.SetAxis(GamepadAxis.RightStickX, 0.59f);
        last = DeskRun.Yaw;
        game.Frames(10);
        Assert.InRange(EulerMath.WrapSigned(DeskRun.Yaw - last), 6.5f, 8.5f);
        game.input.SetAxis(GamepadAxis.RightStickX, 0f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(75f)]
    [InlineData(144f)]
    public void WithTheWalkHeldTheDrawnViewMovesEveryFrameByNearlyTheSameAmount(float fps)
    {
        using var game = DeskRun.Start(1f / fps);
        DeskRun.StandInTheLongCorridor(game);
        var camera = game.Find("MainCamera").transform;
        game.input.SetKey(Key.W, true);
        game.Seconds(0.2f);

        var steps = new List<float>();
        var before = camera.position;
        for (int i = 0; i < (int)fps; i++)
        {
            game.Frame();
            steps.Add(Vector3.Distance(before, camera.position));
            before = camera.position;
        }
        steps.Sort();
        Assert.True(steps[0] > 0f, "the view stood still in a frame");
        Assert.True(steps[steps.Count - 1] <= steps[0] * 1.2f, "steps from " + steps[0] + " to " + steps[steps.Count - 1]);
        Assert.Equal(5f / fps, steps[steps.Count / 2], 3);
    }

    [Fact]
    public void TheOnScreenControlsFadeForTheKeyboardAndComeBackForTouch()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("StartButton");
        Assert.True(UiLayout.IsVisible(game.Find("MoveJoystick")));

        DeskRun.Press(game, Key.W);
        Assert.False(UiLayout.IsVisible(game.Find("MoveJoystick")));
        Assert.False(UiLayout.IsVisible(game.Find("KickButton")));
        Assert.True(game.Visible("DistanceText"));

        // hidden, a stick still takes a finger, which brings them all back
        game.HoldStick("MoveJoystick", 0f, 1f);
        game.Frames(3);
        Assert.True(UiLayout.IsVisible(game.Find("KickButton")));
        Assert.Equal(5f, PlayerController.Instance.velocity, 2);
        game.ReleaseStick();

        // a gamepad hides them too
        game.input.SetGamepadButton(GamepadButton.RightShoulder, true);
        game.Frames(2);
        Assert.False(UiLayout.IsVisible(game.Find("MoveJoystick")));
    }

    [Theory]
    //  presses of the setting, caption, stored, shown after the keyboard, a touch still walks
    [InlineData(1, "ALWAYS", 1, true, true)]
    [InlineData(2, "NEVER", 2, false, false)]
    [InlineData(3, "AUTO", 0, false, true)]
    public void TheSettingKeepsTheOnScreenControlsAlwaysNeverOrAutoAndIsStored(int presses, string caption, int stored, bool shown, bool touchWalks)
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("SettingsButton");
        game.Tap("ControlsButton");
        Assert.Equal("AUTO", game.Text("TouchControlsButton/Label"));
        for (int i = 0; i < presses; i++)
        {
            game.Tap("TouchControlsButton");
        }
        Assert.Equal(caption, game.Text("TouchControlsButton/Label"));
        Assert.Equal(stored, Prefs.GetInt("TouchControls"));
        game.Tap("ControlsClose");
        game.Tap("SettingsClose");
        game.Tap("StartButton");

        DeskRun.Press(game, Key.W);
        Assert.Equal(shown, UiLayout.IsVisible(game.Find("MoveJoystick")));
        game.HoldStick("MoveJoystick", 0f, 1f);
        game.Frames(3);
        Assert.Equal(touchWalks ? 5f : 0f, PlayerController.Instance.velocity, 2);
        game.ReleaseStick();
    }

    [Fact]
    public void TheLightKeySwitchesTheFlashlightAtNightBeforeAndAfterARevive()
    {
        using var game = DeskRun.Start(night: true);
        var flashlight = game.Find("Player/FrontCamera/Flashlight");
        Assert.True(flashlight.activeSelf);
        DeskRun.Press(game, Key.F);
        Assert.False(flashlight.activeSelf);
        DeskRun.Press(game, Key.F);
        Assert.True(flashlight.activeSelf);

        MapRun.CaughtBy(game, MapRun.Nearest());
        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 5f));
        game.Frames(2);
        Assert.False(Cursor.locked); // the panel needs the mouse
        DeskRun.Press(game, Key.F); // nothing while the run is not being played
        Assert.True(flashlight.activeSelf);
        DeskRun.Click(game, "ReviveButton");
        DeskRun.Press(game, GamepadButton.North);
        Assert.False(flashlight.activeSelf);
        DeskRun.Press(game, Key.F);
        Assert.True(flashlight.activeSelf);
    }

    [Fact]
    public void ShiftStartsATimedBoostAndQHeldLooksBehind()
    {
        using var game = DeskRun.Start();
        DeskRun.StandInTheLongCorridor(game);
        var player = PlayerController.Instance;
        int boosts = Prefs.GetInt("speedTimer");
        game.input.SetKey(Key.W, true);
        DeskRun.Press(game, Key.LeftShift);
        game.Frames(2);
        Assert.Equal(10f, player.velocity, 2);
        Assert.Equal(boosts - 1, Prefs.GetInt("speedTimer"));
        Assert.False(game.Visible("BoostButton")); // while it runs, its seconds show instead
        Assert.Equal("0:5", game.Text("BoostTimerText"));
        DeskRun.Press(game, Key.LeftShift); // a second press while it runs does nothing
        Assert.Equal(boosts - 1, Prefs.GetInt("speedTimer"));

        game.input.SetKey(Key.Q, true);
        game.Frames(2);
        Assert.True(player.lookBack);
        game.input.SetKey(Key.Q, false);
        game.Frames(2);
        Assert.False(player.lookBack);

        game.Seconds(PowerUpsBuilder.boostSeconds);
        Assert.Equal(5f, player.velocity, 2);
        Assert.True(game.Visible("BoostButton"));
        Assert.False(game.Visible("BoostTimerText"));
        game.input.ReleaseAll();
    }

    [Fact]
    public void ABoostRunningWhenTheRunEndsStillEnds()
    {
        using var game = DeskRun.Start();
        var player = PlayerController.Instance;
        DeskRun.Press(game, Key.LeftShift);
        Assert.True(player.runFast);
        MapRun.CaughtBy(game, MapRun.Nearest());
        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 5f));
        game.Seconds(PowerUpsBuilder.boostSeconds);
        Assert.False(player.runFast);
        DeskRun.Click(game, "ReviveButton");
        Assert.True(game.Visible("BoostButton"));
    }

    [Fact]
    public void SwitchingToAnotherWindowMidRunPausesItAndTheCursorWaitsForAClick()
    {
        using var game = DeskRun.Start();
        Assert.True(Cursor.locked);
        game.input.focused = false;
        game.Frames(2);
        Assert.True(game.Visible("PausePanel"));
        Assert.False(Cursor.locked);
        game.input.focused = true;
        game.Frames(2);
        Assert.True(game.Visible("PausePanel")); // back in the window, the run still waits for the player
        DeskRun.Click(game, "ResumeButton");
        game.Frames(2);
        Assert.True(Cursor.locked);
    }

    [Fact]
    public void PlayingWithTheKeysTheMouseAndAGamepadAllocatesNothing()
    {
        using var game = DeskRun.Start();
        DeskRun.StandInTheLongCorridor(game);
        var input = game.input;
        void Step(int i)
        {
            input.SetKey(Key.W, i % 40 < 30);
            input.SetKey(Key.LeftShift, i == 100 || i == 101); // a boost runs through the measured frames
            input.MoveMouse(new Vector2((i % 7) - 3f, (i % 5) - 2f));
            input.SetAxis(GamepadAxis.RightStickX, (i % 50) / 50f - 0.5f);
            input.SetKey(Key.Q, i % 90 > 80);
            game.Frame();
        }
        for (int i = 0; i < 120; i++)
        {
            Step(i);
        }
        var garbage = GarbageWatch.Start();
        for (int i = 120; i < 300; i++)
        {
            Step(i);
        }
        garbage.Stop();
        garbage.AssertNone();
    }
}
