/*
 * Turns the argument array into one object of settings, or into an error text when an argument is
 * refused. Parse walks the array once from left to right, with each option filling its own field
 * and the field initialisers standing for options that were not given. It stops at the first
 * refusal and returns null with the error set, which GameRunner.Run prints together with the usage
 * text before ending with exitBadOptions. On success the error is null, and Run reads the fields
 * to choose between help, the map tools, a replay, a script and ordinary play.
 */
using System;
using System.Globalization;
using System.IO;

// The options the game takes. Anything wrong is reported with the usage before the game touches
// saved data.
public sealed class CommandLine
{
    /// <summary>
    /// The defaults are typed here by hand and again in the field initialisers (60, 5, 1280, 720),
    /// so a change to one needs the same change to the other.
    /// </summary>
    public const string usage =
        "usage: Chasefall [options]\n" +
        "  --headless          run without a window (with --script, or for --seconds)\n" +
        "  --script FILE       run the automation script FILE against the game, then quit\n" +
        "  --replay FILE       play a recorded run back (headless, it ends by printing the final state)\n" +
        "  --fps N             frames per second of the fixed frame time of scripts and headless runs (default 60)\n" +
        "  --seconds S         how long a headless run without a script lasts (default 5)\n" +
        "  --seed N            seed of the random source (default 0)\n" +
        "  --data-dir DIR      where settings, saves, screenshots and the log live\n" +
        "  --lang CODE         culture for numbers and notices (en, ru, uz, ...)\n" +
        "  --offline           behave as if the internet were unreachable\n" +
        "  --online            behave as if the internet were reachable\n" +
        "  --width W           window width in pixels (default 1280)\n" +
        "  --height H          window height in pixels (default 720)\n" +
        "  --audio-out FILE    also write the mixed sound to a WAV file\n" +
        "  --no-vsync          do not wait for the display between frames\n" +
        "  --debug             open every map with the chase's debug overlay shown (F3 shows and hides it)\n" +
        "  --check-map FILE    check a map file, print every problem with its line and column, and quit\n" +
        "  --map-picture FILE OUT.png  write the map's picture seen from above, and quit\n" +
        "  --help              this text";

    public bool headless;
    public string script;
    public string replay;
    /// <summary>
    /// GameRunner steps scripts and headless play by 1 / fps, about 0.0167 s at 60; play in a
    /// window without a script uses the measured time instead.
    /// </summary>
    public float fps = 60f;
    public float seconds = 5f;
    public int seed;
    public string dataDir;
    public string lang;
    /// <summary>
    /// Null when neither --online nor --offline was given; GameRunner hands it on as it is to
    /// DeviceInfo.reachabilityOverride.
    /// </summary>
    public bool? online;
    public int width = 1280;
    public int height = 720;
    public string audioOut;
    public bool vsync = true;
    public bool debug;
    public bool help;
    /// <summary>
    /// GameRunner tests this before mapPicture, so when both are given only the check runs.
    /// </summary>
    public string checkMap;
    public string mapPicture;
    public string mapPictureOut;

    // How much of a path a message quotes.
    public const int pathLength = 400;

