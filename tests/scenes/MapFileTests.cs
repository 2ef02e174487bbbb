/*
 * Reads small map texts and the shipped maps through MapFile.Parse, then builds a scene list from
 * a folder of maps. The mistake cases each change one good text, tiny, by a single replacement, so
 * the places they expect depend on its layout. SceneListTests points the static ContentFiles.root
 * at a temporary folder: the files are written and the root set before SceneList.Build runs, and
 * Dispose puts the old root back.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

public class MapFileTests
{
    private static readonly string[] themes = { "ward", "forest" };

    private const string tiny =
        "# a comment\n" +
        "name: Tiny\n" +
        "theme: ward\n" +
        "size: 6 x 4\n" +
        "stay a: normal 2\n" +
        "stay B: big 4.5\n" +
        "grid:\n" +
        "######\n" +
        "#P.aB#\n" +
        "#.LcT#\n" +
        "######\n";

    /// <summary>
    /// The text gives no cell size, and the last check rests on a default of 2: the start's centre
    /// is 1.5 cells from the west edge and 2.5 from the south, hence 3 and 5.
    /// </summary>
    [Fact]
    public void AGoodMapGivesItsCellsAndPoints()
    {
        var map = MapFile.Parse("tiny.map", tiny, themes);
        Assert.Equal("Tiny", map.name);
        Assert.Equal(6, map.width);
        Assert.Equal(4, map.height);
        Assert.Equal(new MapPoint(1, 1), map.playerStart);
        Assert.Equal(new MapPoint(4, 2), map.throwTarget);
        Assert.Equal(2, map.stays.Count);
        Assert.False(map.stays[0].big);
        Assert.Equal(2f, map.stays[0].wait);
        Assert.True(map.stays[1].big);
        Assert.Equal(4.5f, map.stays[1].wait);
        Assert.Single(map.lamps);
        Assert.Single(map.coins);
        Assert.True(map.IsWall(0, 0));
        Assert.True(map.IsFloor(2, 2)); // a lamp stands on floor
        // row 0 is the far edge: the player's start (row 1 of 4) lies north of row 2
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 5f), map.CellCentre(map.playerStart));
    }

    /// <summary>
    /// Lines and columns count from 1: 'q' is the fourth character of row 2, hence 10, 4. A missing
    /// start has no cell of its own and is placed at the grid's first, 8, 1.
    /// </summary>
    [Theory]
    [InlineData("size: 6 x 4", "size: 5 x 4", 8, 6, "longer")]
    [InlineData("#.LcT#", "#.LqT#", 10, 4, "unknown cell 'q'")]
    [InlineData("#P.aB#", "#..aB#", 8, 1, "no player start")]
    [InlineData("#.LcT#", "#.TcT#", 10, 5, "second throw landing area")]
    [InlineData("#.LcT#\n######", "#.Lc=#\n##=###", 11, 3, "a prop open to the outside")]
    [InlineData("theme: ward", "theme: castle", 3, 8, "unknown theme")]
    [InlineData("stay B: big 4.5", "stay B: huge 4.5", 6, 9, "normal SECONDS")]
    [InlineData("stay B: big 4.5", "stay c: big 4.5", 6, 6, "letter other than")]
    [InlineData("size: 6 x 4", "size: 6 x 5", 8, 1, "the grid has 4 rows")]
    [InlineData("######\n#P", "#.####\n#P", 8, 2, "open to the outside")]
    [InlineData("name: Tiny", "nme: Tiny", 2, 1, "unknown key")]
    public void AMistakeIsReportedWhereItIs(string find, string replace, int line, int column, string says)
    {
        // If find no longer matches, the text stays good and Assert.Throws fails. Replace changes
        // all matches, so the border case includes "#P" from the next row to leave the lower
        // border alone.
        string text = tiny.Replace(find, replace);
        var error = Assert.Throws<MapError>(() => MapFile.Parse("bad.map", text, themes));
        Assert.Contains(says, error.Message);
        Assert.Equal((line, column), (error.line, error.column));
        Assert.StartsWith("bad.map:" + line + ":" + column + ":", error.Message);
    }

    // Several starts, pillars and low props: the props fill their cells for walking and paths, and
    // a file that declares 'o' as a stay point keeps it as one.
    [Theory]
    [InlineData("", MapCell.Prop)]
    [InlineData("stay o: normal 1\n", MapCell.Floor)]
    public void StartsAndPropsAreRead(string declareO, MapCell oIs)
    {
        string text = "name: Props\ntheme: ward\nsize: 7 x 4\n" + declareO + "grid:\n" +
            "#######\n" +
            "#P.o.P#\n" +
            "#.==.P#\n" +
            "#######\n";
        var map = MapFile.Parse("props.map", text, themes);
        Assert.Equal(new[] { new MapPoint(1, 1), new MapPoint(5, 1), new MapPoint(5, 2) }, map.playerStarts);
        Assert.Equal(new MapPoint(1, 1), map.playerStart);
        Assert.Equal(oIs, map.cells[3, 1]);
        Assert.Equal(oIs == MapCell.Prop ? 0 : 1, map.stays.Count);
        Assert.Equal(MapCell.Prop, map.cells[2, 2]);
        Assert.Equal(MapCell.Prop, map.cells[3, 2]);
        Assert.False(map.IsFloor(2, 2));
        // The walkable grid counts rows from the south, the map from the north: row 2 of 4 becomes
        // 4 - 1 - 2 = 1.
        var walkable = MapGeometry.Walkable(map);
        Assert.False(walkable[2, map.height - 1 - 2]);
        Assert.Equal(oIs == MapCell.Floor, walkable[3, map.height - 1 - 1]);
        Assert.True(map.PropHeight(MapPropKind.Low) < map.PropHeight(MapPropKind.Pillar));
        Assert.True(map.PropHeight(MapPropKind.Pillar) < map.wallHeight);
    }

    [Fact]
    public void EveryShippedMapReads()
    {
        var files = ContentFiles.List("maps", "*.map");
        // Without this an empty list would pass, as the loop would check nothing.
        Assert.True(files.Count >= 2, "maps found: " + files.Count);
        foreach (var f in files)
        {
            var map = MapFile.Parse(f, ContentFiles.ReadAllText(f), MapTheme.all.Keys);
            Assert.NotEmpty(map.stays);
            Assert.NotEmpty(map.lamps);
        }
    }
}

public class SceneListTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "chasefall-maps-" + Guid.NewGuid().ToString("N"));
    private readonly string oldRoot = ContentFiles.root;

    public void Dispose()
    {
        // The root is put back first, so a failed delete cannot leave later tests reading from
        // this folder.
        ContentFiles.root = oldRoot;
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    [Fact]
    public void AMapWithAMistakeIsLeftOutAndTheOthersBecomeScenesInFileOrder()
    {
        Directory.CreateDirectory(Path.Combine(root, "maps"));
        string good = "name: Good\ntheme: ward\nsize: 5 x 3\nstay a: normal 1\ngrid:\n#####\n#P.a#\n#####\n";
        File.WriteAllText(Path.Combine(root, "maps", "03-good.map"), good);
        File.WriteAllText(Path.Combine(root, "maps", "01-broken.map"), good.Replace("#P.a#", "#P.?#"));
        File.WriteAllText(Path.Combine(root, "maps", "02-also-good.map"), good.Replace("Good", "Also Good"));
        ContentFiles.root = root;
        TestGame.ResetProcessState();
        Log.TakeRecent();

        var scenes = SceneList.Build();
        // Scene names come from each map's name line, not its file name, and Startup stands before
        // them at index 0.
        Assert.Equal(new[] { "Startup", "Also Good", "Good" }, scenes.ConvertAll(s => s.name));
        // the refusal is told once the game is up, so it reaches the log the game keeps
        using var game = new TestGame(scenes);
        game.Load(0);
        Assert.Contains(Log.TakeRecent(), l => l.Contains("maps/01-broken.map:7:4: unknown cell '?'"));
    }
}
