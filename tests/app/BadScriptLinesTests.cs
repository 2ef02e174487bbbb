using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

// Scripts as a careless or hostile author writes them: every line either runs or is refused with
// its line number, before the run for what the check can see and during it for what only the
// running game knows, and a message never carries the script's raw control characters or an
// endless word back out.
public class BadScriptLinesTests
{
    // A message fit for one line of a terminal or a log: no control or invisible formatting
    // characters and not endless, whatever the script held.
    internal static void AssertPrintable(string message)
    {
        Assert.DoesNotContain(message, ch => char.IsControl(ch) || char.GetUnicodeCategory(ch) == System.Globalization.UnicodeCategory.Format);
        Assert.True(message.Length <= 600, "a message of " + message.Length + " characters");
    }

    private static readonly string huge = new string('x', 100000);

    public static IEnumerable<object[]> RefusedBeforeTheRun => new[]
    {
        // a number is no key name: the key list's own parser took it for a key, then SetKey read past its table
        new object[] { "key 99999 1", 1, "unknown key '99999'" },
        new object[] { "key -1 1", 1, "unknown key '-1'" },
        // a list of names is no key either, and combines into a value no key has
        new object[] { "key Space,Enter 1", 1, "unknown key 'Space,Enter'" },
        new object[] { "key None 1", 1, "unknown key 'None'" },
        new object[] { "pad button 3 1", 1, "pad button takes one of South, East" },
        new object[] { "pad button South,East 1", 1, "pad button takes one of South, East" },
        // waits and holds are bounded: 1e30 seconds was 2^31 frames
        new object[] { "wait 1e30", 1, "wait: at most 3600 seconds, got 1e30" },
        new object[] { "wait 3600.5", 1, "wait: at most 3600 seconds" },
        new object[] { "key W 4000", 1, "key: at most 3600 seconds" },
        new object[] { "pad trigger left 0.5 1e30", 1, "pad: at most 3600 seconds" },
        new object[] { "stick move 0 0 86400", 1, "stick: at most 3600 seconds" },
        new object[] { "frames 99999999999", 1, "frames needs a whole number of frames from 0 to 1000000, got '99999999999'" },
        new object[] { "frames 1000001", 1, "from 0 to 1000000" },
        new object[] { "frames -1", 1, "from 0 to 1000000" },
        new object[] { "frames 1.5", 1, "from 0 to 1000000" },
        // numbers that are none
        new object[] { "wait NaN", 1, "wait: 'NaN' is not a number" },
        new object[] { "wait Infinity", 1, "wait: 'Infinity' is not a number" },
        new object[] { "wait -Infinity", 1, "is not a number" },
        new object[] { "wait 1e39", 1, "wait: '1e39' is not a number" }, // beyond a float: infinite
        new object[] { "wait -1", 1, "wait: seconds cannot be negative" },
        new object[] { "stick look NaN 0 1", 1, "stick: 'NaN' is not a number" },
        new object[] { "pad stick right 0 Infinity 1", 1, "pad: 'Infinity' is not a number" },
        new object[] { "pad trigger right -0.1 1", 1, "VALUE lies in 0..1" },
        // moves are bounded in pixels
        new object[] { "drag StartButton 1e30 0 1", 1, "drag: a move lies within 100000 pixels either way, got 1e30" },
        new object[] { "mouse move 0 -250000", 1, "mouse: a move lies within 100000 pixels" },
        new object[] { "mouse move 1 1 -2", 1, "mouse: seconds cannot be negative" },
        // lines may end in a lone CR, as in a file from an old editor
        new object[] { "wait 1\rframes 2\rfly away\r", 3, "unknown command 'fly'" },
        new object[] { "wait 1\r\nframes 2\nfly\r\n", 3, "unknown command 'fly'" },
        // control characters and endless words are shown escaped and cut
        new object[] { "wait 1\nf\0ly", 2, "unknown command 'f\\0ly'" },
        new object[] { "key W\u001b[2J 1", 1, "unknown key 'W\\u001B[2J'" },
        new object[] { "stick \u202Eevom 0 0 1", 1, "stick takes move or look, got '\\u202Eevom'" },
        new object[] { "wait " + huge, 1, "more characters)" },
        new object[] { huge + " 1", 1, "unknown command 'xxxxxxxx" },
        new object[] { "tap \"StartButton", 1, "a quoted word is not closed" },
    };

