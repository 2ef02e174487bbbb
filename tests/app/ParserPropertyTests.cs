/*
 * Feeds generated text to ScriptParser.Parse and CommandLine.Parse and checks rules that hold for
 * any input instead of fixed results. The static generators build on each other, from words to
 * lines to whole scripts, and each test samples one of them. Only ScriptError is caught, so any
 * other exception fails the sample. The middle test goes a step further and drives accepted
 * scripts through ScriptRunner until it has no more frames to ask for.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using CsCheck;
using Xunit;

// Generated scripts and command lines, from random bytes to near-misses of real commands: each
// gives commands or options, or an error that names a line within the text, never another
// exception; and whatever the script check lets through runs to its end without one.
public class ParserPropertyTests
{
    /// <summary>
    /// The last word, fly, is no command, so the refusal of unknown names is reached as well.
    /// </summary>
    private static readonly string[] commandWords =
        { "wait", "frames", "tap", "press", "release", "drag", "stick", "key", "click", "mouse", "pad", "invoke", "state", "screenshot", "fly" };

    // Words that sit near the edges of what a command takes.
    private static readonly string[] edgeWords =
    {
        "0", "1", "-1", "0.5", "-0", "3600", "3600.01", "1e30", "-1e30", "1e39", "NaN", "Infinity", "-Infinity", "1000000", "1000001",
        "99999", "2147483648", "+5", "0x10", "1,5", "1e-45", "100000", "100001", "left", "right", "middle", "move", "look", "down",
        "up", "click", "stick", "button", "trigger", "South", "south", "DpadUp", "Space", "None", "Space,Enter", "W", "Digit1", "F12",
        "\"quoted word\"", "\"open", "#", "\0", "\t", "\u202E", "\u00A0", "é", "\uD800", "\uD83D\uDE00", "StartButton",
    };

    /// <summary>
    /// Of nine draws, about six are edge words, two are random strings and one is a run of up to
    /// 3000 nines, which overflows numbers and tests how messages are cut. Static fields are
    /// initialised in textual order, so the word arrays must stay above the generators that use
    /// them.
    /// </summary>
    private static readonly Gen<string> word = Gen.Frequency(
        (6, Gen.OneOf(edgeWords)),
        (2, Gen.String[Gen.Char, 0, 12]),
        (1, Gen.Int[0, 3000].Select(n => new string('9', n))));

    /// <summary>
    /// Words are drawn without regard to the command, so most argument lists have the wrong count
    /// or kind; with no words the bare name is tested.
    /// </summary>
    private static readonly Gen<string> line = Gen.Select(Gen.OneOf(commandWords), word.Array[0, 6],
        (name, args) => args.Length == 0 ? name : name + " " + string.Join(" ", args));

    /// <summary>
    /// Covers each line ending the parser takes, plus a blank line and a trailing comment, both of
    /// which could throw off the line numbers.
    /// </summary>
    private static readonly Gen<string> lineEnd = Gen.OneOf("\n", "\r\n", "\r", "\n\n", " # note\n");

    // near-misses of real scripts, and whatever any bytes read as
    private static readonly Gen<string> script = Gen.Frequency(
        (3, Gen.Select(line, lineEnd).Array[0, 8].Select(ls => string.Concat(ls.Select(p => p.Item1 + p.Item2)))),
        (1, Gen.Byte.Array[0, 400].Select(b => Encoding.UTF8.GetString(b))));

    /// <summary>
    /// CRLF is replaced first, or its CR would count as a line of its own. "wait 1\r\nfly\r" gives
    /// 3, the last line being empty, and an empty text gives 1, so the range 1..LineCount is never
    /// empty.
    /// </summary>
    private static int LineCount(string text) => text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n').Length;

    [Fact]
    public void AnyTextGivesCommandsOrAnErrorOnOneOfItsLines()
    {
        script.Sample(text =>
        {
            try
            {
                var commands = ScriptParser.Parse(text);
                Assert.All(commands, c => Assert.InRange(c.line, 1, LineCount(text)));
            }
            catch (ScriptError e)
            {
                Assert.InRange(e.line, 1, LineCount(text));
                BadScriptLinesTests.AssertPrintable(e.Message);
            }
        }, iter: 4000);
    }

    // Commands that need no object of a scene, so any that pass the check can be run here in full:
    // each slot mostly near its edges, now and then anything at all.
    private static readonly Gen<string> number = Gen.Frequency(
        (8, Gen.OneOf("0", "0.02", "1", "-1", "0.5", "-0", "3600", "3600.01", "1e30", "1e39", "NaN", "Infinity", "1000000", "1000001", "99999", "100000", "-100001", "+5", "1e-45")),
        (1, word));
    /// <summary>
    /// Mixes names the parser takes, such as space in lower case, with ones it must refuse, such as
    /// 99999, None and Space,Enter.
    /// </summary>
    private static readonly Gen<string> keyName = Gen.Frequency(
        (8, Gen.OneOf("Space", "space", "W", "F12", "Digit1", "None", "99999", "-1", "Space,Enter", "LeftShift", "KeypadEnter", "Menu")),
        (1, word));
    private static readonly Gen<string> padName = Gen.Frequency(
        (8, Gen.OneOf("South", "south", "DpadRight", "Select", "3", "South,East", "Jump")),
        (1, word));
    /// <summary>
    /// Shared by mouse buttons, sticks and triggers, so a line may name a side its device lacks;
    /// the test accepts a refusal there.
    /// </summary>
    private static readonly Gen<string> side = Gen.OneOf("left", "right", "middle", "up");

    /// <summary>
    /// Each line has the right shape for its command, so far more of them pass the check than from
    /// the generator named line, where words are drawn blindly.
    /// </summary>
    private static readonly Gen<string> deviceLine = Gen.OneOf(
        number.Select(n => "wait " + n),
        number.Select(n => "frames " + n),
        Gen.Select(keyName, number, (k, n) => "key " + k + " " + n),
        Gen.Select(number, number, number, (x, y, t) => "mouse move " + x + " " + y + " " + t),
        Gen.Select(number, number, (x, y) => "mouse move " + x + " " + y),
        Gen.Select(Gen.OneOf("down", "up", "click"), side, (a, b) => "mouse " + a + " " + b),
        Gen.Select(side, number, number, number, (p, x, y, t) => "pad stick " + p + " " + x + " " + y + " " + t),
        Gen.Select(padName, number, (b, t) => "pad button " + b + " " + t),
        Gen.Select(side, number, number, (p, v, t) => "pad trigger " + p + " " + v + " " + t),
        Gen.OneOf("release", "state"));

    [Fact]
    public void WhateverTheCheckLetsThroughRunsWithoutAnException()
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) }); // for state
        game.Load(0);
        // Counts the scripts that passed the check. It is raised without a lock and the game is
        // shared by all samples, which is why the sampling is held to one thread.
        int ran = 0;
        deviceLine.Array[1, 3].Sample(lines =>
        {
            string text = string.Join("\n", lines);
            System.Collections.Generic.List<ScriptCommand> commands;
            try
            {
                commands = ScriptParser.Parse(text);
            }
            catch (ScriptError)
            {
                // A refusal is a fine outcome here; its line number and message are the concern of
                // the test above.
                return;
            }
            ran++;
            // The 60 frames a second given here must match the 60f in the bound below.
            var runner = new ScriptRunner(commands, 60f, new ScriptedInputSource(), TextWriter.Null);
            // With limits of 3600 seconds and 1000000 frames, a wait lasts at most 216000 frames,
            // so the frames limit is the larger. Three commands may then take 3 * 1000002 + 2 =
            // 3000008 frames.
            long frames = 0;
            // each command holds the script for at most its own bound: a wait's seconds or a frames count
            long most = commands.Count * (2L + Math.Max((long)(ScriptParser.maxSeconds * 60f), ScriptParser.maxFrames)) + 2;
            try
            {
                // Only the runner is stepped and no game frame is played, which keeps even a
                // million frames cheap.
                while (runner.BeforeFrame())
                {
                    Assert.True(++frames <= most, "more frames than the bounds allow");
                }
            }
            catch (ScriptError e)
            {
                // The parser cannot know whether anything is pressed, so release may still fail
                // during the run. Single also demands that exactly one command stands on the
                // reported line.
                Assert.Equal("release", commands.Single(c => c.line == e.line).name); // the one a running game must judge
            }
        }, iter: 1500, threads: 1);
        // Guards against an empty success: if nearly every script were refused, the test would
        // pass without having run anything.
        Assert.True(ran > 200, "only " + ran + " generated scripts passed the check; the generator misses the commands");
    }

    /// <summary>
    /// Options and values are mixed in one list, so an option may be followed by a good value,
    /// another option or nothing. Pairs such as 319 and 320, or 1000 and 1000.5, lie on both sides
    /// of a bound.
    /// </summary>
    private static readonly string[] optionWords =
    {
        "--headless", "--script", "--fps", "--seconds", "--seed", "--data-dir", "--lang", "--offline", "--online", "--width",
        "--height", "--audio-out", "--no-vsync", "--help", "-h", "--", "-", "", " ", "0", "1", "-1", "NaN", "Infinity", "1e30",
        "1000", "1000.5", "319", "320", "7680", "en", "ru-RU", "xx", "\0", "\n", "/tmp", "/no/such/file", "C:\\x", "\u202E",
    };

    private static readonly Gen<string> optionWord = Gen.Frequency(
        (6, Gen.OneOf(optionWords)),
        (1, Gen.String[Gen.Char, 0, 20]),
        (1, Gen.Int[0, 5000].Select(n => "--" + new string('z', n))));

    [Fact]
    public void AnyCommandLineGivesOptionsWithinTheirBoundsOrAPrintableError()
    {
        optionWord.Array[0, 8].Sample(args =>
        {
            var o = CommandLine.Parse(args, out string error);
            // Null options must come with an error, and options must come without one, as the
            // check after this block requires.
            if (o == null)
            {
                Assert.False(string.IsNullOrEmpty(error));
                BadScriptLinesTests.AssertPrintable(error);
                return;
            }
            Assert.Null(error);
            // NaN sorts below every number in .NET comparisons, so these range checks would also
            // catch a NaN that was let through.
            Assert.InRange(o.fps, 1f, 1000f);
            Assert.InRange(o.seconds, 0f, 1e6f);
            Assert.InRange(o.width, 320, 7680);
            Assert.InRange(o.height, 240, 4320);
            // Null stands for an option that was not given and is allowed; blank text is not.
            Assert.True(o.dataDir == null || o.dataDir.Trim().Length > 0, "an empty data folder was taken");
            Assert.True(o.audioOut == null || o.audioOut.Trim().Length > 0, "an empty sound file was taken");
            // File.Exists is false for a folder, so /tmp must be refused as a script too.
            Assert.True(o.script == null || File.Exists(o.script), "a script that is not there was taken");
        }, iter: 4000);
    }
}
