using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;

// How long the game takes to start and to load its maps, in its window.
//
// startup: the game is launched again and again as a process of its own (this program, started
// once more with "launch"), which starts the game as GameRunner does for a player: the window, the
// game loop with every engine system, the sound device if there is one, then frames at the measured
// time until the first frame of the first map's menu has been drawn and shown. The time is taken by
// this process from just before it starts the launch to the moment the launch says the frame is
// shown (a line on its standard output written straight after the swap), so it holds everything: the
// runtime's own start, the window, the start-up screen's work, the map's build and its first frame.
// The launch also says where its time went.
//
// maps: one process, the window and the systems as above; once the menu has shown for three
// seconds, every map of the build is loaded in turn, N rounds (so each load follows another map's scene, as a player going
// from map to map has it), then each map N times in a row (as going home or restarting has it).
// A load is the scene's end and build plus its first frame (where the meshes and pictures go to the
// GPU), measured from the load to the end of that frame.
//
// xvfb-run -n DISPLAY -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/LoadBench -- startup [--launches N]
// xvfb-run -n DISPLAY -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/LoadBench -- maps [--loads N]
public static class LoadBenchProgram
{
    private const string shownLine = "menu-frame-shown";

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        int count = 0;
        for (int i = 1; i < args.Length; i++)
        {
            if ((args[i] == "--launches" || args[i] == "--loads") && i + 1 < args.Length)
            {
                count = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
        }
        switch (mode)
        {
            case "startup": return Startup(count > 0 ? count : 10);
            case "launch": return Launch();
            case "maps": return Maps(count > 0 ? count : 20);
            default:
                Console.Error.WriteLine("usage: LoadBench startup [--launches N] | maps [--loads N]");
                return 2;
        }
    }

    // ---- start-up ----

