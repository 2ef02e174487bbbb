using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Xunit;

// Maps a player drops into the data folder's "maps" folder, seen through the game's own start-up.
public class PlayerMapsTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chasefall-own-maps-" + Guid.NewGuid().ToString("N"));
    private string maps => Path.Combine(dataDir, SceneList.mapFolder);

    public PlayerMapsTests()
    {
        Directory.CreateDirectory(maps);
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private static readonly string mine = MapCheckerTests.good.Replace("name: Small Ward", "name: My Cellar");

    [Fact]
    public void APlayersMapJoinsAfterTheShippedOnesAndTheBadOnesAreToldOfInTheMenuTheLogAndTheState()
    {
        File.WriteAllText(Path.Combine(maps, "cellar.map"), mine);
        // an unknown cell on line 9, column 4; and files that cannot be read at all
        File.WriteAllText(Path.Combine(maps, "broken.map"), mine.Replace("#.##.#.##.#..#", "#.#?.#.##.#..#"));
        MapCheckerTests.MakeUnreadable(maps, "a link to nothing");
        MapCheckerTests.MakeUnreadable(maps, "a folder");
        MapCheckerTests.MakeUnreadable(maps, "too big");
        File.WriteAllText(Path.Combine(maps, "notes.txt"), "not a map");
        // a name that would start a line of its own in the log
        File.WriteAllText(Path.Combine(maps, "x\n[error] forged.map"), "name: x\n");

        using var game = new TestGame(dataDir: dataDir);
        game.StartAtFirstMap();

        // the two shipped maps, then the player's own, each with its card and picture
        var shipped = SceneList.LoadMaps();
        int index = shipped.Count + 1;
        Assert.Equal("My Cellar", game.Text("MapCard-" + index + "/Name"));
        var picture = game.Find("MapCard-" + index + "/Picture").GetComponent<Image>().sprite;
        Assert.Equal((14 * 6, 9 * 6), (picture.width, picture.height));
        Assert.Throws<InvalidOperationException>(() => game.Find("MapCard-" + (index + 1)));

        // the menu says which file was left out and where its mistake is
        Assert.True(game.Visible("MapsNotice"));
        string notice = game.Text("MapsNotice");
        Assert.Contains("a-folder.map", notice); // the first refused file by name
        Assert.Contains("and 4 more maps", notice);

        // the log file has every refusal, with the full path, line and column
        string log = File.ReadAllText(Path.Combine(dataDir, DataFolder.logFileName));
        Assert.Contains("Map refused: " + Path.Combine(maps, "broken.map") + ":9:4: unknown cell '?'", log);
        Assert.Contains("Map refused: " + Path.Combine(maps, "a-link-to-nothing.map") + ":1:1: it is a link to", log);
        Assert.Contains("a-folder.map:1:1: it is a folder, not a map file", log);
        Assert.Contains("too-big.map:1:1: the file is", log);
        Assert.DoesNotContain("notes.txt", log);
        Assert.Contains("x<U+000A>[error] forged.map:1:1:", log);
        Assert.DoesNotContain(log.Split('\n'), l => l.StartsWith("[error] forged", StringComparison.Ordinal));

        // and so does the state scripts read
        using var state = JsonDocument.Parse(StateWriter.Write());
        var listed = state.RootElement.GetProperty("maps");
        Assert.Equal(shipped.Select(m => m.name).Append("My Cellar"), listed.GetProperty("loaded").EnumerateArray().Select(e => e.GetString()));
        var refused = listed.GetProperty("refused").EnumerateArray().ToList();
        Assert.Equal(5, refused.Count);
        var broken = refused.Single(e => e.GetProperty("file").GetString().EndsWith("broken.map", StringComparison.Ordinal));
        var mistake = broken.GetProperty("mistakes").EnumerateArray().Single();
        Assert.Equal((9, 4, "unknown cell '?'"), (mistake.GetProperty("line").GetInt32(), mistake.GetProperty("column").GetInt32(), mistake.GetProperty("message").GetString()));

        // the player's map plays: its card opens it, with the player on one of its starts
        game.Tap("MapCard-" + index);
        game.Frames(2);
        Assert.Equal(index, SceneManager.activeIndex);
        var map = MapFile.Parse("cellar.map", mine, MapTheme.all.Keys);
        var at = PlayerController.existing.transform.position;
        Assert.Contains(map.playerStarts, p => Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(map.CellCentre(p).X, map.CellCentre(p).Z)) < 0.5f);

        // its pillar and its table stand in the world as high as they are drawn, lower than the walls
        var walls = PhysicsWorld.current.walls;
        var pillar = map.CellCentre(map.props.Find(p => p.kind == MapPropKind.Pillar).cell);
        var table = map.CellCentre(map.props.Find(p => p.kind == MapPropKind.Low).cell);
        Assert.True(walls.IsSolidAt(pillar + new Vector3(0f, 2f, 0f)));
        Assert.False(walls.IsSolidAt(pillar + new Vector3(0f, 2.4f, 0f)));
        Assert.True(walls.IsSolidAt(table + new Vector3(0f, 0.8f, 0f)));
        Assert.False(walls.IsSolidAt(table + new Vector3(0f, 1.2f, 0f)));
        Assert.True(walls.IsSolidAt(map.CellCentre(0, 0) + new Vector3(0f, 2.8f, 0f)));
        var holder = game.Find("World/Walls").transform;
        var drawn = Enumerable.Range(0, holder.childCount).Select(holder.GetChild).Where(t => t.name.StartsWith("Props-", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(drawn);
        float top = drawn.Max(t => t.gameObject.GetComponent<MeshRenderer>().mesh.bounds.max.Y);
        Assert.Equal(MapData.pillarHeight, top, 3);
    }

    // The notice fits every window shape: on the screen, on no other text or control.
    [Theory]
    [MemberData(nameof(ScreensFitTests.Sizes), MemberType = typeof(ScreensFitTests))]
    public void TheNoticeFitsEveryScreen(int width, int height)
    {
        File.WriteAllText(Path.Combine(maps, "a-rather-long-name-for-a-broken-map-file.map"), mine.Replace("#.##.#.##.#..#", "#.#?.#.##.#..#").Replace("cell: 2", "cell: 1e30"));
        File.WriteAllText(Path.Combine(maps, "broken.map"), "name: x\n");
        using var game = new TestGame(dataDir: dataDir);
        Screen.width = width;
        Screen.height = height;
        game.StartAtFirstMap();
        Assert.True(game.Visible("MapsNotice"));
        var problems = new List<string>();
        ScreenCheck.Look("menu: maps", problems, textFit: false);
        Assert.True(problems.Count == 0, width + "x" + height + ":\n" + string.Join("\n", problems));
    }

    [Fact]
    public void WithNoMistakesTheMenuHasNoNotice()
    {
        File.WriteAllText(Path.Combine(maps, "cellar.map"), mine);
        using var game = new TestGame(dataDir: dataDir);
        game.StartAtFirstMap();
        Assert.Equal("My Cellar", game.Text("MapCard-" + (SceneList.LoadMaps().Count + 1) + "/Name"));
        Assert.Null(Objects.Find("MapsNotice", true));
    }

    // A map with several starts starts each run at one of them: over a few seeds, at each.
    [Fact]
    public void EachRunStartsAtOneOfTheMapsStarts()
    {
        File.WriteAllText(Path.Combine(maps, "cellar.map"), mine);
        var map = MapFile.Parse("cellar.map", mine, MapTheme.all.Keys);
        int index = SceneList.LoadMaps().Count + 1;
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var game = new TestGame(dataDir: dataDir, seed: seed);
            game.Load(index);
            game.Frame();
            var at = PlayerController.existing.transform.position;
            int start = map.playerStarts.FindIndex(p => Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(map.CellCentre(p).X, map.CellCentre(p).Z)) < 0.5f);
            Assert.True(start >= 0, "seed " + seed + ": the player stands at " + at + ", on no start");
            seen.Add(start);
        }
        Assert.Equal(map.playerStarts.Count, seen.Count);
    }
}
