using System;
using System.Collections.Generic;
using Xunit;

// The extras' panel played with the keyboard alone, as the other settings are.
public class ExtrasKeysTests
{
    private static readonly HashSet<string> reached = new HashSet<string>();

    private static void Press(TestGame game, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            game.input.SetKey(key, true);
            game.Frame();
            game.input.SetKey(key, false);
            game.Frame();
            reached.Add(Focus());
        }
    }

    private static string Focus() => UiNavigator.current.focus?.name;

    [Fact]
    public void ArrowsReachEveryControlEnterSwitchesAndEscapeCloses()
    {
        reached.Clear();
        using var game = new TestGame();
        game.StartAtFirstMap();
        ExtrasPanel.Open(game);
        Press(game, Key.DownArrow); // the first key shows the focus
        // one column from top to bottom; the second row is a switch in both, where left and right
        // move the focus across (on a slider they move its value)
        Press(game, Key.UpArrow, 7);
        Press(game, Key.DownArrow, 7);
        Press(game, Key.UpArrow, 7);
        Press(game, Key.DownArrow);
        Press(game, Key.RightArrow);
        Press(game, Key.UpArrow, 7);
        Press(game, Key.DownArrow, 7);
        Press(game, Key.UpArrow, 7);
        Press(game, Key.DownArrow);
        Press(game, Key.LeftArrow);
        Press(game, Key.UpArrow, 7);
        Press(game, Key.DownArrow, 7);
        foreach (var setting in Extras.all)
        {
            Assert.Contains("Extra-" + setting.key, reached);
        }
        Assert.Contains("ExtrasClose", reached);

        // the left column's top is the captions' switch: Enter turns it on
        Press(game, Key.UpArrow, 7);
        Assert.Equal("Extra-captions", Focus());
        Press(game, Key.Enter);
        Assert.Equal("ON", game.Text("Extra-captions/Label"));
        Assert.True(Extras.captions.on);
        Press(game, Key.Escape);
        Assert.False(game.Find("ExtrasPanel").activeSelf);
        Assert.True(game.Find("SettingsPanel").activeSelf);
    }
}
