/*
 * Reads the command line and starts one of three benches, whose result becomes the exit code. All
 * options are parsed before the mode is looked at, into one set of locals with defaults, and each
 * mode is passed just the ones it uses. Options meant for another mode are therefore accepted and
 * have no effect. Bad usage prints to the error stream and returns 2.
 */
using System;
using System.Globalization;

// bench maze [--frames N] [--repeat N] [--width W] [--height H] [--no-msaa] [--kind KIND|mixed] [--only VARIANT] [--screenshot PREFIX]
// bench demo [--night] [--yaw DEGREES] [--frames N] [--no-msaa] [--fullscreen] [--reload] [--screenshot FILE.png]
// bench textures [--size N] [--out DIR]
internal static class BenchProgram
{
    private const string usage = "usage: bench maze [--frames N] [--repeat N] [--width W] [--height H] [--no-msaa] [--kind KIND|mixed] [--only batched|merged|instanced|whole|naive] [--screenshot PREFIX] | demo [--night] [--yaw DEG] [--frames N] [--no-msaa] [--fullscreen] [--reload] [--screenshot FILE] | textures [--size N] [--out DIR]";

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(usage);
            return 2;
        }
        string screenshot = null, outDir = null, only = null;
        // A frame count of -1 means none was given. The dispatch below puts in each mode's own
        // default, 300 for maze and 40 for demo, and does the same for zero or a negative number.
        int frames = -1, size = 256, width = 1280, height = 720, repeat = 1;
        // one kind keeps the crowd's parts to a dozen meshes; mixed makes five dozen
        EnemyName? kind = EnemyName.scp;
        bool night = false, msaa = true, fullscreen = false, reload = false;
        float yaw = 0f;
        for (int i = 1; i < args.Length; i++)
        {
            string a = args[i];
            // Guards the options that take a value. When one stands last with nothing after it,
            // its case does not match and it ends in the default branch as an unknown option.
            // Where it matches, ++i steps over the value so it is not read as an option.
            bool hasValue = i + 1 < args.Length;
            switch (a)
            {
                case "--night": night = true; break;
                case "--no-msaa": msaa = false; break;
                case "--fullscreen": fullscreen = true; break;
                case "--reload": reload = true; break;
                case "--width" when hasValue: width = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--height" when hasValue: height = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screenshot" when hasValue: screenshot = args[++i]; break;
                case "--out" when hasValue: outDir = args[++i]; break;
                case "--frames" when hasValue: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--repeat" when hasValue: repeat = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--kind" when hasValue:
                    string k = args[++i];
                    // Null stands for a mix of all kinds, so it cannot also mean "not given"; that
                    // case keeps the default set above. Names must match the enum's letter case.
                    if (k == "mixed") kind = null;
                    else if (Enum.TryParse(k, out EnemyName named)) kind = named;
                    else
                    {
                        Console.Error.WriteLine("unknown kind " + k);
                        return 2;
                    }
                    break;
                case "--only" when hasValue:
                    only = args[++i];
                    // Checked against the bench's own list, so a mistyped variant stops here with
                    // exit code 2 instead of reaching the bench.
                    if (Array.IndexOf(MazeBench.variants, only) < 0)
                    {
                        Console.Error.WriteLine("unknown variant " + only);
                        return 2;
                    }
                    break;
                case "--size" when hasValue: size = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--yaw" when hasValue: yaw = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("unknown option " + a);
                    Console.Error.WriteLine(usage);
                    return 2;
            }
        }
        switch (args[0])
        {
            case "maze": return MazeBench.Run(frames > 0 ? frames : 300, repeat, screenshot, width, height, msaa, kind, only);
            case "demo": return DemoRun.Run(night, screenshot, frames > 0 ? frames : 40, yaw, msaa, fullscreen, reload);
            case "textures": return TextureBench.Run(outDir, size);
            default:
                Console.Error.WriteLine(usage);
                return 2;
        }
    }
}
