/*
 * Runs the built game through dotnet with a text script and judges it from outside, by its exit
 * code, its stderr and the JSON lines that the state command prints on stdout. A test hands its
 * script to Run, turns the returned stdout into a list with States, and reads that with small
 * helpers such as UiNames, TextOf and MonsterAt. The list keeps script order, so an index stands
 * for one particular state command; adding or removing one shifts the indexes after it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;

// The real game run as its own process with a script, as a developer or CI runs it.
public class AutomationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, and the random part of the name
    /// keeps their folders apart. The game therefore starts without saved data, which expected
    /// values such as a bombReward of 2 depend on.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chasefall-script-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public AutomationTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // Clean-up should not fail a test that has passed, so a file still in use just leaves the
        // folder behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Other failures are returned as they are, because the error tests expect a non-zero code. A
    /// second attempt uses the same folder: the script is written again, and data saved by the
    /// first attempt is still there.
    /// </summary>
    private (int code, string stdout, string stderr) Run(string script, params string[] options)
    {
        var result = RunOnce(script, options);
        // a virtual display shared with other runs on one machine can vanish between the game's
        // check for it and the window's start; that is the machine, not the game: once more
        if (result.code != 0 && (result.stderr + result.stdout).Contains("Failed to open display", StringComparison.Ordinal))
        {
            output.WriteLine("the display went away under the window's start; running again");
            result = RunOnce(script, options);
        }
        return result;
    }

    private (int code, string stdout, string stderr) RunOnce(string script, string[] options)
    {
        // The file name is part of what the error tests check: they look for script.txt, a colon
        // and the line number in stderr.
        string scriptPath = Path.Combine(dir, "script.txt");
        File.WriteAllText(scriptPath, script);
        // Redirecting the streams requires UseShellExecute to be off. ArgumentList passes each
        // entry as one argument, so a path with spaces arrives whole.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Chasefall.dll"));
        info.ArgumentList.Add("--script");
        info.ArgumentList.Add(scriptPath);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.Combine(dir, "data"));
        foreach (var o in options) info.ArgumentList.Add(o);
        using var p = Process.Start(info);
        // Stderr is drained in the background while stdout is read to its end. Reading them one
        // after the other could deadlock: the game would block on a full stderr pipe while the
        // test waited for stdout.
        var stderrTask = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120000), "the game did not finish its script");
        return (p.ExitCode, stdout, stderrTask.Result);
    }

    private static List<JsonElement> States(string stdout)
    {
        // Each state is one JSON object on a line of its own, so lines that do not begin with a
        // brace are skipped. Clone gives an element that no longer depends on its JsonDocument.
        return stdout.Split('\n').Where(l => l.StartsWith("{")).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// The tests take presence in this list to mean that the element is on screen. Repeated names
    /// collapse in the set, so it cannot be used for counting.
    /// </summary>
    private static HashSet<string> UiNames(JsonElement state)
    {
        return state.GetProperty("ui").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToHashSet();
    }

    /// <summary>
    /// Prints one state before the tap and one after it. The window test finds the spot for its
    /// screenshot by searching for "state" directly followed by "tap", so keep those two lines
    /// together.
    /// </summary>
    private const string tapStart =
        "# open the first map, start the run\n" +
        "wait 2\n" +
        "state\n" +
        "tap StartButton\n" +
        "frames 2\n" +
        "state\n";

    /// <summary>
    /// Expects exactly the two states of tapStart: StartButton gives way to DistanceText, and the
    /// later frame number shows that the game moved on between them.
    /// </summary>
    private static void AssertTheTapStartedTheRun(List<JsonElement> states)
    {
        Assert.Equal(2, states.Count);
        Assert.Equal(1, states[0].GetProperty("scene").GetInt32());
        Assert.Contains("StartButton", UiNames(states[0]));
        Assert.DoesNotContain("DistanceText", UiNames(states[0]));
        Assert.DoesNotContain("StartButton", UiNames(states[1]));
        Assert.Contains("DistanceText", UiNames(states[1]));
        Assert.Equal(2, states[1].GetProperty("prefs").GetProperty("bombReward").GetInt32());
        Assert.True(states[1].GetProperty("frame").GetInt32() > states[0].GetProperty("frame").GetInt32());
    }

    [Fact]
    public void AScriptTapsANamedElementAndPrintsTheStateHeadless()
    {
        var (code, stdout, stderr) = Run(tapStart, "--headless");
        Assert.True(code == 0, stderr);
        AssertTheTapStartedTheRun(States(stdout));
    }

    [SkippableFact]
    public void TheSameScriptWorksInTheWindowAndTheScreenshotShowsTheScreen()
    {
        Skip.IfNot(Display.available, Display.missing);
        string shot = Path.Combine(dir, "menu.png");
        // The screenshot goes in before the tap, so it shows the menu and the rest of the script
        // behaves as in the headless test.
        var (code, stdout, stderr) = Run(tapStart.Replace("state\ntap", "state\nscreenshot " + shot + "\ntap"), "--no-vsync");
        Assert.True(code == 0, stderr);
        AssertTheTapStartedTheRun(States(stdout));
        // the native library's own messages (fonts, the window) go to the log, never between the state lines
        Assert.All(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("{", l));

        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.width, png.height));
        var colours = new HashSet<(int, int, int)>();
        // Sampling every 9th row and 11th column gives 80 by 117 points, 9360 in all, enough to
        // tell a drawn screen from a blank one without reading each pixel.
        for (int y = 0; y < png.height; y += 9)
        {
            for (int x = 0; x < png.width; x += 11)
            {
                colours.Add(png.At(x, y));
            }
        }
        Assert.True(colours.Count > 20, "the screenshot is nearly one flat colour: " + colours.Count + " colours");
    }

    [Theory]
    [InlineData("wait 1\nfly away\n", 2, "unknown command 'fly'")]
    [InlineData("wait 1\n\n# fine\ntap NoSuchButton\n", 4, "no object 'NoSuchButton'")]
    [InlineData("wait 2\ntap PausePanel\n", 2, "not visible")]
    [InlineData("frames x\n", 1, "whole number")]
    [InlineData("wait 1\ninvoke GameManager GameManager Fly\n", 2, "no public Fly")]
    public void AScriptErrorNamesItsLineAndExitsNonZero(string script, int line, string says)
    {
        var (code, _, stderr) = Run(script, "--headless");
        Assert.Equal(GameRunner.exitScriptError, code);
        Assert.Contains("script.txt:" + line + ": ", stderr);
        Assert.Contains(says, stderr);
    }

    [Fact]
    public void InvokeCallsAComponentsOperation()
    {
        // The arguments of invoke are the object, its component and the method. The game opens on
        // scene 1, so ending on scene 2 shows that NextLevel really ran.
        var (code, stdout, stderr) = Run("wait 2\ninvoke Canvas SceneControl NextLevel\nframes 2\nstate\n", "--headless");
        Assert.True(code == 0, stderr);
        var state = States(stdout).Single();
        Assert.Equal(2, state.GetProperty("scene").GetInt32());
        Assert.Equal(2, state.GetProperty("prefs").GetProperty("FakeLevelId").GetInt32());
    }

    /// <summary>
    /// Matches the end of the path, because a name like Label occurs under several cards;
    /// "DayCard-nightTime/Select/Label" picks one of them. The first match that has a text wins.
    /// Null means there was none, which fails the caller's comparison.
    /// </summary>
    private static string TextOf(JsonElement state, string name)
    {
        foreach (var e in state.GetProperty("ui").EnumerateArray())
        {
            if (e.GetProperty("path").GetString().EndsWith(name) && e.TryGetProperty("text", out var t))
            {
                return t.GetString();
            }
        }
        return null;
    }

    [Fact]
    public void AScriptPicksNightOnTheMenuAndOpensTheSecondMap()
    {
        var (code, stdout, stderr) = Run(
            "wait 2\n" +
            "tap MenuNext\n" +
            "tap MenuNext\n" +       // refused: within a second of the first
            "wait 1.2\n" +
            "state\n" +
            "tap MenuNext\n" +
            "wait 1.2\n" +
            "tap DayCard-nightTime\n" +
            "state\n" +
            "tap MenuNext\n" +
            "wait 1.2\n" +
            "tap MapCard-2\n" +
            "frames 3\n" +
            "state\n", "--headless");
        Assert.True(code == 0, stderr);
        var states = States(stdout);
        // The title shows that the menu moved on by one page only, so the second tap was ignored.
        // The waits of 1.2 s elsewhere in the script get past that one-second limit.
        Assert.Equal("CHOOSE A MONSTER", TextOf(states[0], "PageTitle"));
        Assert.Equal("nightTime", states[1].GetProperty("gameInfo").GetProperty("dayName").GetString());
        Assert.Equal("SELECTED", TextOf(states[1], "DayCard-nightTime/Select/Label"));
        Assert.Equal("SELECT", TextOf(states[1], "DayCard-dayTime/Select/Label"));
        Assert.Equal(2, states[2].GetProperty("scene").GetInt32());
        Assert.Equal(2, states[2].GetProperty("prefs").GetProperty("timerBombRewarded").GetInt32());
    }

    [Fact]
    public void TheStickCommandWalksThePlayerThroughTheOnScreenControl()
    {
        // The stick command takes the stick's name, x, y and the seconds to hold it. The second
        // state is printed when it has finished, so the zero velocity checked below means that the
        // stick was let go.
        var (code, stdout, stderr) = Run("wait 2\ntap StartButton\nframes 2\nstate\nstick move 0 1 1\nstate\n", "--headless");
        Assert.True(code == 0, stderr);
        var states = States(stdout);
        var before = states[0].GetProperty("player").GetProperty("position");
        var after = states[1].GetProperty("player").GetProperty("position");
        float dx = after[0].GetSingle() - before[0].GetSingle();
        float dz = after[2].GetSingle() - before[2].GetSingle();
        // Measured over x and z together, so the result does not depend on which way the player
        // faces at the start.
        float walked = MathF.Sqrt(dx * dx + dz * dz);
        Assert.InRange(walked, 4f, 5.5f); // about a second at 5 m/s
        Assert.Equal(0f, states[1].GetProperty("player").GetProperty("velocity").GetSingle());
    }

    /// <summary>
    /// Position is an array of x, y and z, so index 2 is the distance along the direction the run
    /// starts in.
    /// </summary>
    private static float Z(JsonElement s) => s.GetProperty("player").GetProperty("position")[2].GetSingle();
    private static float Yaw(JsonElement s) => s.GetProperty("player").GetProperty("yaw").GetSingle();
    private static bool Locked(JsonElement s) => s.GetProperty("input").GetProperty("cursorLocked").GetBoolean();

    [Fact]
    public void AScriptPlaysARunAtADeskWithTheKeyboardTheMouseAndAGamepad()
    {
        // Walking is measured before the view is turned, because forward lies along z only at the
        // starting heading. Each input is followed by a state, so neighbouring states differ by
        // one action.
        var (code, stdout, stderr) = Run(
            "wait 2\n" +
            "tap MenuNext\n" +
            "wait 1.1\n" +
            "tap MenuNext\n" +
            "wait 0.6\n" +
            "tap DayCard-nightTime\n" +
            "click StartButton\n" +
            "frames 2\n" +
            "key S 1\n" +            // back to the wall behind the start
            "state\n" +
            "key W 2\n" +
            "frames 2\n" +
            "state\n" +
            "pad stick left 0 -1 0.5\n" +
            "state\n" +
            "mouse move 400 0 0.25\n" +
            "frames 2\n" +
            "state\n" +
            "pad stick right 1 0 0.5\n" +
            "state\n" +
            "key Escape 0\n" +
            "frames 2\n" +
            "state\n" +
            "key Escape 0\n" +
            "frames 2\n" +
            "state\n" +
            "key F 0\n" +
            "state\n" +
            "pad button North 0\n" +
            "state\n", "--headless");
        Assert.True(code == 0, stderr);
        var s = States(stdout);
        Assert.Equal(9, s.Count);
        Assert.True(Locked(s[0]), "clicking START captured the cursor");
        Assert.Equal("keyboard", s[0].GetProperty("input").GetProperty("lastDevice").GetString());
        Assert.InRange(Z(s[1]) - Z(s[0]), 9.5f, 10.2f);           // key W 2: about 10 units forward
        Assert.InRange(Z(s[1]) - Z(s[2]), 2.2f, 2.7f);            // half a second back on the left stick
        // Compared to one decimal place: 400 times 0.075 is 30. These yaw checks are plain
        // differences, so they hold only while the turn does not wrap round.
        Assert.Equal(Yaw(s[2]) + 30f, Yaw(s[3]), 1);             // 400 pixels at 0.075 degrees a pixel
        // A full half second would give 90 degrees; the range is wider below than above, so a turn
        // that falls somewhat short still passes.
        Assert.InRange(Yaw(s[4]) - Yaw(s[3]), 80f, 95f);          // half a second at 180 degrees a second
        // The first Escape pauses: time stops, the cursor is freed and the panel appears. The
        // second has to undo all three.
        Assert.Equal(0f, s[5].GetProperty("timeScale").GetSingle());
        Assert.False(Locked(s[5]));
        Assert.Contains("PausePanel", UiNames(s[5]));
        Assert.Equal(1f, s[6].GetProperty("timeScale").GetSingle());
        Assert.True(Locked(s[6]));
        Assert.DoesNotContain("PausePanel", UiNames(s[6]));
        Assert.True(s[6].GetProperty("player").GetProperty("flashlight").GetBoolean()); // night
        // The light starts on because night was picked, so F turns it off and the pad's North
        // button turns it on again. Both act as toggles on the same light.
        Assert.False(s[7].GetProperty("player").GetProperty("flashlight").GetBoolean());
        Assert.True(s[8].GetProperty("player").GetProperty("flashlight").GetBoolean());
    }

    [Theory]
    [InlineData("mouse wiggle left\n", "mouse takes move, down, up or click")]
    [InlineData("mouse click thumb\n", "left, right or middle")]
    [InlineData("pad stick left 2 0 1\n", "lie in -1..1")]
    [InlineData("pad button Jump 1\n", "pad button takes one of South, East")]
    [InlineData("key 5 1\n", "unknown key '5'")]
    public void ADeviceCommandWithABadArgumentIsRefusedBeforeTheRun(string script, string says)
    {
        var (code, _, stderr) = Run(script, "--headless");
        Assert.Equal(GameRunner.exitScriptError, code);
        Assert.Contains("script.txt:1: " , stderr);
        Assert.Contains(says, stderr);
    }

    /// <summary>
    /// Looks in a box, not a circle: for 21 and 12.6 it accepts x between 18 and 24 and z between
    /// 9.6 and 15.6, and ignores height. The first match is returned; finding none fails the test
    /// here instead of returning null.
    /// </summary>
    private static JsonElement MonsterAt(JsonElement state, float x, float z)
    {
        foreach (var m in state.GetProperty("monsters").EnumerateArray())
        {
            var p = m.GetProperty("position");
            if (MathF.Abs(p[0].GetSingle() - x) < 3f && MathF.Abs(p[2].GetSingle() - z) < 3f)
            {
                return m;
            }
        }
        throw new Xunit.Sdk.XunitException("no monster near " + x + ", " + z);
    }

    [Fact]
    public void AScriptThrowsAGrenadeAtAMonsterAndBuysMoreWithAnAdvertisement()
    {
        // the start looks north down its room; the grenade lands about 7.4 m ahead, short of the
        // wall, and a monster stands there (just beyond the 7 m at which the player's nearness wakes it)
        var (code, stdout, stderr) = Run(
            "wait 2\n" +
            "click StartButton\n" +
            "frames 2\n" +
            "invoke World/Enemies/StayPoint-0/Monster-scp NavAgent Warp 21,0,12.6\n" +
            "key Digit2 0\n" +
            "frames 2\n" +
            "state\n" +
            "mouse click left\n" +
            "wait 4.6\n" +
            "state\n" +
            "key Escape 0\n" +
            "click GrenadeAdButton\n" +
            "wait 2\n" +
            "state\n" +
            "wait 5.5\n" +
            "click AdCloseButton\n" +
            "frames 3\n" +
            "state\n", "--headless");
        Assert.True(code == 0, stderr);
        var s = States(stdout);
        // The four states are: grenade in hand, after the blast, advertisement showing, and
        // advertisement closed.
        Assert.Equal(4, s.Count);
        Assert.Contains(s[0].GetProperty("ui").EnumerateArray(), e => e.GetProperty("path").GetString().EndsWith("GrenadeSlot/Selected"));
        var before = MonsterAt(s[0], 21f, 12.6f);
        Assert.Equal(100f, before.GetProperty("health").GetSingle());
        Assert.False(before.GetProperty("isRun").GetBoolean());
        // Later counts are compared with this one and not with a fixed number. Starting from 2
        // they would run 1 after the throw, still 1 during the advertisement, and 3 at the end.
        int grenades = s[0].GetProperty("prefs").GetProperty("bombReward").GetInt32();

        // A killed monster has to stay in the list near where it stood, or this lookup throws.
        var after = MonsterAt(s[1], 21f, 12.6f);
        Assert.Equal(0f, after.GetProperty("health").GetSingle());   // within the blast
        Assert.True(after.GetProperty("isRun").GetBoolean());        // and awake
        Assert.Equal(grenades - 1, s[1].GetProperty("prefs").GetProperty("bombReward").GetInt32());

        Assert.Contains("AdBackdrop", UiNames(s[2]));                // the advertisement is showing
        // Opening the advertisement must not pay out yet, so the count is still the one left by
        // the throw.
        Assert.Equal(grenades - 1, s[2].GetProperty("prefs").GetProperty("bombReward").GetInt32());
        Assert.DoesNotContain("AdBackdrop", UiNames(s[3]));
        Assert.Equal(grenades + 1, s[3].GetProperty("prefs").GetProperty("bombReward").GetInt32()); // +2 after the reward
    }
}