    [Theory]
    [MemberData(nameof(RefusedBeforeTheRun))]
    public void ALineTheGameCouldNotRunIsRefusedWithItsLine(string script, int line, string says)
    {
        var e = Assert.Throws<ScriptError>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.line);
        Assert.Contains(says, e.Message);
        AssertPrintable(e.Message);
    }

    [Theory]
    [InlineData("key space 0\nkey LEFTSHIFT 0.1\nkey digit1 0", 3)]
    [InlineData("pad button south 0\npad button DpadUp 0.5", 2)]
    [InlineData("wait 3600\nframes 1000000\nframes 0\nwait 0", 4)]
    [InlineData("drag StartButton -100000 100000 0\nmouse move 100000 0 3600", 2)]
    [InlineData("wait 1\rwait 1\r\nwait 1\n", 3)]
    public void TheBoundsAndNamesThemselvesAreTaken(string script, int commands)
    {
        Assert.Equal(commands, ScriptParser.Parse(script).Count);
    }

    // A scene with one object that carries a component with public operations, generic ones among them.
    private static TestGame Stage()
    {
        var game = new TestGame(new[] { new LambdaScene("s", () => new SceneObject("Box").AddComponent<Links>()) });
        game.Load(0);
        return game;
    }

    private static void Run(TestGame game, string script)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script), 60f, game.input, TextWriter.Null);
        while (runner.BeforeFrame())
        {
            game.Frame();
        }
    }

    [Theory]
    // GetComponent<T> is public but open: reflection cannot call it, and that took the process down
    [InlineData("frames 1\ninvoke Box Links GetComponent", 2, "Links has no public GetComponent()")]
    [InlineData("invoke Box Links GetComponentInChildren true", 1, "Links has no public GetComponentInChildren(true)")]
    [InlineData("invoke Box Links OnTerm now", 1, "Links has no public OnTerm(now)")]
    [InlineData("invoke Box Nothing OnTerm", 1, "'Box' has no component Nothing")]
    [InlineData("invoke \"Bo\u202Ex\" Links OnTerm", 1, "no object 'Bo\\u202Ex'")]
    [InlineData("tap \"No\tWhere\"", 1, "no object 'No\\tWhere'")]
    [InlineData("wait 0.1\nrelease", 2, "release: nothing is pressed")]
    [InlineData("tap \"\"", 1, "no object ''")]
    [InlineData("click //Box/", 1, "no object '//Box/'")]
    [InlineData("press Box", 1, "'Box' is not visible")]
    // a screenshot is refused into a folder that is not there, headless as in the window
    [InlineData("screenshot /no-such-folder-of-the-game/shot.png", 1, "screenshot /no-such-folder-of-the-game/shot.png: the folder /no-such-folder-of-the-game does not exist")]
    [InlineData("frames 1\nscreenshot /", 2, "screenshot /: it is a folder, not a file")]
    public void ALineOnlyTheRunningGameCanJudgeStopsTheRunWithItsLine(string script, int line, string says)
    {
        using var game = Stage();
        var e = Assert.Throws<ScriptError>(() => Run(game, script));
        Assert.Equal(line, e.line);
        Assert.Contains(says, e.Message);
        AssertPrintable(e.Message);
    }

    [Fact]
    public void AKeyAndAButtonNamedInAnyCaseArePressedAndLetGo()
    {
        using var game = Stage();
        var script = ScriptParser.Parse("key space 0.05\npad button south 0.05");
        var runner = new ScriptRunner(script, 60f, game.input, TextWriter.Null);
        bool spaceSeen = false, southSeen = false;
        while (runner.BeforeFrame())
        {
            game.Frame();
            spaceSeen |= Input.GetKey(Key.Space);
            southSeen |= Input.GetGamepadButton(GamepadButton.South);
        }
        game.Frame();
        Assert.True(spaceSeen, "Space was never down");
        Assert.True(southSeen, "South was never down");
        Assert.False(Input.GetKey(Key.Space));
        Assert.False(Input.GetGamepadButton(GamepadButton.South));
    }
}
