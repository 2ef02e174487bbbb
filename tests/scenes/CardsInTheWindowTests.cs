using System;
using System.Collections.Generic;
using System.IO;
using Xunit;
using Xunit.Abstractions;

// In the real window (under a virtual display on CI): the menu's cards drawn and read back, and every
// screen's texts measured in the font the window draws them with.
public class CardsInTheWindowTests
{
    private readonly ITestOutputHelper output;

    public CardsInTheWindowTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    // Uniform scaling keeps every text's share of its box, so one small and one wide window measure
    // them all.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void EveryTextFitsItsBoxInTheWindowsFont(int width, int height)
    {
        if (!Display.available)
        {
            output.WriteLine(Display.missing);
            return;
        }
        // only the fonts need the window (of any size): the screens are laid out headless at the
        // size the row gives, as fast as a test can
        Assert.True(WindowSession.Open(), "this test needs a display");
        var fonts = RaylibFontSet.Load();
        try
        {
            using var game = new TestGame();
            Assert.IsType<RaylibTextMetrics>(TextLayout.GetMetrics(false));
            var problems = new List<string>();
            ScreenTour.Visit(game, width, height, screen => ScreenCheck.Look(screen, problems));
            Assert.True(problems.Count == 0, width + "×" + height + ":\n" + string.Join("\n", problems));
        }
        finally
        {
            fonts.Unload();
        }
    }
}