    private static int Startup(int launches)
    {
        Console.WriteLine("start-up to the first menu frame shown, " + launches + " launches, " + Environment.ProcessorCount + " cores");
        var totals = new List<double>();
        var parts = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        var order = new List<string>();
        int failed = 0;
        for (int n = 0; n < launches; n++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // run under the dotnet host, the program is its first argument
            string self = typeof(LoadBenchProgram).Assembly.Location;
            if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("LoadBench", StringComparison.OrdinalIgnoreCase))
            {
                info.ArgumentList.Add(self);
            }
            info.ArgumentList.Add("launch");
            long began = Stopwatch.GetTimestamp();
            using var launch = Process.Start(info)!;
            // the game's log is not part of the measure
            launch.ErrorDataReceived += (_, _) => { };
            launch.BeginErrorReadLine();
            double shown = -1;
            string line;
            var account = new List<(string part, double ms)>();
            while ((line = launch.StandardOutput.ReadLine()) != null)
            {
                if (line == shownLine)
                {
                    shown = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                    continue;
                }
                // "part ms" lines of the launch's own account
                int space = line.LastIndexOf(' ');
                if (space > 0 && double.TryParse(line.AsSpan(space + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                {
                    account.Add((line.Substring(0, space), ms));
                }
            }
            launch.WaitForExit();
            if (shown < 0)
            {
                // a launch that died (under a virtual display one in a few dozen dies opening its
                // window, before and after this bench's changes alike) is said and made again
                Console.WriteLine("  a launch never showed its menu (exit " + launch.ExitCode + "); launched again");
                if (++failed > launches)
                {
                    return 1;
                }
                n--;
                continue;
            }
            totals.Add(shown);
            foreach (var (part, ms) in account)
            {
                if (!parts.TryGetValue(part, out var list))
                {
                    parts[part] = list = new List<double>();
                    order.Add(part);
                }
                list.Add(ms);
            }
            Console.WriteLine("  launch " + (n + 1) + ": " + F(shown) + " ms");
        }
        Console.WriteLine();
        Console.WriteLine("| part | median ms | worst ms |");
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine("| process start to the first menu frame shown | " + F(Median(totals)) + " | " + F(totals.Max()) + " |");
        foreach (var part in order)
        {
            Console.WriteLine("| " + part + " | " + F(Median(parts[part])) + " | " + F(parts[part].Max()) + " |");
        }
        return 0;
    }

    // One launch of the game, as a player starts it; says when the menu's first frame is shown and
    // where the time went.
    private static int Launch()
    {
        double runtimeMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        long began = Stopwatch.GetTimestamp();
        // as GameRunner starts a player's game: the content made in the background from the start,
        // the maps read while the window opens, the start-up screen left as soon as all is ready
        GameContent.StartMaking();
        StartupContent.pacedByFrames = false;
        string dataDir = Path.Combine(Path.GetTempPath(), "chasefall-loadbench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        Settings.Load(dataDir);
        Browser.opener = Browser.Withhold;
        long at = Stopwatch.GetTimestamp();
        var reading = System.Threading.Tasks.Task.Run(() => SceneList.Build(dataDir));
        if (!DesktopHost.Open(new HostOptions { width = 1280, height = 720, vsync = false }))
        {
            return 1;
        }
        double windowMs = Stopwatch.GetElapsedTime(at).TotalMilliseconds;
        at = Stopwatch.GetTimestamp();
        var scenes = reading.GetAwaiter().GetResult();
        double mapsMs = Stopwatch.GetElapsedTime(at).TotalMilliseconds;
        at = Stopwatch.GetTimestamp();
        var loop = new GameLoop(scenes, new GameLoopSettings { frameTime = 1f / 60f, seed = 1, dataDir = dataDir });
        double loopMs = Stopwatch.GetElapsedTime(at).TotalMilliseconds;
        at = Stopwatch.GetTimestamp();
        Systems.Install(loop, new RaylibInputSource(), true, RaylibAudioSink.OpenOrNull());
        double systemsMs = Stopwatch.GetElapsedTime(at).TotalMilliseconds;
        at = Stopwatch.GetTimestamp();
        LoadTimes.Take();
        loop.LoadScene(0);
        double startupBuildMs = Stopwatch.GetElapsedTime(at).TotalMilliseconds;
        int startupFrames = 0, mapFrames = 0;
        long startupBegan = Stopwatch.GetTimestamp(), mapBegan = 0;
        double startupScreenMs = 0, firstFrameMs = 0;
        Dictionary<string, LoadTimes.Part> inStartup = null;
        try
        {
            DesktopHost.Run(loop, measured =>
            {
                if (SceneManager.activeIndex == 0)
                {
                    startupFrames++;
                    return measured;
                }
                if (mapFrames == 0)
                {
                    // the start-up screen has ended and the map was built at the end of its last frame
                    startupScreenMs = Stopwatch.GetElapsedTime(startupBegan).TotalMilliseconds;
                    inStartup = LoadTimes.Take();
                    mapBegan = Stopwatch.GetTimestamp();
                    mapFrames++;
                    return measured;
                }
                firstFrameMs = Stopwatch.GetElapsedTime(mapBegan).TotalMilliseconds;
                Console.WriteLine(shownLine);
                Console.Out.Flush();
                return -1f;
            });
            var firstFrame = LoadTimes.Take();
            double totalMs = runtimeMs + Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            Console.WriteLine("runtime start to Main (from the process's start time) " + F(runtimeMs));
            Console.WriteLine("window opened " + F(windowMs));
            Console.WriteLine("maps read and checked (what was left of it when the window was open) " + F(mapsMs));
            Console.WriteLine("game loop (preferences, log) " + F(loopMs));
            Console.WriteLine("engine systems installed (renderer, fonts, mixer, sound device) " + F(systemsMs));
            Console.WriteLine("start-up scene built " + F(startupBuildMs));
            Console.WriteLine("start-up screen, " + startupFrames + " frames, to the map built " + F(startupScreenMs));
            Account("  start-up screen: ", inStartup);
            Console.WriteLine("the menu's first frame " + F(firstFrameMs));
            Account("  first menu frame: ", firstFrame);
            Console.WriteLine("process start to the frame shown, as the launch saw it " + F(totalMs));
        }
        finally
        {
            loop.Dispose();
            DesktopHost.Close();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
        return 0;
    }

    // The parts of one stretch of the launch on the game's thread; the work of the load workers
    // (made beside it, on other cores) is left out, but for how long the game waited for a sound.
    private static void Account(string prefix, Dictionary<string, LoadTimes.Part> parts)
    {
        foreach (var pair in parts.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (pair.Key == "sounds made" || (pair.Key == "textures made" && !StartupContent.pacedByFrames))
            {
                continue;
            }
            Console.WriteLine(prefix + pair.Key + " " + F(pair.Value.ms));
        }
    }

    // ---- map loads ----

    private sealed class Loads
    {
        public readonly List<double> total = new List<double>();
        public readonly Dictionary<string, List<double>> parts = new Dictionary<string, List<double>>(StringComparer.Ordinal);

        public void Add(double ms, Dictionary<string, LoadTimes.Part> taken)
        {
            total.Add(ms);
            foreach (var pair in taken)
            {
                if (!parts.TryGetValue(pair.Key, out var list))
                {
                    parts[pair.Key] = list = new List<double>();
                }
                list.Add(pair.Value.ms);
            }
        }

        public double PartMedian(string part)
        {
            if (!parts.TryGetValue(part, out var list)) return 0;
            // a part a load did not have counts as nothing in that load
            var all = new List<double>(list);
            while (all.Count < total.Count) all.Add(0);
            return Median(all);
        }
    }

    private static readonly string[] shownParts =
    {
        "scene ended", "scene built", "wall grid", "nav grid", "lamps", "meshes merged", "textures made",
        "scene woken", "meshes uploaded", "textures uploaded",
    };

    private static int Maps(int loads)
    {
        GameContent.StartMaking();
        StartupContent.pacedByFrames = false;
        string dataDir = Path.Combine(Path.GetTempPath(), "chasefall-loadbench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        Settings.Load(dataDir);
        DeviceInfo.reachabilityOverride = true;
        Browser.opener = Browser.Withhold;
        if (!DesktopHost.Open(new HostOptions { width = 1280, height = 720, vsync = false, resizable = false }))
        {
            return 1;
        }
        const float step = 1f / 60f;
        var scenes = SceneList.Build();
        var loop = new GameLoop(scenes, new GameLoopSettings { frameTime = step, seed = 1, dataDir = dataDir });
        Systems.Install(loop, null, true);
        loop.LoadScene(0);
        try
        {
            // start-up, and the menu for three seconds, as a player looks at it before choosing
            long shown = 0;
            DesktopHost.Run(loop, _ =>
            {
                if (SceneManager.activeIndex == 0) return step;
                if (shown == 0) shown = Stopwatch.GetTimestamp();
                return Stopwatch.GetElapsedTime(shown).TotalSeconds < 3 ? step : -1f;
            });
            int maps = SceneManager.sceneCount - 1;
            var names = new string[maps + 1];
            var round = new Loads[maps + 1];
            var again = new Loads[maps + 1];
            for (int m = 1; m <= maps; m++)
            {
                round[m] = new Loads();
                again[m] = new Loads();
            }
            Console.WriteLine("map loads in the window 1280x720, " + maps + " maps, " + loads + " loads each, " + Environment.ProcessorCount + " cores; drawn by " + Graphics.deviceName);
            for (int r = 0; r < loads; r++)
            {
                for (int m = 1; m <= maps; m++)
                {
                    round[m].Add(LoadOnce(loop, m, step), LoadTimes.Take());
                    names[m] = scenes[m].name;
                }
            }
            for (int m = 1; m <= maps; m++)
            {
                for (int r = 0; r < loads; r++)
                {
                    again[m].Add(LoadOnce(loop, m, step), LoadTimes.Take());
                }
            }
            Print("each map after another map's scene", names, round);
            Print("each map again straight after itself", names, again);
        }
        finally
        {
            loop.Dispose();
            DesktopHost.Close();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
        return 0;
    }

    // The load and its first frame, then a few frames more so the next load starts from a scene in play.
    private static double LoadOnce(GameLoop loop, int map, float step)
    {
        int frames = 0;
        DesktopHost.Run(loop, _ => frames++ < 5 ? step : -1f);
        LoadTimes.Take();
        long began = Stopwatch.GetTimestamp();
        loop.LoadScene(map);
        bool drawn = false;
        DesktopHost.Run(loop, _ =>
        {
            if (drawn) return -1f;
            drawn = true;
            return step;
        });
        return Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    private static void Print(string title, string[] names, Loads[] loads)
    {
        Console.WriteLine();
        Console.WriteLine(title + " (ms; the parts are medians):");
        Console.WriteLine("| map | median | p95 | worst | " + string.Join(" | ", shownParts) + " |");
        Console.WriteLine("|---|---:|---:|---:|" + string.Concat(Enumerable.Repeat("---:|", shownParts.Length)));
        for (int m = 1; m < loads.Length; m++)
        {
            var l = loads[m];
            Console.WriteLine("| " + names[m] + " | " + F(Median(l.total)) + " | " + F(Percentile(l.total, 0.95)) + " | " + F(l.total.Max()) + " | "
                + string.Join(" | ", shownParts.Select(p => F(l.PartMedian(p)))) + " |");
        }
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    // nearest rank
    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int rank = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    private static string F(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);
}
