using System;
using System.Globalization;

// The options the game takes. A bad option is reported with the usage and nothing else happens.
public sealed class CommandLine
{
    public const string usage =
        "usage: Chasefall [options]\n" +
        "  --data-dir DIR   where settings, saves and the log live\n" +
        "  --seed N         seed of the random source (default 0)\n" +
        "  --fps N          frames per second of the fixed frame time (default 60)\n" +
        "  --seconds S      how long to run headless (default 5)\n" +
        "  --lang CODE      culture for numbers and notices (en, ru, uz, ...)\n" +
        "  --help           this text";

    public string dataDir;
    public int seed;
    public float fps = 60f;
    public float seconds = 5f;
    public string lang;
    public bool help;

    public static CommandLine Parse(string[] args, out string error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length)
                {
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                case "--help":
                case "-h":
                    o.help = true;
                    break;
                case "--data-dir":
                    o.dataDir = Next();
                    if (string.IsNullOrEmpty(o.dataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.seed)) { error = "--seed needs a whole number"; return null; }
                    break;
                case "--fps":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.fps) || !(o.fps >= 1f && o.fps <= 1000f)) { error = "--fps needs a number from 1 to 1000"; return null; }
                    break;
                case "--seconds":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.seconds) || !(o.seconds >= 0f)) { error = "--seconds needs a number of seconds"; return null; }
                    break;
                case "--lang":
                    o.lang = Next();
                    if (string.IsNullOrEmpty(o.lang)) { error = "--lang needs a culture code"; return null; }
                    try
                    {
                        CultureInfo.GetCultureInfo(o.lang);
                    }
                    catch (CultureNotFoundException)
                    {
                        error = "--lang: unknown culture " + o.lang;
                        return null;
                    }
                    break;
                default:
                    error = "unknown option " + a;
                    return null;
            }
        }
        return o;
    }
}
