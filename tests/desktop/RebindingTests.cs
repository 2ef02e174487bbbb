/*
 * Drives the controls list through taps and simulated keys in a headless game, then checks button
 * labels, the hands' animation and the saved binding file. Each test opens the first map before
 * anything else, because rows are looked up through the live PlayerController. From there
 * OpenControls leads to Rebind, and StartRun closes the panels again when a test needs the key to
 * act in play. The last two tests give the game a data folder of their own, so they can seed the
 * file and read it back.
 */
using System;
using System.IO;
using Xunit;

// Rebinding in the controls list, as a player does it: choose a row, press the new key; the run
// answers to it, a key on two controls is shown and settled, and the choice outlives a relaunch.
public class RebindingTests
{
    private static int Row(string control)
    {
        // The position in Named() is also the number in the "ControlKeys-" object names, so both
        // must keep the same order. An unknown name gives -1, which matches no row.
        var named = PlayerController.Instance.deviceControls.Named();
        return named.FindIndex(n => n.name == control);
    }

    private static string Keys(TestGame game, string control) => game.Text("ControlKeys-" + Row(control) + "/Label");

    private static void OpenControls(TestGame game)
    {
        game.Tap("SettingsButton");
        game.Tap("ControlsButton");
    }

    private static void Press(TestGame game, Key key)
    {
        // The key is held for two frames and released for two, so both the press and the release
        // are seen before the caller reads the result.
        game.input.SetKey(key, true);
        game.Frames(2);
        game.input.SetKey(key, false);
        game.Frames(2);
    }

    private static void Rebind(TestGame game, string control, Key key)
    {
        game.Tap("ControlKeys-" + Row(control));
        // The prompt on the button proves the row is listening; without this check, a tap that
        // missed would only show up later as a wrong label.
        Assert.Equal(ControlsRebinding.prompt, Keys(game, control));
        Press(game, key);
    }

    private static void StartRun(TestGame game)
    {
        // The panels close in the reverse of the order OpenControls opened them, and only then is
        // the start button tapped.
        game.Tap("ControlsClose");
        game.Tap("SettingsClose");
        game.Tap("StartButton");
        game.Seconds(0.5f);
    }

    // Whether the hands kick within half a second of the key.
    private static bool Kicks(TestGame game, Key key)
    {
        var hands = game.Find("Hands").GetComponent<Animator>();
        game.input.SetKey(key, true);
        bool kicked = false;
        for (int i = 0; i < 30 && !kicked; i++)
        {
            game.Frame();
            kicked = hands.GetCurrentStateName(0) == "Kick";
        }
        game.input.SetKey(key, false);
        // Lets the kick play out, so a following call does not read this one's state as its own.
        game.Seconds(1.5f);
        return kicked;
    }

    [Fact]
    public void AKickReboundToKKicksOnKAndNoLongerOnE()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        OpenControls(game);
        Rebind(game, "kick", Key.K);
        Assert.StartsWith("K", Keys(game, "kick"));
        StartRun(game);
        // The old key goes first, so a kick from K cannot be mistaken for one from E.
        Assert.False(Kicks(game, Key.E));
        Assert.True(Kicks(game, Key.K));
    }

    [Fact]
    public void EscapeLeavesTheControlAsItWas()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        OpenControls(game);
        string before = Keys(game, "kick");
        game.Tap("ControlKeys-" + Row("kick"));
        Press(game, Key.Escape);
        Assert.Equal(before, Keys(game, "kick"));
        Assert.True(game.Visible("ControlsPanel"));
    }

    // Kick takes punch's V: both rows are marked until the player swaps (punch gets kick's E) or
    // keeps both (each answers to V).
    [Theory]
    [InlineData("RebindSwap", "E", false)]
    [InlineData("RebindKeep", "V", true)]
    public void AKeyOnTwoControlsIsMarkedAndSettled(string choice, string punchKey, bool marked)
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        OpenControls(game);
        // With RebindSwap the labels end as "V" for kick and "E" for punch; with RebindKeep both
        // stay "! V".
        Rebind(game, "kick", Key.V);
        Assert.Contains("Punch", game.Text("RebindStatus"));
        Assert.StartsWith("! V", Keys(game, "kick"));
        Assert.StartsWith("! V", Keys(game, "punch"));
        game.Tap(choice);
        Assert.False(game.Visible("RebindChoice"));
        Assert.StartsWith((marked ? "! " : "") + "V", Keys(game, "kick"));
        Assert.StartsWith((marked ? "! " : "") + punchKey, Keys(game, "punch"));
    }

    [Fact]
    public void ABindingOutlivesARelaunchAndUnknownEntriesAreKept()
    {
        string dir = Path.Combine(Path.GetTempPath(), "chasefall-bind-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, BindingStore.fileName);
        // No control is called jetpack, so the entry survives only if saving kick's new key
        // carries over what it does not recognise.
        File.WriteAllText(file, "{\"version\": 1, \"entries\": {\"jetpack\": {\"keys\": [\"J\"]}}}");
        try
        {
            // The block disposes the first game before the second starts on the same folder, so
            // the binding can only come from disk.
            using (var game = new TestGame(dataDir: dir))
            {
                game.StartAtFirstMap();
                OpenControls(game);
                Rebind(game, "kick", Key.K);
            }
            Assert.Contains("jetpack", File.ReadAllText(file));
            using (var game = new TestGame(dataDir: dir))
            {
                game.StartAtFirstMap();
                OpenControls(game);
                Assert.StartsWith("K", Keys(game, "kick"));
                StartRun(game);
                Assert.True(Kicks(game, Key.K));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void DefaultsPutEveryControlBackAndADamagedFileIsKeptAside()
    {
        string dir = Path.Combine(Path.GetTempPath(), "chasefall-bind-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, BindingStore.fileName);
        File.WriteAllText(file, "{ kick: K");
        try
        {
            // Declared inside the try, the game is disposed before the finally deletes its folder.
            using var game = new TestGame(dataDir: dir);
            game.StartAtFirstMap();
            Assert.True(File.Exists(file + ".corrupt-1"));
            OpenControls(game);
            string original = Keys(game, "kick");
            Assert.StartsWith("E", original);
            Rebind(game, "kick", Key.K);
            Assert.Contains("kick", File.ReadAllText(file));
            game.Tap("ControlsDefaults");
            Assert.Equal(original, Keys(game, "kick"));
            // The file must still exist after the reset, since reading a missing one throws.
            Assert.DoesNotContain("kick", File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
