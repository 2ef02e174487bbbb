using System;
using System.Numerics;
using Xunit;

// Headless text is measured with a fixed advance of 0.55 × size, so at size 20 a glyph is 11 px wide.
public class TextLayoutTests
{
    private static TextLabel MakeLabel(Transform root, string text, float width, float height)
    {
        var rt = UiStage.Box(root, "Label", 100f, 100f, width, height);
        var label = rt.gameObject.AddComponent<TextLabel>();
        label.fontSize = 20f;
        label.text = text;
        return label;
    }

    [Fact]
    public void WrappingBreaksAtSpacesWithinTheWidthAndSplitsOnlyWordsTooLongForIt()
    {
        TextLabel label = null;
        using var stage = new UiStage(root => label = MakeLabel(root, "one two three four\nabcdefghijklmnop", 100f, 200f));
        label.wrap = true;
        label.alignment = TextAlign.Left;

        var run = TextLayout.GetRun(label);
        var lines = new string[run.lineCount];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = run.GetLine(i).Trim();
        }
        Assert.Equal(new[] { "one two", "three", "four", "abcdefghi", "jklmnop" }, lines);
        for (int i = 0; i < run.glyphCount; i++)
        {
            Assert.InRange(run.positions[i].X, 100f, 200f - 11f);
        }

        label.wrap = false;
        Assert.Equal(2, TextLayout.GetRun(label).lineCount);
    }

    // "Yellow Rooms" is 12 glyphs, 132 px at size 20: in a 100 px box it is drawn smaller to fit,
    // in a 200 px box at its own size; a label that may not shrink runs over.
    [Theory]
    [InlineData(100f, true, 100f)]
    [InlineData(200f, true, 132f)]
    [InlineData(100f, false, 132f)]
    public void ALabelThatMayShrinkFitsItsBoxAndOnlyShrinksWhenItMust(float boxWidth, bool shrink, float drawnWidth)
    {
        TextLabel label = null;
        using var stage = new UiStage(root => label = MakeLabel(root, "Yellow Rooms", boxWidth, 40f));
        label.shrinkToFit = shrink;
        var run = TextLayout.GetRun(label);
        Assert.InRange(run.bounds.width, drawnWidth * 0.95f, drawnWidth + 0.5f);
        Assert.True(!shrink || run.bounds.width <= boxWidth + 0.5f, run.bounds.width + " px in a box of " + boxWidth);
    }

    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top, 100f, 156f)]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle, 222f, 128f)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom, 345f, 100f)]
    public void AlignmentPlacesTheBlockInsideTheRectangle(TextAlign horizontal, TextVerticalAlign vertical, float x, float y)
    {
        TextLabel label = null;
        using var stage = new UiStage(root => label = MakeLabel(root, "two\nlines", 300f, 100f));
        label.alignment = horizontal;
        label.verticalAlignment = vertical;

        // the rectangle is (100, 100, 300×100); "lines" is 55 px wide, and two lines at size 20,
        // 24 px apart, make a block 44 px tall; each line is aligned by itself, at whole pixels
        var b = TextLayout.GetRun(label).bounds;
        Assert.Equal((x, y, 55f, 44f), (b.x, b.y, b.width, b.height));
    }

    [Fact]
    public void ARunIsLaidOutAgainOnlyWhenSomethingItDependsOnChanges()
    {
        TextLabel label = null;
        using var stage = new UiStage(root => label = MakeLabel(root, "Score 10", 300f, 100f), 2f);
        var run = TextLayout.GetRun(label);
        int builds = run.buildCount;
        Assert.Equal(40f, run.pixelSize);

        stage.game.Frames(3);
        label.text = "Score 10";
        TextLayout.GetRun(label);
        Assert.Equal(builds, run.buildCount);

        label.text = "Score 11";
        Assert.Equal(builds + 1, TextLayout.GetRun(label).buildCount);
        label.GetComponent<RectTransform>().anchoredPosition = new Vector2(0f, 0f);
        Assert.Equal(builds + 2, TextLayout.GetRun(label).buildCount);
        stage.canvas.scaleFactor = 1f;
        Assert.Equal(20f, TextLayout.GetRun(label).pixelSize);
        Assert.Equal(builds + 3, run.buildCount);
        Assert.Equal(7, run.glyphCount); // the space takes room but draws nothing
    }
}