    public static CommandLine Parse(string[] args, out string error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string value = null;
            // Takes the next argument as the option's value and moves i onto it, so the loop does
            // not read it again as an option. An argument starting with two dashes counts as the
            // next option: "--script --headless" fails for want of a file, while "--seed -5"
            // works.
            bool NeedValue()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return false;
                }
                value = args[++i];
                return true;
            }
            switch (a)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad option later in the line still wins
                    // over the help text.
                    o.help = true;
                    break;
                case "--headless":
                    o.headless = true;
                    break;
                case "--offline":
                    o.online = false;
                    break;
                case "--online":
                    o.online = true;
                    break;
                case "--no-vsync":
                    o.vsync = false;
                    break;
                case "--debug":
                    o.debug = true;
                    break;
                case "--script":
                    if (!NeedValue()) { error = "--script needs a file"; return null; }
                    if (!File.Exists(value)) { error = "--script: no such file " + Printable.Of(value, pathLength); return null; }
                    o.script = value;
                    break;
                case "--replay":
                    if (!NeedValue()) { error = "--replay needs a file"; return null; }
                    if (!File.Exists(value)) { error = "--replay: no such file " + Printable.Of(value, pathLength); return null; }
                    o.replay = value;
                    break;
                case "--data-dir":
                    // an empty name would quietly fall back on the player's own data folder
                    if (!NeedValue() || string.IsNullOrWhiteSpace(value)) { error = "--data-dir needs a folder"; return null; }
                    o.dataDir = value;
                    break;
                case "--check-map":
                    if (!NeedValue()) { error = "--check-map needs a map file"; return null; }
                    o.checkMap = value;
                    break;
                case "--map-picture":
                    if (!NeedValue()) { error = "--map-picture needs a map file and a PNG file to write"; return null; }
                    // Must be stored before the second NeedValue call, which overwrites value with
                    // the PNG name.
                    o.mapPicture = value;
                    if (!NeedValue()) { error = "--map-picture needs a PNG file to write after the map file"; return null; }
                    o.mapPictureOut = value;
                    break;
                case "--audio-out":
                    if (!NeedValue() || string.IsNullOrWhiteSpace(value)) { error = "--audio-out needs a file"; return null; }
                    o.audioOut = value;
                    break;
                case "--lang":
                    if (!NeedValue()) { error = "--lang needs a culture code"; return null; }
                    // GameRunner later looks the culture up with no catch around it, so an unknown
                    // code has to be stopped here.
                    if (!KnownCulture(value)) { error = "--lang: unknown culture " + Printable.Of(value); return null; }
                    o.lang = value;
                    break;
                case "--seed":
                    // A number too large for an int fails TryParse and gets the same message as a
                    // word would.
                    if (!NeedValue() || !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.seed)) { error = "--seed needs a whole number"; return null; }
                    break;
                case "--fps":
                    // The range test is written as a negated "inside" so that NaN, which fails
                    // every comparison, is refused too. The invariant culture makes "59.94" read
                    // the same on every system. TryParse writes into o.fps even when the range
                    // then fails, but o is dropped with the null return.
                    if (!NeedValue() || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out o.fps) || !(o.fps >= 1f && o.fps <= 1000f)) { error = "--fps needs a number from 1 to 1000"; return null; }
                    break;
                case "--seconds":
                    // Zero is allowed; NaN, infinity and anything from a million up are not.
                    if (!NeedValue() || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out o.seconds) || !(o.seconds >= 0f && o.seconds < 1e6f)) { error = "--seconds needs a number of seconds"; return null; }
                    break;
                case "--width":
                    // ReplayFile.Read holds a recorded screen to these same limits, as it does for
                    // the height, so widening them here alone would make it refuse runs recorded
                    // at the new sizes.
                    if (!NeedValue() || !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.width) || o.width < 320 || o.width > 7680) { error = "--width needs a whole number of pixels from 320 to 7680"; return null; }
                    break;
                case "--height":
                    if (!NeedValue() || !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.height) || o.height < 240 || o.height > 4320) { error = "--height needs a whole number of pixels from 240 to 4320"; return null; }
                    break;
                default:
                    // The switch compares whole arguments, so "--fps=30", "--FPS" and a bare file
                    // name all end here.
                    error = "unknown option " + Printable.Of(a);
                    return null;
            }
        }
        // Tested after the loop because the two options may come in either order.
        if (o.replay != null && o.script != null)
        {
            error = "--replay and --script cannot be used together";
            return null;
        }
        return o;
    }

    private static bool KnownCulture(string code)
    {
        try
        {
            // The second argument limits the lookup to cultures the system has data for; without
            // it, some systems accept a well-formed but made-up code.
            var c = CultureInfo.GetCultureInfo(code, true);
            return c != null;
        }
        catch (ArgumentException)
        {
            return false; // CultureNotFoundException among them
        }
    }
}
