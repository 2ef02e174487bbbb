/*
 * Covers how the floating, dynamic and variable joysticks place, move and hide their disc. Each
 * test builds a stage, presses and drags its scripted finger, and compares the disc's centre on
 * the screen with the finger's path. The control is 200 canvas units wide, so the disc's radius is
 * 100 pixels times the canvas scale, and the expected values follow from that.
 */
using System;
using System.Numerics;
using Xunit;

public class JoystickVariantTests
{
    private static bool Shown(Joystick stick) => stick.background.gameObject.activeInHierarchy;

    /// <summary>
    /// Compares to two decimals, since positions that pass through the canvas scale and layout can
    /// carry small rounding errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    public void AFloatingDiscAppearsUnderTheFingerAndHidesAgainOnRelease(float scale, bool atRight)
    {
        using var stage = new JoystickStage(root => JoystickStage.Make<FloatingJoystick>(root, null, atRight), scale);
        var stick = stage.stick;
        Assert.False(Shown(stick));

        // Offsets are multiplied by the scale so that each case presses the same canvas point: -40
        // units is -80 pixels at scale 2.
        var press = stage.At(-40f * scale, 30f * scale);
        stage.Press(press);
        Assert.True(Shown(stick));
        AssertNear(press, stage.backgroundCentre);
        // The disc is centred on the finger, so the press itself is the zero point wherever it
        // lands in the control.
        Assert.Equal(Vector2.Zero, stick.Direction);

        stage.MoveTo(press + new Vector2(50f * scale, 0f));
        Assert.Equal(0.5f, stick.Horizontal, 4);
        Assert.Equal(0f, stick.Vertical, 4);
        AssertNear(press, stage.backgroundCentre); // floating is not following

        stage.Release();
        Assert.False(Shown(stick));
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    //          scale  threshold  drag px   disc moves px
    [InlineData(1f, 1f, 300f, 200f)]
    [InlineData(2f, 1f, 600f, 400f)]
    [InlineData(1f, -1.5f, 300f, 150f)] // a negative threshold counts as its size
    [InlineData(1f, 1f, 50f, 0f)]       // inside the rim the disc stays
    public void ADynamicDiscFollowsAFingerThatLeavesIt(float scale, float threshold, float drag, float moved)
    {
        using var stage = new JoystickStage(root => JoystickStage.Make<DynamicJoystick>(root, s => s.moveThreshold = threshold), scale);
        var stick = (DynamicJoystick)stage.stick;
        Assert.False(Shown(stick));
        Assert.Equal(Math.Abs(threshold), stick.MoveThreshold);

        var press = stage.centre;
        stage.Press(press);
        Assert.True(Shown(stick));
        stage.MoveTo(press + new Vector2(drag, 0f));

        // The disc moves by the part of the drag beyond the threshold, measured in radii. 300
        // pixels at radius 100 is 3 radii; threshold 1 leaves 2, or 200 pixels, and 1.5 leaves
        // 150. At scale 2 the radius is 200, so 600 pixels move it 400.
        AssertNear(press + new Vector2(moved, 0f), stage.backgroundCentre);
        Assert.Equal(Math.Min(1f, drag / (100f * scale)), stick.Horizontal, 4);

        stage.Release();
        Assert.False(Shown(stick));
    }

    [Fact]
    public void AVariableJoystickBehavesAsTheModeItIsSetTo()
    {
        // The disc is set 20 units off the control's centre so that its home position can be told
        // apart from that centre.
        using var stage = new JoystickStage(root => JoystickStage.Make<VariableJoystick>(root, s => s.background.anchoredPosition = new Vector2(20f, 0f)));
        var stick = (VariableJoystick)stage.stick;
        var home = stage.At(20f, 0f);

        // fixed: the disc stays where the scene put it
        Assert.True(Shown(stick));
        stage.Press(stage.At(-40f, 0f));
        // The value is measured from the disc, not from the control: -40 - 20 is -60 pixels, or
        // -0.6 of the radius.
        Assert.Equal(-0.6f, stick.Horizontal, 4);
        stage.MoveTo(stage.At(-400f, 0f));
        AssertNear(home, stage.backgroundCentre);
        stage.Release();
        Assert.True(Shown(stick));

        // floating: under the finger, not following
        stick.SetMode(JoystickType.Floating);
        // No frame has run since SetMode, so the switch has to hide the disc at once.
        Assert.False(Shown(stick));
        var press = stage.At(-40f, 30f);
        stage.Press(press);
        Assert.True(Shown(stick));
        AssertNear(press, stage.backgroundCentre);
        stage.MoveTo(press + new Vector2(300f, 0f));
        AssertNear(press, stage.backgroundCentre);
        Assert.Equal(1f, stick.Horizontal, 4);
        stage.Release();
        Assert.False(Shown(stick));

        // dynamic: under the finger and following it
        stick.SetMode(JoystickType.Dynamic);
        stage.Press(press);
        stage.MoveTo(press + new Vector2(300f, 0f));
        // The finger is 300 pixels away and the disc trails it by one radius, so it has moved 200.
        AssertNear(press + new Vector2(200f, 0f), stage.backgroundCentre);
        stage.Release();

        // and back to where it was fixed
        stick.SetMode(JoystickType.Fixed);
        // The press in dynamic mode left the disc elsewhere, so returning to Fixed must both show
        // it and restore the remembered home position.
        Assert.True(Shown(stick));
        AssertNear(home, stage.backgroundCentre);
    }
}
