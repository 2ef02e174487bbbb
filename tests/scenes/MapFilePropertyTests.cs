/*
 * Tests MapFile with random input from both ends. One test decodes damaged or random bytes, reads
 * them, and holds the result to limits on memory, on the number of problems and on where they may
 * point. The other starts from a generated MapData, prints it, reads the text back and compares
 * the two. Build works out the expected map without the reader, so its cell rules and list order
 * must change along with the reader's.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using CsCheck;
using Xunit;

// Whatever a map file holds, reading it gives a map or mistakes with places in the file, and a
// map written out reads back as itself.
public class MapFilePropertyTests
{
    private static readonly string[] themes = { "ward", "forest" };

    // the bytes of a good file with a few bytes put in, taken out or changed: mostly near-maps,
    // which reach further into the reader than noise does
    private static readonly Gen<byte[]> nearMaps =
        from edits in Gen.Select(Gen.Int[0, 2], Gen.Int[0, 4000], Gen.OneOf<byte>(0, 9, 10, 13, 32, 35, 46, 58, 80, 111, 61, 120, 0xF0, 0x9F, 0x98, 0x80, 0xCC, 0x81, 0xFF, 48, 57, 101, 45)).Array[1, 12]
        select Edit(Encoding.UTF8.GetBytes(MapCheckerTests.good), edits);

    private static readonly Gen<byte[]> anyBytes = Gen.Byte.Array[0, 3000];

    /// <summary>
    /// Edits run in turn, each on the bytes the last one left. The position wraps at Count + 1,
    /// which is never zero and leaves one place past the end: with 3 bytes, at 7 gives 7 % 4 = 3,
    /// where an insert appends and the other two kinds do nothing.
    /// </summary>
    private static byte[] Edit(byte[] text, (int kind, int at, byte value)[] edits)
    {
        var bytes = text.ToList();
        foreach (var (kind, at, value) in edits)
        {
            int i = at % (bytes.Count + 1);
            if (kind == 0) bytes.Insert(i, value);
            else if (i < bytes.Count && kind == 1) bytes.RemoveAt(i);
            else if (i < bytes.Count) bytes[i] = value;
        }
        return bytes.ToArray();
    }

    [Fact]
    public void AnyBytesGiveAMapOrMistakesWithPlaces()
    {
        Gen.OneOf(nearMaps, anyBytes).Sample(bytes =>
        {
            string text = MapSources.Decode(bytes, bytes.Length);
            // Counted for this thread alone, so samples running on other threads add nothing, and
            // started after Decode so that only the reading is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var reading = MapFile.Read("any.map", text, themes);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // a grid's cells, and a little for each byte: nothing that grows faster than the file
            long bound = 4L * MapFile.maxSide * MapFile.maxSide + 256 * 1024 + 200L * bytes.Length;
            Assert.True(used < bound, used + " bytes allocated reading " + bytes.Length);

            var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
            Assert.Equal(reading.map == null, reading.problems.Any(p => !p.warning));
            Assert.True(reading.problems.Count <= MapFile.mostProblems + 1);
            foreach (var p in reading.problems)
            {
                Assert.InRange(p.line, 1, lines.Length);
                // Columns count from 1, so Length + 1 is just past the last character, and one
                // more is let through: an empty line accepts 1 and 2.
                Assert.InRange(p.column, 1, lines[p.line - 1].Length + 2);
                // a message quotes the file only in plain printable characters
                Assert.All(p.message, ch => Assert.InRange(ch, ' ', '~'));
            }
            if (reading.map != null)
            {
                // what reads as a map can be checked, and what the check says has places too
                foreach (var p in MapChecks.Check(reading.map, MonsterBuilder.agentRadius))
                {
                    Assert.InRange(p.line, 1, lines.Length);
                    Assert.InRange(p.column, 1, reading.map.width);
                }
            }
        }, iter: 3000);
    }

    /// <summary>
    /// A letter's index here picks its entry in the generated kinds. Build tests these letters
    /// last, so one with another meaning there, such as 'c', would not become a stay.
    /// </summary>
    private const string stayLetters = "abB";
    /// <summary>
    /// Five dots in 14 characters make floor the commonest cell. 'P' and 'T' are missing because
    /// Build places them itself, which ensures a start and allows one target at most.
    /// </summary>
    private const string cellsPool = ".....#o=Lcx" + stayLetters;

    /// <summary>
    /// Starts and target are indexes into the inner cells, counted row by row, and a target of -1
    /// means none. Starts may repeat or fall on the target.
    /// </summary>
    private static readonly Gen<MapData> maps =
        from w in Gen.Int[3, 30]
        from h in Gen.Int[3, 20]
        from inner in Gen.OneOf(cellsPool.ToCharArray()).Array[(w - 2) * (h - 2)]
        from starts in Gen.Int[0, (w - 2) * (h - 2) - 1].Array[1, 4]
        from target in Gen.Int[-1, (w - 2) * (h - 2) - 1]
        from name in Gen.String[Gen.Char[' ', '~'], 1, 24]
        from look in Gen.Select(Gen.OneOf(themes), Gen.Bool, Gen.Float[MapFile.minCell, MapFile.maxCell], Gen.Float[MapFile.minWallHeight, MapFile.maxWallHeight], Gen.Float[0f, MapFile.maxThrowRadius])
        from kinds in Gen.Select(Gen.Bool, Gen.Float[0f, MapFile.maxStayWait]).Array[stayLetters.Length]
        select Build(w, h, inner, starts, target, name.Trim().Length == 0 ? "x" : name.Trim(), look, kinds);

    // The map a grid of cells describes, its lists in reading order, as the format page says.
    private static MapData Build(int w, int h, char[] inner, int[] starts, int target, string name,
        (string theme, bool open, float cell, float wallHeight, float throwRadius) look, (bool big, float wait)[] kinds)
    {
        var grid = new char[w, h];
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                // The border is wall whatever was generated, and inner leaves it out: with w = 5,
                // cell (2, 2) takes inner[1 * 3 + 1].
                grid[c, r] = c == 0 || r == 0 || c == w - 1 || r == h - 1 ? '#' : inner[(r - 1) * (w - 2) + c - 1];
            }
        }
        // Starts are stamped after the target, so a start on the same cell wins and no 'T' is
        // left. The other order could wipe out the only start, and playerStarts[0] below would
        // throw.
        if (target >= 0) grid[target % (w - 2) + 1, target / (w - 2) + 1] = 'T';
        foreach (int s in starts) grid[s % (w - 2) + 1, s / (w - 2) + 1] = 'P';

        var map = new MapData
        {
            name = name, theme = look.theme, openSky = look.open, cellSize = look.cell, wallHeight = look.wallHeight, throwRadius = look.throwRadius,
            width = w, height = h, cells = new MapCell[w, h], file = "round.map",
        };
        bool targeted = false;
        // Row by row, left to right: Difference compares the lists in order, so swapping the loops
        // would make equal maps look different.
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                char ch = grid[c, r];
                var p = new MapPoint(c, r);
                map.cells[c, r] = ch == '#' ? MapCell.Wall : ch == 'o' || ch == '=' ? MapCell.Prop : MapCell.Floor;
                if (ch == 'o' || ch == '=') map.props.Add(new MapProp(p, ch == 'o' ? MapPropKind.Pillar : MapPropKind.Low));
                else if (ch == 'P') map.playerStarts.Add(p);
                else if (ch == 'L') map.lamps.Add(p);
                else if (ch == 'c') map.coins.Add(p);
                else if (ch == 'x') map.loseVolumes.Add(p);
                else if (ch == 'T') { map.throwTarget = p; targeted = true; }
                else if (stayLetters.IndexOf(ch) >= 0)
                {
                    var kind = kinds[stayLetters.IndexOf(ch)];
                    map.stays.Add(new MapStay { cell = p, letter = ch, big = kind.big, wait = kind.wait });
                }
            }
        }
        map.playerStart = map.playerStarts[0];
        if (!targeted) map.throwTarget = map.playerStart;
        return map;
    }

    [Fact]
    public void AMapWrittenOutReadsBackAsItself()
    {
        maps.Sample(map =>
        {
            string text = MapFile.Print(map);
            var back = MapFile.Read(map.file, text, themes);
            Assert.True(back.map != null, string.Join("\n", back.problems) + "\n" + text);
            string difference = Difference(map, back.map);
            Assert.True(difference == null, difference + "\n" + text);
        }, iter: 2000);
    }

    // The first way two maps differ, or null when they are the same.
    private static string Difference(MapData a, MapData b)
    {
        if (a.name != b.name) return "name " + a.name + " / " + b.name;
        if (a.theme != b.theme || a.openSky != b.openSky) return "look";
        // Floats are compared exactly, so Print has to write enough digits to bring back the same
        // value.
        if (a.cellSize != b.cellSize || a.wallHeight != b.wallHeight || a.throwRadius != b.throwRadius) return "sizes";
        // Must come before the loop, which uses a's size to index b's cells.
        if (a.width != b.width || a.height != b.height) return "grid size";
        for (int r = 0; r < a.height; r++)
        {
            for (int c = 0; c < a.width; c++)
            {
                if (a.cells[c, r] != b.cells[c, r]) return "cell " + new MapPoint(c, r);
            }
        }
        if (!a.playerStarts.SequenceEqual(b.playerStarts) || !a.playerStart.Equals(b.playerStart)) return "starts";
        if (!a.throwTarget.Equals(b.throwTarget)) return "throw target";
        if (!a.lamps.SequenceEqual(b.lamps) || !a.coins.SequenceEqual(b.coins) || !a.loseVolumes.SequenceEqual(b.loseVolumes)) return "points";
        if (!a.props.SequenceEqual(b.props)) return "props";
        // SequenceEqual uses the elements' own equality. The two maps hold separately built stays,
        // so MapStay has to compare by content for this to pass.
        if (!a.stays.SequenceEqual(b.stays)) return "stays";
        return null;
    }
}
