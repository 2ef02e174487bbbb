using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class JoystickTests
{
    private const float frame = 1f / 60f;

    [Theory]
    //          scale  range  dead   axis                   drag px      value          handle (canvas units)
    [InlineData(1f, 1f, 0f, AxisOptions.Both, 50f, 0f, 0.5f, 0f, 50f, 0f)]
    [InlineData(2f, 1f, 0f, AxisOptions.Both, 100f, 100f, 0.5f, 0.5f, 50f, 50f)]      // the canvas scale divides out
    [InlineData(1f, 1f, 0f, AxisOptions.Both, 300f, 400f, 0.6f, 0.8f, 60f, 80f)]      // past the rim: length 1
    [InlineData(1f, 0.5f, 0f, AxisOptions.Both, 300f, 400f, 0.6f, 0.8f, 30f, 40f)]    // the handle travels half a radius
    [InlineData(1f, -0.5f, 0f, AxisOptions.Both, 30f, -40f, 0.3f, -0.4f, 15f, -20f)]  // a negative range counts as its size
    [InlineData(1f, 1f, 0.3f, AxisOptions.Both, 20f, 20f, 0f, 0f, 0f, 0f)]            // inside the dead zone
    [InlineData(1f, 1f, 0.3f, AxisOptions.Both, 30f, 0f, 0f, 0f, 0f, 0f)]             // on its edge is still no input
    [InlineData(1f, 1f, 0.3f, AxisOptions.Both, 31f, 0f, 0.31f, 0f, 31f, 0f)]
    [InlineData(1f, 1f, -0.3f, AxisOptions.Both, 20f, 20f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, AxisOptions.Horizontal, 30f, 40f, 0.3f, 0f, 30f, 0f)]
    [InlineData(1f, 1f, 0f, AxisOptions.Vertical, 30f, 40f, 0f, 0.4f, 0f, 40f)]
    [InlineData(1f, 1f, 0f, AxisOptions.Horizontal, 300f, 400f, 1f, 0f, 100f, 0f)]    // the limit after the axis is dropped
    [InlineData(1f, 1f, 0.5f, AxisOptions.Vertical, 90f, 40f, 0f, 0f, 0f, 0f)]        // the dead zone sees only the kept axis
    public void DraggingFromTheCentreGivesTheOffsetInRadii(float scale, float range, float dead, AxisOptions axis,
        float dx, float dy, float h, float v, float handleX, float handleY)
    {
        using var stage = new JoystickStage(root => JoystickStage.Make<FixedJoystick>(root, s =>
        {
            s.handleRange = range;
            s.deadZone = dead;
            s.axisOptions = axis;
        }), scale);
        var stick = stage.stick;

        stage.Press(stage.centre);
        Assert.Equal(Vector2.Zero, stick.Direction);
        stage.MoveTo(stage.At(dx, dy));

        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.Equal(handleX, stick.handle.anchoredPosition.X, 3);
        Assert.Equal(handleY, stick.handle.anchoredPosition.Y, 3);
        Assert.Equal(Math.Abs(range), stick.HandleRange);
        Assert.Equal(Math.Abs(dead), stick.DeadZone);
    }

    [Theory]
    //          axis                 snapX  snapY  drag px       reported
    [InlineData(AxisOptions.Both, true, true, 50f, 10f, 1f, 0f)]      // 79° from up: sideways
    [InlineData(AxisOptions.Both, true, true, 10f, 50f, 0f, 1f)]      // 11°: straight up
    [InlineData(AxisOptions.Both, true, true, -40f, -40f, -1f, -1f)]  // 135°: a diagonal
    [InlineData(AxisOptions.Both, true, true, -50f, 10f, -1f, 0f)]
    [InlineData(AxisOptions.Both, true, true, 20f, -60f, 0f, -1f)]    // 162°: straight down
    [InlineData(AxisOptions.Both, true, true, 46f, 20f, 1f, 1f)]      // 66.5°: still counts upward
    [InlineData(AxisOptions.Both, true, false, 50f, 10f, 1f, 0.1f)]   // only the snapped axis is rounded
    [InlineData(AxisOptions.Both, false, true, 50f, 10f, 0.5f, 0f)]
    [InlineData(AxisOptions.Horizontal, true, true, 5f, 40f, 1f, 0f)] // one axis: any sign gives ±1
    [InlineData(AxisOptions.Vertical, true, true, 40f, -5f, 0f, -1f)]
    [InlineData(AxisOptions.Both, true, true, 0f, 0f, 0f, 0f)]
    public void SnappingRoundsEachAxisByTheDirection(AxisOptions axis, bool snapX, bool snapY, float dx, float dy, float h, float v)
    {
        using var stage = new JoystickStage(root => JoystickStage.Make<FixedJoystick>(root, s =>
        {
            s.AxisOptions = axis;
            s.SnapX = snapX;
            s.SnapY = snapY;
        }));
        var stick = stage.stick;

        stage.Press(stage.At(dx, dy));

        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.Equal(new Vector2(stick.Horizontal, stick.Vertical), stick.Direction);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReleasingClearsThePressTimeAndTheValueOnlyWhenAskedTo(bool isZeroWhenDrop)
    {
        using var stage = new JoystickStage(root => JoystickStage.Make<FixedJoystick>(root, s => s.isZeroWhenDrop = isZeroWhenDrop));
        var stick = stage.stick;
        stage.Press(stage.centre);
        stage.MoveTo(stage.At(20f, 10f));
        stage.MoveTo(stage.At(40f, 30f));
        Assert.True(stick.canMove);

        stage.Release();

        Assert.Equal(0f, stick.pressTime);
        Assert.False(stick.canMove);
        var kept = isZeroWhenDrop ? Vector2.Zero : new Vector2(0.4f, 0.3f);
        Assert.Equal(kept.X, stick.Horizontal, 4);
        Assert.Equal(kept.Y, stick.Vertical, 4);
        Assert.Equal(kept.X * 100f, stick.handle.anchoredPosition.X, 3);
        Assert.Equal(kept.Y * 100f, stick.handle.anchoredPosition.Y, 3);
        stage.Frames(3);
        Assert.Equal(kept.X, stick.Horizontal, 4);
    }

    [Fact]
    public void PressTimeGrowsOnlyWithDragEventsAndCanMoveNeedsMoreThanTwoSteps()
    {
        using var stage = new JoystickStage(root => JoystickStage.Make<FixedJoystick>(root, s => s.isZeroWhenDrop = false));
        var stick = stage.stick;

        stage.Press(stage.At(10f, 0f));
        Assert.Equal(frame, stick.pressTime, 6);
        stage.Frames(5); // a finger at rest sends no drag events
        Assert.Equal(frame, stick.pressTime, 6);
        Assert.False(stick.canMove);

        stage.MoveTo(stage.At(20f, 0f));
        Assert.Equal(2f * frame, stick.pressTime, 6);
        Assert.False(stick.canMove); // exactly two steps is not more than two
        stage.MoveTo(stage.At(30f, 0f));
        Assert.True(stick.canMove);

        // the next press starts from nothing and from the value the last one left
        stage.Release();
        Assert.Equal(0.3f, stick.Horizontal, 4);
        stage.Press(stage.At(-50f, 0f));
        Assert.Equal(-0.5f, stick.Horizontal, 4);
        Assert.False(stick.canMove);
        stage.MoveTo(stage.At(-60f, 0f));
        Assert.False(stick.canMove);
        stage.MoveTo(stage.At(-70f, 0f));
        Assert.True(stick.canMove);
    }

    // Reads canMove each physics step and each frame.
    private sealed class CanMoveProbe : Behaviour
    {
        public Joystick stick;
        public readonly List<bool> inSteps = new List<bool>();
        public readonly List<bool> inFrames = new List<bool>();

        protected override void FixedUpdate() => inSteps.Add(stick.canMove);
        protected override void Update() => inFrames.Add(stick.canMove);
    }

    [Fact]
    public void InsideAPhysicsStepCanMoveMeasuresAgainstTheFixedStep()
    {
        CanMoveProbe probe = null;
        // frames of 1/30 s: two drag events are 0.067 s, not more than two frames but more than two 0.02 s steps
        using var stage = new JoystickStage(root =>
        {
            var stick = JoystickStage.Make<FixedJoystick>(root);
            probe = root.gameObject.AddComponent<CanMoveProbe>();
            probe.stick = stick;
            return stick;
        }, frameTime: 1f / 30f);

        stage.Press(stage.At(10f, 0f));
        stage.MoveTo(stage.At(20f, 0f));
        probe.inSteps.Clear();
        probe.inFrames.Clear();
        stage.Frames(1);

        Assert.NotEmpty(probe.inSteps);
        Assert.All(probe.inSteps, Assert.True);
        Assert.Equal(new[] { false }, probe.inFrames);
    }

    [Fact]
    public void AJoystickOutsideEveryCanvasSaysSoAndStillMeasuresInPixels()
    {
        FixedJoystick loose = null;
        using var stage = new JoystickStage(root =>
        {
            loose = JoystickBuilder.Build<FixedJoystick>(null, "Loose", Ui.bottomLeft, new Vector2(100f, 100f), 200f);
            return JoystickStage.Make<FixedJoystick>(root);
        });
        Assert.Contains(stage.game.TakeErrors(), l => l.Contains("The Joystick is not placed inside a canvas"));

        // nothing hits it outside a canvas; a drag handed to it still works, at one pixel a unit
        var data = new PointerEventData { position = UiLayout.GetScreenCenter(loose.gameObject) + new Vector2(25f, 0f) };
        loose.OnPointerDown(data);
        Assert.Equal(0.25f, loose.Horizontal, 4);
        Assert.Equal(25f, loose.handle.anchoredPosition.X, 3);
    }
}
