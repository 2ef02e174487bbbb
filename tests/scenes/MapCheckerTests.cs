/*
 * Runs the map checker over good, flawed and unreadable map files and compares what it reports
 * with the expected file, line, column and wording. Most tests write a file into a temporary
 * folder and call MapTool.Check in this process through Check, which hands back the text and the
 * verdict. The flawed maps are made by replacing text in the constant good, so their expected
 * positions count from its numbered lines. The command-line test starts the game as a child
 * process instead, and judges exit codes, output and the picture file.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Xunit;

// What a map maker's check says about a map file: every mistake where it is, through the same
// reading the game does at launch.
public class MapCheckerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder under a
    /// fresh GUID and cases cannot see one another's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chasefall-check-" + Guid.NewGuid().ToString("N"));

    public MapCheckerTests()
    {
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error is left behind rather than
        // failing a test that has already given its result.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // A place big and broken up enough to pass every check, with two starts and both props.
    public const string good =
        "name: Small Ward\n" +          // 1
        "theme: ward\n" +               // 2
        "size: 14 x 9\n" +              // 3
        "cell: 2\n" +                   // 4
        "stay a: normal 1\n" +          // 5
        "grid:\n" +                     // 6
        "##############\n" +            // 7
        "#P...#....c..#\n" +            // 8
        "#.##.#.##.#..#\n" +            // 9
        "#.#..o.....#.#\n" +            // 10
        "#.#.####.....#\n" +            // 11
        "#...#..=..#.L#\n" +            // 12
        "#.#..........#\n" +            // 13
        "#...a..#...P.#\n" +            // 14
        "##############\n";             // 15

    private string Write(string name, string text)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The checker writes into a string here, so a test can search its messages. They are also
    /// passed to the asserts as the failure text, which shows what was really said.
    /// </summary>
    private static string Check(string path, out bool clean)
    {
        var output = new StringWriter();
        clean = MapTool.Check(path, output);
        return output.ToString();
    }

    [Fact]
    public void AGoodMapAndTheShippedOnesPassAndASmallOneIsWarnedOf()
    {
        // The file name decides what is expected below: the path ending in good.map must draw the
        // size warning, and any other path must not. A shipped map with such a name would be taken
        // for the small one.
        foreach (var path in new[] { Write("good.map", good) }.Concat(ContentFiles.List("maps", "*.map").Select(ContentFiles.PathOf)))
        {
            string said = Check(path, out bool clean);
            Assert.True(clean, said);
            Assert.Contains("the map is good", said);
            // the shipped maps are big enough; this one is a warning, not a mistake
            Assert.Equal(path.EndsWith("good.map", StringComparison.Ordinal), said.Contains("square metres of floor: too small to chase in"));
        }
    }

    // The maps the player's guide and the format page show pass the check as they are written.
    [Theory]
    [InlineData("README.md")]
    [InlineData("game/maps/README.md")]
    public void TheGuidesExamplesAreGoodMaps(string guide)
    {
        // Climbs from the test binaries to the folder holding the solution file. GetDirectoryName
        // gives null above the root, which becomes an exception instead of an endless loop.
        string repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Chasefall.sln")))
        {
            repo = Path.GetDirectoryName(repo) ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        }
        string text = File.ReadAllText(Path.Combine(repo, guide));
        // Takes just the fenced blocks that open with a name: line, so shell commands and other
        // snippets are passed over. The group leaves out the fences, and the match ends at the
        // first backtick.
        var examples = System.Text.RegularExpressions.Regex.Matches(text, "```\n(name: [^`]*)```").Select(m => m.Groups[1].Value).ToList();
        // Without this, a guide whose examples no longer match the pattern would pass with nothing
        // checked.
        Assert.NotEmpty(examples);
        foreach (var example in examples)
        {
            string said = Check(Write("example.map", example), out bool clean);
            Assert.True(clean, said);
        }
    }

    [Fact]
    public void AnOpenFieldIsWarnedOf()
    {
        var rows = new List<string> { new string('#', 20) };
        for (int i = 0; i < 18; i++) rows.Add("#" + new string('.', 18) + "#");
        rows.Add(new string('#', 20));
        rows[1] = "#P" + new string('.', 17) + "#";
        string said = Check(Write("field.map", "name: Field\ntheme: forest\nsize: 20 x 20\ncell: 2\ngrid:\n" + string.Join("\n", rows) + "\n"), out bool clean);
        Assert.True(clean, said);
        Assert.Contains("field.map:7:2: warning: an open square of 36 m starts here: too open", said);
    }

    // Each bad file: what is changed in the good map, and where the check must point.
    [Theory]
    [InlineData("size: 14 x 9", "size: 14 by 9", 3, 7, "size is 'COLUMNS x ROWS'")]
    [InlineData("size: 14 x 9", "size: 300 x 9", 3, 7, "each from 3 to 256")]
    [InlineData("theme: ward", "theme: castle", 2, 8, "unknown theme 'castle'")]
    [InlineData("name: Small Ward", "name:", 1, 6, "a map needs a name")]
    [InlineData("cell: 2", "cell: 1e-30", 4, 7, "cell must be from 0.5 to 8")]
    [InlineData("cell: 2", "cell: 1e30", 4, 7, "cell must be from 0.5 to 8")]
    [InlineData("cell: 2", "cell: NaN", 4, 7, "cell needs a number")]
    [InlineData("cell: 2", "wall-height: 1e30", 4, 14, "wall-height must be from 2 to 20")]
    [InlineData("cell: 2", "throw-radius: -1", 4, 15, "throw-radius must be from 0 to 20")]
    [InlineData("stay a: normal 1", "stay a: normal 1e9", 5, 16, "the wait must be from 0 to 120")]
    [InlineData("size: 14 x 9\ncell: 2", "size: 200 x 9\ncell: 8", 3, 1, "each side may be at most 1024 m")]
    [InlineData("#P...#....c..#", "#P...#..\U0001F600.c..#", 8, 9, "<U+1F600> is not a map cell")]
    [InlineData("#P...#....c..#", "#P...#.e\u0301..c..#", 8, 8, "<U+0065 U+0301> is not a map cell")]
    [InlineData("#P...#....c..#", "#P...#.\t..c..#", 8, 8, "a tab is not a map cell")]
    [InlineData("#P...#....c..#", "#P...#....c..#.", 8, 15, "longer than 14 columns")]
    [InlineData("#P...#....c..#", "#P...#...#c#.#", 8, 11, "the coin cannot be reached from the player's start")]
    [InlineData("#.#..........#\n#...a..#...P.#", "#.#.#........#\n#..#a#.#...P.#", 14, 5, "stay point 'a' cannot be reached")]
    [InlineData("#.#..........#\n#...a..#...P.#", "#.#........#.#\n#...a..#..#P##", 14, 12, "this player start is cut off from the first one (line 8, column 2)")]
    [InlineData("cell: 2", "cell: 0.5", 14, 5, "stay point 'a' is inside a wall")]
    [InlineData("cell: 2", "cell: 0.5", 8, 2, "the player start is inside a wall")]
    public void AMistakeIsToldWithItsLineAndColumn(string find, string replace, int line, int column, string says)
    {
        // If good is edited and a row's text is no longer in it, Replace would change nothing;
        // this names the missing text at once.
        Assert.Contains(find, good);
        string said = Check(Write("bad.map", good.Replace(find, replace)), out bool clean);
        Assert.False(clean, said);
        string where = "bad.map:" + line + ":" + column + ": ";
        // Place and wording must stand in the same line of output, but other complaints may stand
        // beside it, since one edit can break several rules. Columns count from 1: in "cell: 1e30"
        // the value follows six characters, so it is told at column 7.
        Assert.Contains(said.Split('\n'), l => l.Contains(where, StringComparison.Ordinal) && l.Contains(says, StringComparison.Ordinal));
    }

    // Files that cannot be read at all are told as a mistake at their start, never an exception.
    [Theory]
    [InlineData("a link to nothing", "which is not there")]
    [InlineData("a link round in a loop", "cannot be read")]
    [InlineData("a folder", "it is a folder, not a map file")]
    [InlineData("a link to a folder", "not a map file")]
    [InlineData("too big", "a map file is at most 1048576 bytes")]
    [InlineData("no permission", "no permission to read it")]
    [InlineData("not text", "is not a map cell")]
    [InlineData("a pipe", "a pipe or a device, not a map file")]
    public void AFileThatCannotBeReadIsAMistakeToo(string kind, string says)
    {
        string path = MakeUnreadable(dir, kind);
        if (path == null)
        {
            return; // this machine lets everything be read (run as root): nothing to refuse
        }
        string said = Check(path, out bool clean);
        Assert.False(clean, said);
        Assert.Contains(said.Split('\n'), l => l.Contains(Path.GetFileName(path) + ":", StringComparison.Ordinal) && l.Contains(says, StringComparison.Ordinal));
    }

    // A map file of one of the kinds above in a folder; null when this machine cannot make it.
    public static string MakeUnreadable(string dir, string kind)
    {
        // The kind must be one of the cases below, as any other makes nothing yet still returns a
        // path. The caller owns the folder and clears it away.
        string path = Path.Combine(dir, kind.Replace(' ', '-') + ".map");
        switch (kind)
        {
            case "a link to nothing":
                File.CreateSymbolicLink(path, Path.Combine(dir, "gone.map"));
                break;
            case "a link round in a loop":
                // Each link points at the other, so following either never reaches a file.
                File.CreateSymbolicLink(path, Path.Combine(dir, "loop-b.map"));
                File.CreateSymbolicLink(Path.Combine(dir, "loop-b.map"), path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to a folder":
                Directory.CreateDirectory(Path.Combine(dir, "somewhere"));
                File.CreateSymbolicLink(path, Path.Combine(dir, "somewhere"));
                break;
            case "too big":
                // The added characters alone fill the size limit at one byte each, so the text of
                // good in front takes the file over it.
                File.WriteAllText(path, good + new string('#', MapSources.largestFile));
                break;
            case "no permission":
                File.WriteAllText(path, good);
                if (OperatingSystem.IsWindows())
                {
                    return null;
                }
                File.SetUnixFileMode(path, UnixFileMode.None);
                // Tries the read itself, because root is not held back by permission bits. A
                // successful read means the case cannot be made here; the exception is the wanted
                // outcome and falls through to return the path.
                try
                {
                    File.ReadAllBytes(path);
                    return null;
                }
                catch (UnauthorizedAccessException)
                {
                }
                break;
            case "a pipe":
                // Windows is ruled out first, so libc is not called there. The mode 0x1b6 is octal
                // 666, read and write for everyone before the umask. Opening a pipe to read
                // normally waits for a writer, so a checker that simply opened this one would
                // hang.
                if (OperatingSystem.IsWindows() || mkfifo(path, 0x1b6) != 0)
                {
                    return null;
                }
                break;
            case "not text":
                // Two kinds of damage: a control character that is valid UTF-8 but no map cell,
                // put in without changing the row's length, and trailing bytes that are not valid
                // UTF-8. They are joined as bytes because a text writer could not produce them.
                File.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(good.Replace("#P...#", "#P\u0001..#")).Concat(new byte[] { 0xff, 0xfe, 0 }).ToArray());
                break;
        }
        return path;
    }

    /// <summary>
    /// The library is looked up at the first call, not when the class loads, so the other tests run
    /// where there is no libc. A result of 0 means the pipe was made.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    // The check and the picture from the command line, as a map maker runs them.
    [Fact]
    public void TheCommandLineChecksAMapAndDrawsIt()
    {
        // Two mistakes on separate lines, so one run has to report both instead of stopping at the
        // first.
        string bad = Write("bad.map", good.Replace("cell: 2", "cell: 1e-30").Replace("#P...#....c..#", "#P...#..\U0001F600.c..#"));
        var (code, output) = RunGame("--check-map", bad);
        Assert.Equal(GameRunner.exitMapProblems, code);
        Assert.Contains("bad.map:4:7: cell must be from 0.5 to 8", output);
        Assert.Contains("bad.map:8:9: the character <U+1F600> is not a map cell", output);

        string fine = Write("good.map", good);
        (code, output) = RunGame("--check-map", fine);
        // The small map still draws a warning, and a warning must leave the exit code at 0.
        Assert.True(code == 0, output);
        Assert.Contains("warning:", output);

        string png = Path.Combine(dir, "good.png");
        (code, output) = RunGame("--map-picture", fine, png);
        Assert.True(code == 0, output);
        // the card's picture, cell for cell, drawn larger
        var map = MapFile.Parse(fine, good, MapTheme.all.Keys);
        var theme = MapTheme.all[map.theme];
        var card = CardPictures.Map(map, theme.cardWall, theme.cardFloor);
        var written = PngFile.Read(png);
        // The division below drops any remainder, so the width must first be shown to be a whole
        // number of cells.
        Assert.Equal(0, written.width % map.width);
        int px = written.width / map.width;
        // The card is read at 6 pixels a cell in the loop below, so more than 6 is what makes the
        // written picture the larger one. The cell at column 3, row 2 compares card pixel (18, 12)
        // with written pixel (3 × px, 2 × px).
        Assert.True(px > 6, "cells of " + px + " pixels");
        Assert.Equal(map.height * px, written.height);
        int differ = 0;
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                // a cell's corner, clear of the marks in its middle
                if (!written.GetPixel(c * px, r * px).Equals(card.GetPixel(c * 6, r * 6)))
                {
                    differ++;
                }
            }
        }
        Assert.Equal(0, differ);

        (code, output) = RunGame("--map-picture", bad, Path.Combine(dir, "bad.png"));
        // A map with mistakes gives the same exit code when a picture is asked for, and no picture
        // file may be left.
        Assert.Equal(GameRunner.exitMapProblems, code);
        Assert.False(File.Exists(Path.Combine(dir, "bad.png")));
    }

    private static (int code, string output) RunGame(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Chasefall.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info);
        // Errors are read in the background while standard output is read to its end. Read one
        // after the other, a child that filled the error pipe would block, and both processes
        // would wait forever.
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60000), "the game did not exit");
        // Both streams are joined, output first, so a test finds a message whichever one it was
        // written to.
        return (p.ExitCode, output + stderr.Result);
    }
}
