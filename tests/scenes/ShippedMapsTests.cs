using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// Every map that ships has what a run needs, six distinct places ship, and each stay point has two
// ways to it from the start that go round opposite sides of a block of wall, so a chase can circle
// instead of running down a corridor that ends. (That the whole floor is reached from the start is
// MapChecksTests'.)
public class ShippedMapsTests
{
    public static IEnumerable<object[]> Maps() => RealMapWalkTests.Maps();

    private static MapData Read(string file) => PlayRig.RealMap(file);

    [Fact]
    public void SixPlacesShipAndThreeOfThemAreMoreThanAHundredMetresEachWay()
    {
        var files = PlayRig.RealMapFiles();
        var big = new List<string>();
        var themes = new HashSet<string>();
        foreach (var f in files)
        {
            var map = Read(f);
            themes.Add(map.theme);
            if (map.worldSize.X > 100f && map.worldSize.Y > 100f)
            {
                big.Add(map.name);
            }
        }
        Assert.True(files.Count >= 6, "maps shipped: " + files.Count);
        Assert.True(themes.Count >= 6, "each its own place, but the themes are " + string.Join(", ", themes));
        Assert.True(big.Count >= 3, "more than 100 x 100 m: " + string.Join(", ", big));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void AMapHasWhatARunNeeds(string file)
    {
        var map = Read(file);
        Assert.True(MapTheme.all.ContainsKey(map.theme), file + ": theme " + map.theme);
        Assert.NotEmpty(map.stays);
        Assert.Contains(map.stays, s => s.big);
        Assert.Contains(map.stays, s => !s.big);
        Assert.NotEmpty(map.coins);
        Assert.NotEmpty(map.lamps);
        Assert.NotEqual(map.playerStart, map.throwTarget);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryStayPointHasTwoWaysToItRoundABlockOfWall(string file)
    {
        var map = Read(file);
        var blocks = MapLoops.Blocks(map, 4);
        Assert.True(blocks.Count > 0, file + ": no block of wall stands free of the outer walls, so nothing can be run round");
        foreach (var s in map.stays)
        {
            Assert.True(blocks.Exists(b => MapLoops.BothWaysRound(map, map.playerStart, s.cell, b)),
                file + ": stay point " + s.letter + " at " + s.cell + " is reached only one way (down a branch of a tree of corridors)");
        }
    }

    // The check itself, on small maps whose answer shows at a glance: a ring of corridor round a
    // block has two ways to its far side; the same corridors with the ring cut are a tree; a lose
    // volume across one side of the ring leaves one safe way only; a single pillar is too small to
    // count as a block.
    [Theory]
    [InlineData(true, "#######", "#P....#", "#.###.#", "#.###.#", "#....a#", "#######")]
    [InlineData(false, "#######", "#P....#", "#.###.#", "#.#####", "#....a#", "#######")]
    [InlineData(false, "#######", "#P....#", "#.###x#", "#.###.#", "#....a#", "#######")]
    [InlineData(false, "#####", "#P..#", "#.#.#", "#..a#", "#####")]
    public void TheTwoWaysCheckTellsARingFromATree(bool twoWays, params string[] rows)
    {
        string text = "name: Test\ntheme: ward\nsize: " + rows[0].Length + " x " + rows.Length + "\nstay a: normal 1\ngrid:\n" + string.Join("\n", rows) + "\n";
        var map = MapFile.Parse("test.map", text, MapTheme.all.Keys);
        var stay = map.stays[0].cell;
        bool found = MapLoops.Blocks(map, 4).Exists(b => MapLoops.BothWaysRound(map, map.playerStart, stay, b));
        Assert.Equal(twoWays, found);
    }
}

// Ways round the blocks of wall of a map, on its grid of cells.
public static class MapLoops
{
    // The blocks of wall (cells joined side or corner) of at least `least` cells that touch neither
    // the edge of the grid nor the outside: what a runner can circle.
    public static List<List<MapPoint>> Blocks(MapData map, int least)
    {
        var seen = new bool[map.width, map.height];
        var blocks = new List<List<MapPoint>>();
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                if (seen[c, r] || map.cells[c, r] != MapCell.Wall)
                {
                    continue;
                }
                var block = new List<MapPoint>();
                bool free = true;
                var queue = new Queue<MapPoint>();
                seen[c, r] = true;
                queue.Enqueue(new MapPoint(c, r));
                while (queue.Count > 0)
                {
                    var p = queue.Dequeue();
                    block.Add(p);
                    for (int dr = -1; dr <= 1; dr++)
                    {
                        for (int dc = -1; dc <= 1; dc++)
                        {
                            int nc = p.column + dc, nr = p.row + dr;
                            if (nc < 0 || nr < 0 || nc >= map.width || nr >= map.height || map.cells[nc, nr] == MapCell.Void)
                            {
                                free = false;
                                continue;
                            }
                            if (!seen[nc, nr] && map.cells[nc, nr] == MapCell.Wall)
                            {
                                seen[nc, nr] = true;
                                queue.Enqueue(new MapPoint(nc, nr));
                            }
                        }
                    }
                }
                if (free && block.Count >= least)
                {
                    blocks.Add(block);
                }
            }
        }
        return blocks;
    }

    // Whether two walks from one cell to another, by floor and never through a lose volume, go
    // round the block on opposite sides. A line runs from the block's top corner straight north
    // to the edge; two such walks cross it a different number of times, odd against even, so the
    // search keeps which of the two it is on with every cell.
    public static bool BothWaysRound(MapData map, MapPoint from, MapPoint to, List<MapPoint> block)
    {
        var top = block[0];
        foreach (var p in block)
        {
            if (p.row < top.row || (p.row == top.row && p.column < top.column))
            {
                top = p;
            }
        }
        var lose = new HashSet<MapPoint>(map.loseVolumes);
        bool Open(int c, int r) => map.IsFloor(c, r) && !lose.Contains(new MapPoint(c, r));
        var seen = new HashSet<(int, int, int)>();
        var queue = new Queue<(int c, int r, int side)>();
        seen.Add((from.column, from.row, 0));
        queue.Enqueue((from.column, from.row, 0));
        while (queue.Count > 0)
        {
            var (c, r, side) = queue.Dequeue();
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nc = c + dc, nr = r + dr;
                if (!Open(nc, nr))
                {
                    continue;
                }
                // the line stands between the top cell's column and the next, above the block
                int crossed = dr == 0 && r < top.row && Math.Min(c, nc) == top.column ? 1 : 0;
                var next = (nc, nr, side ^ crossed);
                if (seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return seen.Contains((to.column, to.row, 0)) && seen.Contains((to.column, to.row, 1));
    }
}
