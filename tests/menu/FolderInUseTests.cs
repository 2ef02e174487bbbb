using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

// A second copy of the game started on a data folder another copy holds: the player sees in the
// menu that nothing is kept, on any window shape, and indeed nothing is written.
public sealed class FolderInUseTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chasefall-in-use-" + Guid.NewGuid().ToString("N"));

    public FolderInUseTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Theory]
    [MemberData(nameof(ScreensFitTests.Sizes), MemberType = typeof(ScreensFitTests))]
    public void TheMenuSaysNothingIsSavedAndTheNoticeFits(int width, int height)
    {
        using var otherCopy = DataFolder.Lock(dir, out bool taken);
        Assert.False(taken);
        using (var game = new TestGame(dataDir: dir))
        {
            Screen.width = width;
            Screen.height = height;
            game.StartAtFirstMap();
            Assert.True(game.Visible("FolderNotice"));
            Assert.Equal(MenuBuilder.folderInUseNotice, game.Text("FolderNotice"));
            var problems = new List<string>();
            ScreenCheck.Look("menu: maps", problems, textFit: false);
            Assert.True(problems.Count == 0, width + "x" + height + ":\n" + string.Join("\n", problems));

            game.Tap("SettingsButton");
            game.Tap("MusicSwitch");
            game.Tap("SettingsClose");
            Assert.Equal(0, Prefs.GetInt(DataKeys.music)); // it plays as chosen
        }
        Assert.False(File.Exists(Path.Combine(dir, DataFolder.prefsFileName)), "the second copy saved");
    }

    [Fact]
    public void TheOnlyCopyShowsNoNotice()
    {
        using var game = new TestGame(dataDir: dir);
        game.StartAtFirstMap();
        Assert.Null(Objects.Find("FolderNotice", true));
        Assert.True(File.Exists(Path.Combine(dir, DataFolder.prefsFileName)));
    }
}
