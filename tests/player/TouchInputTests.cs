/*
 * Tests TouchInput on a UI pad covering a screen 1081 pixels wide, with a single pointer that is
 * pressed, moved and released through UiStage. Drags count from the integer half of the width
 * onward, and the difference is valid for one frame only. The last position outlives the release,
 * but a new press starts its differences afresh.
 */
using System;
using System.Globalization;
using System.Numerics;
using Xunit;

public class TouchInputTests
{
    private static UiStage Pad(out TouchInput pad)
    {
        // A lambda cannot assign an out parameter, so the component goes through this local and is
        // handed over once the stage is built.
        TouchInput made = null;
        var stage = new UiStage(root =>
        {
            var area = UiStage.Box(root, "Pad", 0f, 0f, 1081f, 720f);
            made = area.gameObject.AddComponent<TouchInput>();
            made.text = UiStage.Box(root, "PadText", 20f, 660f, 300f, 40f).gameObject.AddComponent<TextLabel>();
        });
        Screen.width = 1081; // half: 540
        pad = made;
        return stage;
    }

    [Fact]
    public void ADragOnTheRightHalfGivesItsMovementEachFrameUntilThePointerLeaves()
    {
        using var stage = Pad(out var pad);

        stage.Press(new Vector2(600f, 300f));
        Assert.Equal(new Vector2(600f, 300f), pad.activePos);
        Assert.Equal(Vector2.Zero, pad.getDeltaPos); // entering starts the differences from here
        Assert.False(pad.isDrag);

        stage.Move(new Vector2(640f, 310f));
        Assert.True(pad.isDrag);
        Assert.Equal(new Vector2(40f, 10f), pad.getDeltaPos);
        stage.game.Frame();
        Assert.Equal(Vector2.Zero, pad.getDeltaPos);
        stage.Move(new Vector2(630f, 330f));
        Assert.Equal(new Vector2(-10f, 20f), pad.getDeltaPos);

        stage.Release();
        Assert.False(pad.isDrag);
        Assert.Equal(new Vector2(630f, 330f), pad.activePos);
        // The pointer lands 270 px to the right of its last position, and that jump must not
        // appear as movement.
        stage.Press(new Vector2(900f, 100f));
        Assert.Equal(Vector2.Zero, pad.getDeltaPos);
    }

    [Theory]
    [InlineData(540f, true)]
    [InlineData(539.5f, false)]
    [InlineData(100f, false)]
    public void DragsLeftOfTheHalfAreIgnored(float x, bool accepted)
    {
        using var stage = Pad(out var pad);
        stage.Press(new Vector2(700f, 300f));
        stage.Move(new Vector2(x, 300f));

        Assert.Equal(accepted, pad.isDrag);
        // A refused drag leaves the position of the press, 700, untouched.
        Assert.Equal(accepted ? x : 700f, pad.activePos.X);
    }

    [Fact]
    public void TheLabelShowsThePositionWithTwoDecimalsWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so a label that followed the culture would
        // read 812,00.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var stage = Pad(out var pad);
            stage.Press(new Vector2(812f, 403.5f));
            Assert.Equal("(812.00, 403.50)", pad.text.text);
            stage.Move(new Vector2(900.25f, 403.5f));
            Assert.Equal("(900.25, 403.50)", pad.text.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
