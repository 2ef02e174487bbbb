using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;

// The real game in its window, as a player sees it: the first map's menu, a run by day and a run by
// night, each for a number of frames while the player walks and looks about, once for every edge
// smoothing asked for, all in one process so the rows compare. The game is driven by the same
// automation commands as a script and steps a fixed 1/60 s, so every row sees the same views; the
// frame time is the wall clock from one frame's start to the next's (the whole loop, the 3D pass,
// the interface and the end of the frame, where a software renderer does most of its drawing).
// Other work on the machine moves the times a lot: with --repeat N each row is measured N times
// and the stretch with the lowest median is printed.
// dotnet run -c Release --project bench/FrameBench [-- --frames N] [--repeat N] [--smoothing off|smooth|multisample|all]
//     [--screenshot PREFIX] [--only menu|day|night]
public static class FrameBenchProgram
{
    private const float step = 1f / 60f;

    // the moves of a measured stretch, played again and again: walk, look round, walk back
    private const string walk = "stick move 0 1 1.5\nstick look 0.6 0 1\nstick move 0 -1 1\nstick look -0.6 0.2 1\nstick look 0 -0.2 0.5\n";

    private sealed class Phase
    {
        public string name;
        public string setUp;   // commands that bring the game to the view measured
        public string moves;   // what the player does while it is measured
    }

    public static int Main(string[] args)
    {
        int frames = 600, repeat = 1;
        string smoothing = "all", screenshot = null, only = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--repeat" when i + 1 < args.Length: repeat = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--smoothing" when i + 1 < args.Length: smoothing = args[++i]; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                default:
                    Console.Error.WriteLine("usage: FrameBench [--frames N] [--repeat N] [--smoothing off|smooth|multisample|all] [--screenshot PREFIX] [--only menu|day|night]");
                    return 2;
            }
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "chasefall-framebench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        Settings.Load(dataDir);
        DeviceInfo.reachabilityOverride = true; // no notice over the menu
        if (!DesktopHost.Open(new HostOptions { width = 1280, height = 720, vsync = false, resizable = false }))
        {
            return 1;
        }
        var loop = new GameLoop(SceneList.Build(), new GameLoopSettings { frameTime = step, seed = 1, dataDir = dataDir });
        var systems = Systems.Install(loop, null, true);
        loop.LoadScene(0);
        var phases = new List<Phase>
        {
            new Phase { name = "menu", setUp = "wait 3\n", moves = "wait 1\n" },
            new Phase { name = "day", setUp = "tap StartButton\nwait 1\n", moves = walk },
            new Phase { name = "night", setUp = "tap PauseButton\nwait 0.5\ntap PauseHomeButton\nwait 2\ntap MenuNext\nwait 1\ntap MenuNext\nwait 1\ntap DayCard-nightTime\nwait 0.5\ntap StartButton\nwait 1\n", moves = walk },
        };
        Console.WriteLine("the game's window " + Screen.width + "x" + Screen.height + ", vsync off, " + Environment.ProcessorCount + " cores, "
            + frames + " frames a row after 60 of warm-up" + (repeat > 1 ? ", the quickest of " + repeat : "") + "; drawn by " + Graphics.deviceName);
        Console.WriteLine("row              median ms  p95 ms  p99 ms  p99/median  end-of-frame ms  3D pass ms  draw calls  triangles  ui elements  CPU ms a frame");
        try
        {
            var rows = new List<string>();
            foreach (var phase in phases)
            {
                Play(systems, loop, phase.setUp);
                if (only != null && only != phase.name) continue;
                foreach (string mode in Modes(smoothing))
                {
                    ApplySmoothing(mode);
                    Play(systems, loop, "wait 1\n"); // warm-up: the new targets made, the caches full
                    Sample best = null;
                    for (int r = 0; r < Math.Max(repeat, 1); r++)
                    {
                        var times = Measure(systems, loop, frames, phase.moves, screenshot == null || r > 0 ? null : screenshot + "-" + phase.name + "-" + mode + ".png");
                        if (best == null || times.median < best.median) best = times;
                    }
                    Console.WriteLine(best.Row(phase.name + " " + mode));
                }
            }
        }
        finally
        {
            loop.Dispose();
            DesktopHost.Close();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
        return 0;
    }

