/*
 * Turns script text into a list of checked commands, or throws a ScriptError at the first bad
 * line. Parse cuts the text into lines, Split cuts each line into words, the arity table bounds
 * the number of arguments, and Check tests the values by command. Values are tested but not
 * stored: a ScriptCommand keeps its words as text, and the public helpers turn a word into a
 * number, key or button. The count must be tested before Check, which indexes the arguments
 * directly.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

// Reads a script: one command a line (lines end in LF, CRLF or a lone CR), words separated by
// spaces, '#' starts a comment, a word in double quotes may hold spaces. Every command is checked
// before anything runs, so a typo on the last line does not waste a long run, and whatever passes
// the check can run: a number is finite and within its bounds, a key or button is one by name.
// Text from the script that an error quotes is made printable and cut short.
public static class ScriptParser
{
    // The longest any one command may hold the game: an hour of game time, or a million frames
    // (about 4.6 hours at 60 frames a second).
    public const float maxSeconds = 3600f;
    public const int maxFrames = 1000000;
    // How far a drag or a mouse move may go, in pixels either way.
    public const float maxPixels = 100000f;

    /// <summary>
    /// Fewest and most arguments for each command, its name not counted. For mouse and pad these
    /// span all their forms, and CheckMouse and CheckPad narrow them by the first argument. Names
    /// match by exact case, so "Wait" is unknown.
    /// </summary>
    private static readonly Dictionary<string, (int min, int max)> arity = new Dictionary<string, (int, int)>
    {
        ["wait"] = (1, 1),
        ["frames"] = (1, 1),
        ["tap"] = (1, 1),
        ["press"] = (1, 1),
        ["release"] = (0, 0),
        ["drag"] = (4, 4),
        ["stick"] = (4, 4),
        ["key"] = (2, 2),
        ["click"] = (1, 1),
        ["mouse"] = (2, 4),
        ["pad"] = (3, 5),
        ["invoke"] = (3, 4),
        ["state"] = (0, 0),
        ["screenshot"] = (1, 1),
    };

    /// <summary>
    /// Returns the commands in script order, and an empty list for a text with only blank lines and
    /// comments. An error anywhere means no list at all.
    /// </summary>
    public static List<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            var words = Split(lines[i], lineNumber);
            if (words.Count == 0)
            {
                // Blank and comment lines give no command but still count, so line numbers match
                // the script as an editor shows it.
                continue;
            }
            string name = words[0];
            // From here the words are arguments only, which is what the arity counts and the
            // indexes in Check refer to.
            words.RemoveAt(0);
            if (!arity.TryGetValue(name, out var count))
            {
                throw new ScriptError(lineNumber, "unknown command '" + Printable.Of(name) + "'");
            }
            if (words.Count < count.min || words.Count > count.max)
            {
                throw new ScriptError(lineNumber, name + " takes " + (count.min == count.max ? count.min.ToString(CultureInfo.InvariantCulture) : count.min + " to " + count.max) + " argument(s), got " + words.Count);
            }
            var command = new ScriptCommand(lineNumber, name, words.ToArray());
            Check(command);
            commands.Add(command);
        }
        return commands;
    }

    /// <summary>
    /// Tests the values of the commands listed here; the others are held only to their argument
    /// count. Indexes count from the first word after the command's name.
    /// </summary>
    private static void Check(ScriptCommand c)
    {
        switch (c.name)
        {
            case "wait":
                Seconds(c, 0);
                break;
            case "frames":
                FrameCount(c);
                break;
            case "drag":
                // The first argument of a drag is not tested here; the next two are its distances
                // and the last its seconds.
                Pixels(c, 1);
                Pixels(c, 2);
                Seconds(c, 3);
                break;
            case "stick":
                if (c.args[0] != "move" && c.args[0] != "look")
                {
                    throw new ScriptError(c.line, "stick takes move or look, got '" + Printable.Of(c.args[0]) + "'");
                }
                // Both ends are allowed, so -1 and 1 pass and 1.01 is refused.
                if (Math.Abs(Number(c, 1)) > 1f || Math.Abs(Number(c, 2)) > 1f)
                {
                    throw new ScriptError(c.line, "stick X and Y lie in -1..1");
                }
                Seconds(c, 3);
                break;
            case "key":
                if (!TryKey(c.args[0], out _))
                {
                    throw new ScriptError(c.line, "unknown key '" + Printable.Of(c.args[0]) + "'");
                }
                Seconds(c, 1);
                break;
            case "mouse":
                CheckMouse(c);
                break;
            case "pad":
                CheckPad(c);
                break;
        }
    }

    // mouse move DX DY [SECONDS] | mouse down|up|click left|right|middle
    private static void CheckMouse(ScriptCommand c)
    {
        switch (c.args[0])
        {
            case "move":
                // The length includes the word "move": "mouse move 5 0" has three arguments, and a
                // fourth is the optional time.
                if (c.args.Length < 3)
                {
                    throw new ScriptError(c.line, "mouse move takes DX DY [SECONDS]");
                }
                Pixels(c, 1);
                Pixels(c, 2);
                if (c.args.Length > 3)
                {
                    Seconds(c, 3);
                }
                break;
            case "down":
            case "up":
            case "click":
                // The arity allows up to four arguments, so the exact count is tested here, and
                // before args[1] is used. "mouse down left 1" is refused.
                if (c.args.Length != 2 || MouseButton(c.args[1]) < 0)
                {
                    throw new ScriptError(c.line, "mouse " + c.args[0] + " takes left, right or middle");
                }
                break;
            default:
                throw new ScriptError(c.line, "mouse takes move, down, up or click, got '" + Printable.Of(c.args[0]) + "'");
        }
    }

    // pad stick left|right X Y SECONDS | pad button NAME SECONDS | pad trigger left|right VALUE SECONDS
    private static void CheckPad(ScriptCommand c)
    {
        switch (c.args[0])
        {
            case "stick":
                // The exact length comes first, so the later indexes exist: "pad stick left 0.5 -1
                // 2" has five arguments, with the seconds at index 4.
                if (c.args.Length != 5 || (c.args[1] != "left" && c.args[1] != "right"))
                {
                    throw new ScriptError(c.line, "pad stick takes left|right X Y SECONDS");
                }
                if (Math.Abs(Number(c, 2)) > 1f || Math.Abs(Number(c, 3)) > 1f)
                {
                    throw new ScriptError(c.line, "pad stick X and Y lie in -1..1");
                }
                Seconds(c, 4);
                break;
            case "button":
                if (c.args.Length != 3 || !TryButton(c.args[1], out _))
                {
                    // Lists the names from the enumeration itself, so the message keeps up when a
                    // button is added.
                    throw new ScriptError(c.line, "pad button takes one of " + string.Join(", ", Enum.GetNames(typeof(GamepadButton))) + " and SECONDS");
                }
                Seconds(c, 2);
                break;
            case "trigger":
                if (c.args.Length != 4 || (c.args[1] != "left" && c.args[1] != "right"))
                {
                    throw new ScriptError(c.line, "pad trigger takes left|right VALUE SECONDS");
                }
                float v = Number(c, 2);
                // A trigger goes one way only, so unlike a stick it takes no negative value.
                if (v < 0f || v > 1f)
                {
                    throw new ScriptError(c.line, "pad trigger VALUE lies in 0..1");
                }
                Seconds(c, 3);
                break;
            default:
                throw new ScriptError(c.line, "pad takes stick, button or trigger, got '" + Printable.Of(c.args[0]) + "'");
        }
    }

    /// <summary>
    /// Gives the button's index, or -1 for any other word, which CheckMouse takes as a refusal. The
    /// case must match, unlike for keys and pad buttons.
    /// </summary>
    public static int MouseButton(string name) => name == "left" ? 0 : name == "right" ? 1 : name == "middle" ? 2 : -1;

    // A key only by its name, in any case: never a number and never a list ("Space,Enter"), which
    // the enumeration's own parser would take for a value no key has.
    public static bool TryKey(string name, out Key key) => TryName(name, out key) && key != Key.None;

    public static bool TryButton(string name, out GamepadButton button) => TryName(name, out button);

    /// <summary>
    /// Compares the word with the name of each value in turn, so "32" or "Space,Enter" matches
    /// nothing while "space" finds Space. On failure value is the default, so callers must look at
    /// the result first.
    /// </summary>
    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        foreach (T v in Enum.GetValues<T>())
        {
            if (string.Equals(v.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                value = v;
                return true;
            }
        }
        value = default;
        return false;
    }

    /// <summary>
    /// Reads one argument as a finite number or throws with the command's line. Range tests are
    /// left to the callers.
    /// </summary>
    public static float Number(ScriptCommand c, int index)
    {
        // The invariant culture keeps the point as decimal sign on any machine; "1e3" is accepted
        // and "1,5" is not. NaN must be refused here, since comparisons with it are false and it
        // would pass the callers' range tests.
        if (!float.TryParse(c.args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || float.IsNaN(v) || float.IsInfinity(v))
        {
            throw new ScriptError(c.line, c.name + ": '" + Printable.Of(c.args[index]) + "' is not a number");
        }
        return v;
    }

    /// <summary>
    /// Accepts 0 to maxSeconds, both included. The limit holds for one command, not for the
    /// script's total.
    /// </summary>
    private static void Seconds(ScriptCommand c, int index)
    {
        float s = Number(c, index);
        if (s < 0f)
        {
            throw new ScriptError(c.line, c.name + ": seconds cannot be negative");
        }
        if (s > maxSeconds)
        {
            throw new ScriptError(c.line, c.name + ": at most " + maxSeconds.ToString(CultureInfo.InvariantCulture) + " seconds, got " + Printable.Of(c.args[index]));
        }
    }

    /// <summary>
    /// Tests one axis at a time, so both directions have the same limit and the limit itself is
    /// allowed.
    /// </summary>
    private static void Pixels(ScriptCommand c, int index)
    {
        if (Math.Abs(Number(c, index)) > maxPixels)
        {
            throw new ScriptError(c.line, c.name + ": a move lies within " + maxPixels.ToString(CultureInfo.InvariantCulture) + " pixels either way, got " + Printable.Of(c.args[index]));
        }
    }

    /// <summary>
    /// Reads the first argument as the frame count, and throws rather than cutting a larger one
    /// down to the limit.
    /// </summary>
    public static int FrameCount(ScriptCommand c)
    {
        // NumberStyles.None takes digits only, so "-5", "+5" and "1e3" fail to parse and n cannot
        // be negative. A number too large for an int fails as well and gets the same message.
        if (!int.TryParse(c.args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > maxFrames)
        {
            throw new ScriptError(c.line, "frames needs a whole number of frames from 0 to " + maxFrames.ToString(CultureInfo.InvariantCulture) + ", got '" + Printable.Of(c.args[0]) + "'");
        }
        return n;
    }

    /// <summary>
    /// Walks the line once, each turn skipping a space, taking a word or stopping at a comment. A
    /// line with no words gives an empty list.
    /// </summary>
    private static List<string> Split(string line, int lineNumber)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            char ch = line[i];
            // Reached only outside quotes, so a '#' within a quoted word is kept as text.
            if (ch == '#')
            {
                break;
            }
            if (char.IsWhiteSpace(ch))
            {
                i++;
                continue;
            }
            if (ch == '"')
            {
                // The next quote closes the word, as there is no escape for a quote inside one.
                int close = line.IndexOf('"', i + 1);
                if (close < 0)
                {
                    throw new ScriptError(lineNumber, "a quoted word is not closed");
                }
                // The quotes are left out, and "" gives an empty word that still counts as an
                // argument. Text right after the closing quote starts a new word: "a b"c gives
                // two.
                words.Add(line.Substring(i + 1, close - i - 1));
                i = close + 1;
                continue;
            }
            int start = i;
            // A '#' ends a word even without a space before it, so wait 2#pause gives "wait" and
            // "2". A quote in the middle of a bare word is an ordinary character.
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
            {
                i++;
            }
            words.Add(line.Substring(start, i - start));
        }
        return words;
    }
}
