using System;
using System.Numerics;
using Xunit;

// Each comfort setting chosen in the extras' panel, then a run played on the real first map: what
// the player then sees of the view, the look, the hands, the flashes and the on-screen controls.
public class ComfortTests
{
    private static TestGame AtMenu()
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        return game;
    }

    // START clicked with the mouse, so the cursor is captured and the mouse looks.
    private static void StartRun(TestGame game)
    {
        DeskRun.Click(game, "StartButton");
        game.Frames(2);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(65f)]
    [InlineData(88f)]
    public void TheFieldOfViewIsTheViewsAndTheLookBehindKeepsIt(float fov)
    {
        using var game = AtMenu();
        ExtrasPanel.Slide(game, "fieldOfView", fov);
        StartRun(game);
        game.Frames(30);
        Assert.Equal(fov, Camera.main.fieldOfView, 2);
        game.input.SetKey(Key.Q, true);
        game.Seconds(0.6f);
        Assert.True(MapRun.Live(game, "Player/BackCamera"));
        Assert.Equal(fov, Camera.main.fieldOfView, 2);
        game.input.SetKey(Key.Q, false);
        game.Frame();
    }

    // Mouse up looks up (a negative pitch) unless the look is inverted; the turn is never inverted.
    [Theory]
    [InlineData(false, -15f)]
    [InlineData(true, 15f)]
    public void InvertedLookInvertsThePitchFromTheMouse(bool inverted, float pitch)
    {
        using var game = AtMenu();
        ExtrasPanel.Switch(game, "invertLook", inverted);
        StartRun(game);
        float yaw = DeskRun.Yaw;
        game.input.MoveMouse(new Vector2(200f, 200f));
        game.Frames(2);
        Assert.Equal(pitch, EulerMath.WrapSigned(PlayerController.Instance.frontCamera.transform.localEulerAngles.X), 1);
        Assert.Equal(EulerMath.WrapSigned(yaw + 15f), DeskRun.Yaw, 1);
    }

    // Walking bobs the hands, unless the head bob is off: then they ride still.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHeadBobMovesTheHandsOnlyWhenItIsOn(bool bob)
    {
        using var game = AtMenu();
        ExtrasPanel.Switch(game, "headBob", bob);
        StartRun(game);
        var sway = game.Find("Player/FrontCamera/Hands/Sway").transform;
        var from = PlayerController.Instance.transform.position;
        game.input.SetKey(Key.W, true);
        float most = 0f;
        for (int i = 0; i < 90; i++)
        {
            game.Frame();
            most = MathF.Max(most, sway.localPosition.Length());
        }
        game.input.SetKey(Key.W, false);
        Assert.True(Vector3.Distance(from, PlayerController.Instance.transform.position) > 3f, "the player did not walk");
        if (bob)
        {
            Assert.True(most > 0.01f, "the hands bobbed only " + most);
        }
        else
        {
            Assert.Equal(0f, most);
        }
    }

    // The boost's rushing streaks, the catch's red flash and its shake: none with reduced flash,
    // though the view still falls and dims once down.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedFlashTakesAwayTheStreaksTheCatchFlashAndTheShake(bool reduced)
    {
        using var game = AtMenu();
        ExtrasPanel.Switch(game, "reducedFlash", reduced);
        StartRun(game);
        var streaks = game.Find("Player/FrontCamera/FastFx");
        game.input.SetKey(Key.W, true);
        DeskRun.Press(game, Key.LeftShift);
        game.Seconds(0.5f);
        Assert.True(PlayerController.Instance.runFast, "the boost did not start");
        Assert.Equal(!reduced, streaks.activeSelf);
        game.input.SetKey(Key.W, false);
        game.Frame();

        MapRun.CaughtBy(game, MapRun.Nearest());
        var view = game.Find("Player/FallCamera").GetComponent<FallView>();
        var fall = view.transform;
        float flash = 0f;
        float roll = 0f;
        float lastRoll = 0f;
        // from the catch until the view starts to drop (1.1 s)
        for (int i = 0; i < 62; i++)
        {
            game.Frame();
            flash = MathF.Max(flash, view.flashShown);
            // following a lunging face rolls the view a little (about 0.15° a frame); the shake
            // rolls it to and fro by several times that
            float now = EulerMath.WrapSigned(fall.eulerAngles.Z);
            if (i > 0)
            {
                roll = MathF.Max(roll, MathF.Abs(now - lastRoll));
            }
            lastRoll = now;
        }
        if (reduced)
        {
            Assert.Equal(0f, flash);
            Assert.True(roll < 0.4f, "the view rolled " + roll + "° in a frame");
        }
        else
        {
            Assert.True(flash > 0.5f, "the flash reached only " + flash);
            Assert.True(roll > 0.8f, "the view rolled only " + roll + "° in a frame");
        }
        game.Seconds(0.9f);
        Assert.True(view.flashShown > 0.1f, "the fallen view dims red either way, not " + view.flashShown);
    }

    // The on-screen controls take the size and opacity chosen, growing about their corners.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 0.5f)]
    [InlineData(0.75f, 0.3f)]
    public void TheOnScreenControlsTakeTheChosenSizeAndOpacity(float size, float opacity)
    {
        using var game = AtMenu();
        TouchControls.mode = TouchControls.always;
        var kickBefore = UiLayout.GetScreenRect(game.Find("KickButton"));
        ExtrasPanel.Slide(game, "controlsSize", size);
        ExtrasPanel.Slide(game, "controlsOpacity", opacity);
        game.Tap("StartButton");
        game.Frames(2);
        Assert.Equal(opacity, UiLayout.GroupAlpha(game.Find("TouchControls")), 3);
        var kick = UiLayout.GetScreenRect(game.Find("KickButton"));
        Assert.Equal(kickBefore.width * size, kick.width, 1);
        Assert.Equal(kickBefore.height * size, kick.height, 1);
        // still at its corner: its right edge keeps its gap to the screen's, scaled
        Assert.Equal((Screen.width - kickBefore.xMax) * size, Screen.width - kick.xMax, 1);
        Assert.Equal(kickBefore.y * size, kick.y, 1);
    }

    // On a screen with room, the interface grows or shrinks by the scale chosen once the panel
    // closes; it never grows past what fits the layout.
    [Theory]
    [InlineData(2560, 1440, 1.25f, 1.875f)]
    [InlineData(2560, 1440, 0.8f, 1.2f)]
    [InlineData(1280, 720, 1.25f, 1f)]
    [InlineData(1280, 720, 0.8f, 0.8f)]
    public void TheInterfaceScaleScalesTheCanvasAsFarAsItFits(int width, int height, float chosen, float scale)
    {
        using var game = new TestGame();
        Screen.width = width;
        Screen.height = height;
        game.StartAtFirstMap();
        ExtrasPanel.Slide(game, "interfaceScale", chosen);
        Assert.Equal(scale, game.Find("Canvas").GetComponent<Canvas>().scale, 3);
        Assert.True(UiLayout.IsVisible(game.Find("StartButton")));
    }
}