    private static IEnumerable<string> Modes(string smoothing)
    {
        if (smoothing != "all")
        {
            yield return smoothing;
            yield break;
        }
        yield return "off";
        yield return "smooth";
        yield return "multisample";
    }

    // What the settings' EDGES button would set, for this row only.
    private static void ApplySmoothing(string mode)
    {
        Graphics.antiAliasing = mode switch
        {
            "off" => AntiAliasing.off,
            "smooth" => AntiAliasing.smoothEdges,
            "multisample" => AntiAliasing.multisample,
            _ => throw new ArgumentException("no smoothing called " + mode),
        };
    }

    // Runs commands to their end, one frame each step.
    private static void Play(Systems.Installed systems, GameLoop loop, string commands)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(commands), 1f / step, systems.script, TextWriter.Null, systems.presenter.RequestScreenshot, () => systems.presenter.lastScreenshotSucceeded);
        DesktopHost.Run(loop, _ => runner.BeforeFrame() ? step : -1f);
    }

    private static Sample Measure(Systems.Installed systems, GameLoop loop, int frames, string moves, string screenshot)
    {
        var times = new Sample(frames);
        ScriptRunner runner = null;
        int frame = 0;
        long last = 0;
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = TimeSpan.Zero;
        DesktopHost.Run(loop, _ =>
        {
            long now = Stopwatch.GetTimestamp();
            if (frame > 0)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            }
            if (frame == 0)
            {
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
            }
            if (frame == frames)
            {
                process.Refresh();
                times.cpuMs = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / Math.Max(frames, 1);
                return -1f;
            }
            if (screenshot != null && frame == 0)
            {
                systems.presenter.RequestScreenshot(screenshot);
            }
            if (runner == null || !runner.BeforeFrame())
            {
                runner = new ScriptRunner(ScriptParser.Parse(moves), 1f / step, systems.script, TextWriter.Null);
                runner.BeforeFrame();
            }
            frame++;
            last = Stopwatch.GetTimestamp();
            return step;
        });
        // the walk was cut off where it stood: let go of the sticks before the next commands
        systems.script.ReleaseAll();
        Play(systems, loop, "frames 2\n");
        return times;
    }

    // One row's frames. The end of the frame, the 3D pass and the counts are of the frame just
    // measured, so they are read as it finishes.
    private sealed class Sample
    {
        private readonly List<double> frameMs;
        private readonly List<double> presentMs;
        private readonly List<double> drawMs;
        private long calls, triangles, ui;
        // processor time of every thread of the process (the game's and the software renderer's)
        // a frame: the work itself, which the machine's other load does not stretch
        public double cpuMs;

        public Sample(int capacity)
        {
            frameMs = new List<double>(capacity);
            presentMs = new List<double>(capacity);
            drawMs = new List<double>(capacity);
        }

        public void Add(double ms)
        {
            frameMs.Add(ms);
            presentMs.Add(RenderStats.presentMs);
            drawMs.Add(RenderStats.cpuDrawMs);
            calls += RenderStats.drawCalls;
            triangles += RenderStats.triangles;
            ui += RenderStats.uiElements;
        }

        public double median => Percentile(frameMs, 50);

        public string Row(string label)
        {
            int n = Math.Max(frameMs.Count, 1);
            return string.Format(CultureInfo.InvariantCulture,
                "{0,-16} {1,10:0.00} {2,7:0.00} {3,7:0.00} {4,11:0.00} {5,16:0.00} {6,11:0.00} {7,11:0.0} {8,10:0} {9,12:0} {10,17:0.0}",
                label, median, Percentile(frameMs, 95), Percentile(frameMs, 99), Percentile(frameMs, 99) / Math.Max(median, 1e-6),
                Percentile(presentMs, 50), Percentile(drawMs, 50), (double)calls / n, (double)triangles / n, (double)ui / n, cpuMs);
        }

        private static double Percentile(List<double> v, double p)
        {
            if (v.Count == 0) return 0;
            var sorted = new List<double>(v);
            sorted.Sort();
            return sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1)];
        }
    }
}
