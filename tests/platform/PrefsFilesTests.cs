using System;
using System.IO;
using Xunit;

// Stores in files of their own beside the preferences: opened once, written by the loop after a
// frame like the preferences, and only ever a plain file in the data folder.
public sealed class PrefsFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chasefall-files-" + Guid.NewGuid().ToString("N"));

    public PrefsFilesTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("../elsewhere.json")]
    [InlineData("sub/extras.json")]
    [InlineData("/tmp/extras.json")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("prefs.json")]
    public void ANameThatIsNotAPlainFileBesideThePreferencesIsRefused(string name)
    {
        var files = new PrefsFiles(folder);
        Assert.Throws<ArgumentException>(() => files.Open(name));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void TheLoopWritesAStoreThatChangedAfterTheFrame()
    {
        using (var loop = new GameLoop(Array.Empty<SceneBuilder>(), new GameLoopSettings { dataDir = folder, logToStdErr = false }))
        {
            var store = PrefsFiles.Get("side.json");
            Assert.Same(store, PrefsFiles.Get("side.json"));
            store.SetInt("count", 3);
            Assert.False(File.Exists(Path.Combine(folder, "side.json")));
            loop.Frame();
            Assert.True(File.Exists(Path.Combine(folder, "side.json")));
        }
        Assert.Equal(3, new PreferencesStore(Path.Combine(folder, "side.json")).GetInt("count"));
    }
}
