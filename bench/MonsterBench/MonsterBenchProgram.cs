using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;

// What the monsters cost to draw: for each kind, five copies (a map's worth) standing and then
// running in front of the camera in the ward's light, by day and by night with the flashlight. It
// prints each copy's renderers (one draw call each) and vertices, the frame's draw calls and
// triangles, and the frame and 3D-pass times, against the same yard with no monster in it. The
// machine's other load moves the times a lot: each case runs `repeat` times and the quickest counts.
// `--no-instancing` draws every copy's parts on their own (five draw calls a part instead of one).
// dotnet run -c Release --project bench/MonsterBench [-- --frames N] [--repeat N] [--no-msaa] [--no-instancing] [--only KIND|empty] [--screenshot PREFIX]
public static class MonsterBenchProgram
{
    public static int Main(string[] args)
    {
        int frames = 240, repeat = 2;
        bool msaa = true, instancing = true;
        string screenshot = null, only = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--repeat" when i + 1 < args.Length: repeat = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-msaa": msaa = false; break;
                case "--no-instancing": instancing = false; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                default:
                    Console.Error.WriteLine("usage: MonsterBench [--frames N] [--repeat N] [--no-msaa] [--no-instancing] [--only KIND|empty] [--screenshot PREFIX]");
                    return 2;
            }
        }
        if (!DesktopHost.Open(new HostOptions { width = 1280, height = 720, vsync = false, resizable = false }))
        {
            return 1;
        }
        Graphics.antiAliasing = msaa ? AntiAliasing.multisample : AntiAliasing.off;
        Console.WriteLine("monsters: 5 copies a kind, window " + Screen.width + "x" + Screen.height + ", vsync off, MSAA " + (msaa ? "4x" : "off") + ", " + frames + " frames a case");
        Console.WriteLine("case                  renderers/copy  vertices/copy  triangles/copy  draw calls  triangles  frame ms  p95 ms  3D-pass ms");
        foreach (bool night in new[] { false, true })
        {
            if (only == null || only == "empty")
            {
                Best(null, night, false, frames, repeat, screenshot, instancing);
            }
            foreach (var kind in MonsterKind.all)
            {
                if (only != null && only != kind.name.ToString())
                {
                    continue;
                }
                Best(kind, night, false, frames, repeat, screenshot, instancing);
                Best(kind, night, true, frames, repeat, null, instancing);
            }
        }
        DesktopHost.Close();
        return 0;
    }

    private static void Best(MonsterKind kind, bool night, bool running, int frames, int repeat, string screenshot, bool instancing)
    {
        string best = null;
        double quickest = double.MaxValue;
        for (int i = 0; i < Math.Max(repeat, 1); i++)
        {
            string line = Measure(kind, night, running, frames, i == 0 ? screenshot : null, instancing, out double ms);
            if (ms < quickest)
            {
                quickest = ms;
                best = line;
            }
        }
        Console.WriteLine(best);
    }

    private static string Measure(MonsterKind kind, bool night, bool running, int frames, string screenshot, bool instancing, out double averageMs)
    {
        const int warmUp = 30;
        var frameMs = new List<double>(frames);
        var drawMs = new List<double>(frames);
        long calls = 0, triangles = 0;
        var presenter = new RaylibPresenter();
        var yard = new MonsterYard(kind, night, running);
        using (var loop = new GameLoop(new SceneBuilder[] { yard }, new GameLoopSettings { logToStdErr = true }))
        {
            loop.AddSystem(new AnimationSystem());
            loop.AddSystem(new Drawables());
            loop.AddSystem(new RaylibRenderer { instancing = instancing });
            loop.AddSystem(presenter);
            loop.LoadScene(0);
            int frame = 0;
            long last = 0;
            DesktopHost.Run(loop, measured =>
            {
                long now = Stopwatch.GetTimestamp();
                if (frame > warmUp)
                {
                    frameMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    drawMs.Add(RenderStats.cpuDrawMs);
                    calls += RenderStats.drawCalls;
                    triangles += RenderStats.triangles;
                }
                if (frame == warmUp + frames)
                {
                    return -1f;
                }
                if (screenshot != null && frame == warmUp)
                {
                    presenter.RequestScreenshot(screenshot + "-" + yard.name + ".png");
                }
                frame++;
                last = Stopwatch.GetTimestamp();
                return 1f / 60f;
            });
        }
        int n = Math.Max(frameMs.Count, 1);
        averageMs = Average(frameMs);
        return string.Format(CultureInfo.InvariantCulture,
            "{0,-21} {1,14} {2,14} {3,15} {4,11:0.0} {5,10:0} {6,9:0.00} {7,7:0.00} {8,11:0.00}",
            yard.name, yard.renderersPerCopy, yard.verticesPerCopy, yard.trianglesPerCopy,
            (double)calls / n, (double)triangles / n, averageMs, Percentile(frameMs, 95), Average(drawMs));
    }

    private static double Average(List<double> v)
    {
        double s = 0;
        foreach (var x in v) s += x;
        return v.Count == 0 ? 0 : s / v.Count;
    }

    private static double Percentile(List<double> v, double p)
    {
        if (v.Count == 0) return 0;
        var sorted = new List<double>(v);
        sorted.Sort();
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
