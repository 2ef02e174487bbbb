using System;
using System.IO;
using System.Text;
using System.Text.Json;
using Xunit;

// The extras keep their settings and statistics in extras.json beside the preferences: defaults
// when it is missing, a damaged one kept aside as it was, keys this version does not know kept, and
// never a key of theirs in the preferences file.
public sealed class ExtrasFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chasefall-extras-" + Guid.NewGuid().ToString("N"));

    private string ExtrasPath => Path.Combine(folder, Extras.fileName);
    private string PrefsPath => Path.Combine(folder, DataFolder.prefsFileName);

    public ExtrasFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    private static JsonElement Entry(string file, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var e in doc.RootElement.GetProperty("values").EnumerateArray())
        {
            if (e.GetProperty("key").GetString() == key)
            {
                return e.Clone();
            }
        }
        return default;
    }

    [Fact]
    public void WithoutAFileEverySettingReadsItsDefaultAndThePanelShowsIt()
    {
        using var game = new TestGame(dataDir: folder);
        game.StartAtFirstMap();
        ExtrasPanel.Open(game);
        foreach (var setting in Extras.all)
        {
            if (setting.isSwitch)
            {
                Assert.Equal(setting.defaultValue == 1f ? "ON" : "OFF", game.Text("Extra-" + setting.key + "/Label"));
            }
            else
            {
                Assert.Equal(setting.defaultValue, game.Find("Extra-" + setting.key).GetComponent<Slider>().value);
            }
        }
        Assert.Equal("OFF", game.Text("Extra-captions/Label"));
        Assert.Equal("65\u00B0", game.Text("Extra-fieldOfView-Value"));
        Assert.Equal("100%", game.Text("Extra-musicVolume-Value"));
        // nothing changed, so nothing was written
        game.Frames(2);
        Assert.False(File.Exists(ExtrasPath));
    }

    // A choice made in the panel is in extras.json at the next frame, read back by the next launch,
    // and none of it reaches prefs.json.
    [Fact]
    public void AChoiceIsKeptInItsOwnFileAndTheNextLaunchReadsIt()
    {
        using (var game = new TestGame(dataDir: folder))
        {
            game.StartAtFirstMap();
            ExtrasPanel.Switch(game, "captions", true);
            ExtrasPanel.Slide(game, "fieldOfView", 80f);
            Assert.Equal(1, Entry(ExtrasPath, "captions").GetProperty("int").GetInt32());
            Assert.Equal(80f, Entry(ExtrasPath, "fieldOfView").GetProperty("float").GetSingle());
        }
        foreach (var setting in Extras.all)
        {
            Assert.Equal(JsonValueKind.Undefined, Entry(PrefsPath, setting.key).ValueKind);
        }
        using (var again = new TestGame(dataDir: folder))
        {
            again.StartAtFirstMap();
            ExtrasPanel.Open(again);
            Assert.Equal("ON", again.Text("Extra-captions/Label"));
            Assert.Equal("80\u00B0", again.Text("Extra-fieldOfView-Value"));
        }
    }

    // Kept aside byte for byte under the preferences' naming, the game plays on defaults, and the
    // next choice writes a sound file in its place.
    [Theory]
    [InlineData("{ \"version\": 1, \"values\": [ { \"key\": \"captions\", \"int\": 1 ")]
    [InlineData("not json at all")]
    [InlineData("{ \"version\": 7, \"values\": [] }")]
    public void ADamagedFileIsKeptAsideAndPlayStartsOnDefaults(string damaged)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(damaged);
        File.WriteAllBytes(ExtrasPath, bytes);
        using var game = new TestGame(dataDir: folder);
        game.StartAtFirstMap();
        ExtrasPanel.Open(game);
        Assert.Equal("OFF", game.Text("Extra-captions/Label"));
        Assert.Equal(bytes, File.ReadAllBytes(ExtrasPath + ".corrupt-1"));
        Assert.Contains(game.TakeProblems(), line => line.Contains(Extras.fileName) && line.Contains("corrupt-1"));
        ExtrasPanel.Close(game);
        ExtrasPanel.Switch(game, "reducedFlash", true);
        Assert.Equal(1, Entry(ExtrasPath, "reducedFlash").GetProperty("int").GetInt32());
    }

    // A later version's key, and a statistic, survive this version's rewrite untouched.
    [Fact]
    public void AKeyThisVersionDoesNotKnowIsKeptWhenTheFileIsRewritten()
    {
        File.WriteAllText(ExtrasPath,
            "{ \"version\": 1, \"values\": [ { \"key\": \"subtitleColour\", \"int\": 4 }, { \"key\": \"stats.runs\", \"int\": 9 } ] }");
        using (var game = new TestGame(dataDir: folder))
        {
            game.StartAtFirstMap();
            ExtrasPanel.Switch(game, "invertLook", true);
        }
        Assert.Equal(4, Entry(ExtrasPath, "subtitleColour").GetProperty("int").GetInt32());
        Assert.Equal(9, Entry(ExtrasPath, "stats.runs").GetProperty("int").GetInt32());
        Assert.Equal(1, Entry(ExtrasPath, "invertLook").GetProperty("int").GetInt32());
    }

    // A hand-edited value out of a setting's range reads as the nearest it allows.
    [Theory]
    [InlineData("fieldOfView", 400f, 90f)]
    [InlineData("fieldOfView", -5f, 50f)]
    [InlineData("musicVolume", 3f, 1f)]
    [InlineData("controlsOpacity", 0f, 0.3f)]
    public void AValueOutOfRangeReadsAsTheNearestAllowed(string key, float stored, float read)
    {
        using var game = new TestGame();
        Extras.store.SetFloat(key, stored);
        Assert.Equal(read, Extras.Find(key).value);
    }
}
