/*
 * Checks the controls JoystickBuilder makes in two ways. The first test inspects the built
 * objects: their names, images, sizes and centre. The second builds a fixed and a floating stick,
 * lets a parsed script hold them through the game's scripted input, and reads what they reported
 * during and after the hold.
 */
using System;
using System.IO;
using System.Numerics;
using Xunit;

public class JoystickBuilderTests
{
    [Fact]
    public void TheControlTakesPressesAndCarriesARoundDiscWithASmallerHandle()
    {
        using var stage = new JoystickStage(root => JoystickStage.Make<FixedJoystick>(root));
        var stick = stage.stick;
        var obj = stick.gameObject;

        var hit = obj.GetComponent<Image>();
        Assert.True(hit.raycastTarget);
        // The control's own image is fully transparent but still a raycast target, so it catches
        // presses over its whole area while only the disc and handle are seen.
        Assert.Equal(0f, hit.color.W);
        Assert.Same(obj.transform.Find("Background").gameObject, stick.background.gameObject);
        Assert.Same(obj.transform.Find("Background/Handle").gameObject, stick.handle.gameObject);

        var disc = stick.background.GetComponent<Image>();
        var knob = stick.handle.GetComponent<Image>();
        Assert.InRange(disc.color.W, 0.05f, 0.9f);
        // A corner radius of half the width turns a square image into a circle: a disc 200 wide
        // needs 100.
        Assert.Equal(stick.background.sizeDelta.X * 0.5f, disc.cornerRadius);
        Assert.Equal(stick.handle.sizeDelta.X * 0.5f, knob.cornerRadius);
        Assert.True(stick.handle.sizeDelta.X < stick.background.sizeDelta.X);
        Assert.True(UiLayout.IsVisible(stick.handle.gameObject));

        // the disc fills the control, so its centre is the control's and its radius half the control
        Assert.Equal(stage.centre, stage.backgroundCentre);
        Assert.Equal(stick.GetComponent<RectTransform>().screenRect.size, stick.background.screenRect.size);
    }

    // Keeps the largest value the movement stick showed while it was held.
    private sealed class Watch : Behaviour
    {
        public Joystick stick;
        public Vector2 seen;

        /// <summary>
        /// The script ends with the stick released and back at zero, so the peak has to be
        /// collected while frames run. Squared lengths are enough for comparing sizes.
        /// </summary>
        protected override void Update()
        {
            if (stick.Direction.LengthSquared() > seen.LengthSquared())
            {
                seen = stick.Direction;
            }
        }
    }

    [Fact]
    public void TheAutomationStickCommandHoldsTheBuiltControlsAtTheGivenValues()
    {
        Joystick move = null;
        Joystick look = null;
        Watch watch = null;
        using var game = new TestGame(new SceneBuilder[]
        {
            new LambdaScene("sticks", () =>
            {
                var canvas = Ui.Canvas("Canvas");
                move = JoystickBuilder.Build<FixedJoystick>(canvas.transform, "MoveJoystick", Ui.bottomLeft, new Vector2(60f, 60f), 240f);
                look = JoystickBuilder.Build<FloatingJoystick>(canvas.transform, "LookJoystick", Ui.bottomRight, new Vector2(-220f, 120f), 240f);
                // Keeps the look value after release, unlike the movement stick, and the last
                // checks depend on that difference.
                look.isZeroWhenDrop = false;
                watch = canvas.AddComponent<Watch>();
                watch.stick = move;
            }),
        });
        // The size is set before the scene loads, so the canvas is laid out at this scale from its
        // first frame.
        Screen.width = 1920;
        Screen.height = 1080; // canvas scale 1.5
        game.Load(0);
        game.Frame();

        var script = ScriptParser.Parse("stick move 0.5 -0.25 0.1\nstick look 0.6 0.8 0.1\n");
        var runner = new ScriptRunner(script, 60f, game.input, TextWriter.Null);
        // The runner gets its turn before each frame, so the frame that follows sees the pointer
        // where the script put it.
        while (runner.BeforeFrame())
        {
            game.Frame();
        }

        Assert.Equal(0.5f, watch.seen.X, 3);
        Assert.Equal(-0.25f, watch.seen.Y, 3);
        Assert.Equal(Vector2.Zero, move.Direction); // let go: back to the middle
        Assert.Equal(Vector2.Zero, move.handle.anchoredPosition);
        // (0.6, 0.8) has length 1, exactly on the rim, so the limit on the length leaves it
        // unchanged.
        Assert.Equal(0.6f, look.Horizontal, 3);      // let go: the look keeps its value
        Assert.Equal(0.8f, look.Vertical, 3);
        // The floating disc hides on release even though its value is kept.
        Assert.False(look.background.gameObject.activeSelf);
    }
}
