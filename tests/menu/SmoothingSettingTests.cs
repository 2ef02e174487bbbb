using System;
using System.IO;
using Xunit;

// The settings' EDGES button: what it shows, what it keeps and what the renderer is told to draw.
public class SmoothingSettingTests
{
    private static readonly string[] captions = { "OFF", "SMOOTH EDGES", "MULTISAMPLE" };

    [Theory]
    //  presses, caption, stored and drawn
    [InlineData(1, "MULTISAMPLE", AntiAliasing.multisample)]
    [InlineData(2, "OFF", AntiAliasing.off)]
    [InlineData(3, "SMOOTH EDGES", AntiAliasing.smoothEdges)]
    [InlineData(4, "MULTISAMPLE", AntiAliasing.multisample)]
    public void EachPressGoesToTheNextChoiceKeepsItAndDrawsWithIt(int presses, string caption, AntiAliasing chosen)
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        // nothing chosen yet: the machine's fit, shown, and nothing written for it
        Assert.False(Prefs.HasKey(DataKeys.antiAliasing));
        Assert.Equal(Graphics.recommended, Graphics.antiAliasing);
        game.Tap("SettingsButton");
        Assert.Equal(captions[(int)Graphics.recommended], game.Text("EdgesButton/Label"));

        for (int i = 0; i < presses; i++)
        {
            game.Tap("EdgesButton");
        }
        Assert.Equal(caption, game.Text("EdgesButton/Label"));
        Assert.Equal((int)chosen, Prefs.GetInt(DataKeys.antiAliasing));
        Assert.Equal(chosen, Graphics.antiAliasing);
        Assert.Empty(game.TakeErrors());
    }

    [Theory]
    //  what the store holds when the game starts (-1: nothing), what is drawn before the panel opens
    [InlineData(0, AntiAliasing.off)]
    [InlineData(1, AntiAliasing.smoothEdges)]
    [InlineData(2, AntiAliasing.multisample)]
    [InlineData(7, (AntiAliasing)(-1))] // a number from nowhere: the machine's fit
    [InlineData(-1, (AntiAliasing)(-1))]
    public void TheKeptChoiceHoldsFromTheNextStartBeforeThePanelIsOpened(int stored, AntiAliasing expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "chasefall-edges-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestGame(dataDir: dir))
            {
                first.StartAtFirstMap();
                if (stored >= 0)
                {
                    Prefs.SetInt(DataKeys.antiAliasing, stored);
                }
                first.Frame(); // the store writes itself at the frame's end
            }
            using var game = new TestGame(dataDir: dir);
            Graphics.antiAliasing = AntiAliasing.off == expected ? AntiAliasing.multisample : AntiAliasing.off;
            game.StartAtFirstMap();
            var drawn = (int)expected < 0 ? Graphics.recommended : expected;
            Assert.Equal(drawn, Graphics.antiAliasing);
            game.Tap("SettingsButton");
            Assert.Equal(captions[(int)drawn], game.Text("EdgesButton/Label"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
