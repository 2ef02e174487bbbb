using System;
using System.Text.Json;
using Xunit;

// The real first map's menus and panels played with the keyboard and a gamepad alone.
public class MenuKeysTests
{
    private static TestGame AtFirstMap()
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        return game;
    }

    // A key pressed in one frame and let go in the next; what the rest of the press frame saw of it
    // is read between the two.
    private static bool Press(TestGame game, Key key)
    {
        game.input.SetKey(key, true);
        game.Frame();
        bool gameSawPress = Input.GetKeyDown(key);
        Assert.True(Input.GetKey(key));
        game.input.SetKey(key, false);
        game.Frame();
        return gameSawPress;
    }

    private static void Presses(TestGame game, params Key[] keys)
    {
        foreach (var k in keys)
        {
            Press(game, k);
        }
    }

    private static void Pad(TestGame game, GamepadButton button)
    {
        game.input.SetGamepadButton(button, true);
        game.Frame();
        game.input.SetGamepadButton(button, false);
        game.Frame();
    }

    private static string Focus() => UiNavigator.current.focus?.name;

    private static bool Shows(TestGame game, string path) => UiLayout.IsVisible(game.Find(path));

    [Fact]
    public void TheKeyboardAlonePicksAMonsterOnTheSecondPageAndStartsARun()
    {
        using var game = AtFirstMap();
        Assert.Equal(JsonValueKind.Null, JsonDocument.Parse(StateWriter.Write()).RootElement.GetProperty("focus").ValueKind);

        Press(game, Key.RightArrow); // the first key shows the focus on START rather than moving it
        Assert.Equal("StartButton", Focus());
        Assert.Equal("StartButton", JsonDocument.Parse(StateWriter.Write()).RootElement.GetProperty("focus").GetString());
        Presses(game, Key.RightArrow, Key.RightArrow);
        Assert.Equal("MenuNext", Focus());
        Press(game, Key.Enter);
        game.Seconds(1f);
        Assert.Equal("CHOOSE A MONSTER", game.Text("PageTitle"));

        Press(game, Key.LeftArrow);
        Assert.Equal("MonsterCard-selene", Focus());
        Assert.False(Press(game, Key.Space)); // the menu took the press; the game does not see it again
        Assert.Equal(EnemyName.selene, GameInfo.enemyName);
        Assert.Equal("SELECTED", game.Text("MonsterCard-selene/Select/Label"));

        Press(game, Key.DownArrow);
        Assert.Equal("StartButton", Focus());
        Assert.False(Press(game, Key.Enter));
        Assert.True(Shows(game, "DistanceText"));
        Assert.False(Shows(game, "Menu"));

        // the run's own buttons never take the focus, and its keys are the game's
        foreach (var k in new[] { Key.RightArrow, Key.UpArrow, Key.Enter, Key.Space })
        {
            Assert.True(Press(game, k), k + " should reach the game");
            Assert.Null(Focus());
        }
        // Escape is the game's too: it pauses, and the pause panel's buttons take the keys
        Assert.True(Press(game, Key.Escape));
        Assert.True(Shows(game, "PausePanel"));
        Press(game, Key.DownArrow);
        Assert.NotNull(Focus());
        Assert.False(Press(game, Key.Escape)); // the panel's cancel: RESUME
        Assert.False(Shows(game, "PausePanel"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void EscapeClosesTheSettingsOpenedByKeysAndKeepsTheSwitchAKeyToggled()
    {
        using var game = AtFirstMap();
        Presses(game, Key.UpArrow, Key.RightArrow, Key.UpArrow, Key.UpArrow);
        Assert.Equal("SettingsButton", Focus());
        Press(game, Key.KeypadEnter);
        Assert.True(Shows(game, "SettingsPanel"));
        Assert.Equal("MusicSwitch", Focus());

        Press(game, Key.Enter);
        Assert.Equal(0, Prefs.GetInt("music"));
        Assert.True(Shows(game, "MusicSwitch/Off"));
        Assert.False(Press(game, Key.Escape));
        Assert.False(Shows(game, "SettingsPanel"));
        Assert.Equal("SettingsButton", Focus()); // back where the panel was opened from
        Assert.Equal(0, Prefs.GetInt("music"));

        // a pointer hides the focus; the next key shows it again where it was
        game.Tap("MenuNext");
        Assert.Null(Focus());
        Press(game, Key.DownArrow);
        Assert.Equal("SettingsButton", Focus());
        // with no way out on the menu itself, Escape is left to the game
        Assert.True(Press(game, Key.Escape));
    }

    [Fact]
    public void OnTheLookSpeedSliderLeftAndRightStepTheValueAndUpAndDownLeaveIt()
    {
        using var game = AtFirstMap();
        game.Tap("SettingsButton");
        Presses(game, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow);
        Assert.Equal("SensitivitySlider", Focus());
        float start = Prefs.GetFloat("Sensitivity");

        Presses(game, Key.RightArrow, Key.RightArrow);
        Assert.Equal(start + 50f, Prefs.GetFloat("Sensitivity"));
        Press(game, Key.LeftArrow);
        Assert.Equal(start + 25f, Prefs.GetFloat("Sensitivity"));
        Assert.Equal("SensitivitySlider", Focus());

        Press(game, Key.DownArrow);
        Assert.Equal("PrivacyButton", Focus());
        Presses(game, Key.UpArrow, Key.UpArrow);
        Assert.Equal("EdgesButton", Focus());
        Press(game, Key.UpArrow);
        Assert.Equal("VibrationSwitch", Focus());
    }

    // However the arrows go, the focus stays on the panel opened over the screen, and Escape closes it.
    [Theory]
    [InlineData("SettingsPanel", "SettingsClose", new[] { "SettingsButton" })]
    [InlineData("PausePanel", "ResumeButton", new[] { "StartButton", "PauseButton" })]
    public void TheFocusNeverLeavesAnOpenPanelForTheControlsItCovers(string panel, string cancel, string[] taps)
    {
        using var game = AtFirstMap();
        foreach (var t in taps)
        {
            game.Tap(t);
        }
        var arrows = new[] { Key.UpArrow, Key.LeftArrow, Key.UpArrow, Key.RightArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.RightArrow, Key.DownArrow, Key.LeftArrow, Key.LeftArrow };
        var seen = new System.Collections.Generic.HashSet<string>();
        foreach (var k in arrows)
        {
            Press(game, k);
            Assert.StartsWith("Canvas/" + panel + "/", UiNavigator.current.focus.path);
            seen.Add(Focus());
        }
        Assert.Contains(cancel, seen);

        Press(game, Key.Escape);
        Assert.False(Shows(game, panel));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void OnTheGamepadSouthPressesEastClosesAndAHeldStickRepeats()
    {
        using var game = AtFirstMap();
        game.Tap("SettingsButton");
        Pad(game, GamepadButton.South); // shows the focus first
        Assert.Equal("MusicSwitch", Focus());
        Assert.Equal(1, Prefs.GetInt("music"));
        Pad(game, GamepadButton.South);
        Assert.Equal(0, Prefs.GetInt("music"));

        game.input.SetAxis(GamepadAxis.LeftStickY, -0.3f); // inside the dead zone
        game.Frames(10);
        Assert.Equal("MusicSwitch", Focus());
        game.input.SetAxis(GamepadAxis.LeftStickY, -1f);
        game.Frame();
        Assert.Equal("SoundSwitch", Focus());
        game.Seconds(0.4f);
        Assert.Equal("SoundSwitch", Focus());
        game.Seconds(0.1f);
        Assert.Equal("VibrationSwitch", Focus());
        game.Seconds(0.12f);
        Assert.Equal("EdgesButton", Focus());
        game.Seconds(0.12f);
        Assert.Equal("SensitivitySlider", Focus());
        game.input.SetAxis(GamepadAxis.LeftStickY, 0f);
        game.Seconds(1f);
        Assert.Equal("SensitivitySlider", Focus());

        Pad(game, GamepadButton.East);
        Assert.False(Shows(game, "SettingsPanel"));
        Assert.Equal(0, Prefs.GetInt("music"));
    }
}
