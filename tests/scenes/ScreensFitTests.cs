using System;
using System.Collections.Generic;
using Xunit;

// Every screen at every window shape a player may have: nothing runs off the screen, no two controls
// overlap, no text lies on another or on a control it does not belong to; and no panel lets what is
// behind it show through.
public class ScreensFitTests
{
    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryScreenFitsTheWindow(int width, int height)
    {
        using var game = new TestGame();
        var problems = new List<string>();
        var seen = new List<string>();
        ScreenTour.Visit(game, width, height, screen =>
        {
            seen.Add(screen);
            // the stand-in font of a headless run is not the real one: the window test measures the texts
            ScreenCheck.Look(screen, problems, textFit: false);
        });
        Assert.Equal(ScreenTour.screens, seen);
        Assert.True(problems.Count == 0, width + "×" + height + ":\n" + string.Join("\n", problems));
    }

    // Each panel is an opaque box (or opaque itself) over a shade dark enough that nothing behind it
    // reads; the advertisement covers the game entirely.
    [Fact]
    public void EveryPanelIsOpaqueOverADarkShade()
    {
        var panels = new Dictionary<string, string>
        {
            ["internet notice"] = "ConnectPanel", ["settings"] = "SettingsPanel", ["controls"] = "ControlsPanel",
            ["extras"] = "ExtrasPanel", ["stats"] = "StatsPanel",
            ["pause"] = "PausePanel", ["revive"] = "RevivePanel", ["lose"] = "LosePanel", ["advertisement"] = "AdBackdrop",
        };
        using var game = new TestGame();
        var checkedPanels = new List<string>();
        ScreenTour.Visit(game, 1280, 720, screen =>
        {
            if (!panels.TryGetValue(screen, out var name))
            {
                return;
            }
            var panel = game.Find(name);
            Assert.True(UiLayout.IsVisible(panel), name + " is not shown on " + screen);
            var box = panel.transform.Find("Box");
            if (box == null)
            {
                Assert.Equal(1f, UiLayout.EffectiveAlpha(panel));
            }
            else
            {
                Assert.True(UiLayout.EffectiveAlpha(panel) >= 0.9f, name + "'s shade is only " + UiLayout.EffectiveAlpha(panel));
                Assert.Equal(1f, UiLayout.EffectiveAlpha(box.gameObject));
            }
            checkedPanels.Add(name);
        });
        Assert.Equal(panels.Count, checkedPanels.Count);
    }

    public static IEnumerable<object[]> Sizes() => ScreenTour.Sizes();
}
