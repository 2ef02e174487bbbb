using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

// The real game step, headless, in a chase on every shipped map (RealChase): crowds of 100, 500
// and 1,000 monsters made from the map's own template. For each: the median, 95th and 99th
// percentile of a frame, where the time goes (physics, animation, navigation, the mixer, the
// behaviours and their routines), the bytes allocated once warm on the game's thread and on all
// threads together, and the collections. The paths of a chasing crowd, flow fields against
// searches of their own, are `paths` (PathsBench).
// Nothing is left out of the measured frames: no collection is forced after the warm-up, so arrays
// that grow as the crowd packs in are counted.
// Run it in Release: dotnet run -c Release --project bench/PlayBench [-- FRAMES [WARMUP [ROUNDS]] | one MAP MONSTERS [FRAMES [WARMUP]]
// | garbage [MAP [MONSTERS [FRAMES [WARMUP]]]] | paths [AGENTS [WARMUP [ROUNDS]]] | crowd [MAP [MONSTERS [WARMUP]]] | unload]
public static class PlayBenchProgram
{
    private static readonly int[] crowds = { 100, 500, 1000 };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "unload")
        {
            Unloads();
            return 0;
        }
        if (args.Length > 0 && args[0] == "one")
        {
            // one map and one crowd only, for a profiler to watch: one MAP MONSTERS [FRAMES [WARMUP]]
            int map = int.Parse(args[1], CultureInfo.InvariantCulture);
            int n = int.Parse(args[2], CultureInfo.InvariantCulture);
            int count = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1200;
            int warm = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 600;
            Console.WriteLine(header);
            Console.WriteLine(Run(map, SceneList.LoadMaps()[map - 1].name, n, count, warm, out _, out _));
            return 0;
        }
        if (args.Length > 0 && args[0] == "paths")
        {
            // flow fields against A* searches: paths [AGENTS [WARMUP [ROUNDS]]]
            int n = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500;
            int warm = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 900;
            int tries = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 7;
            PathsBench.Run(n, warm, tries);
            return 0;
        }
        if (args.Length > 0 && args[0] == "garbage")
        {
            // the garbage budget's run: garbage [MAP [MONSTERS [FRAMES [WARMUP]]]], every map when MAP is 0
            int map = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
            int n = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 500;
            int count = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3600;
            int warm = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 1500;
            Garbage(map, n, count, warm);
            return 0;
        }
        if (args.Length > 0 && args[0] == "crowd")
        {
            // the spatial hash against all pairs: crowd [MAP [MONSTERS [WARMUP]]]
            int map = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
            int n = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1000;
            int warm = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 900;
            CrowdNeighbours.Compare(map, n, warm);
            return 0;
        }
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1200;
        int warmUp = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        int rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        Console.WriteLine("PlayBench: " + Environment.ProcessorCount + " logical cores, " + System.Runtime.InteropServices.RuntimeInformation.OSDescription
            + ", .NET " + Environment.Version + (Debugger.IsAttached ? " (debugger attached)" : ""));
        Console.WriteLine("frame = one headless frame of the game at 60 a second (its physics steps, animation, navigation, behaviours, HUD, mixer); "
            + frames + " frames measured after " + warmUp + " of warm-up; each row the round of " + rounds + " with the lowest processor-time median");
        Console.WriteLine("cpu ms = the game thread's processor time a frame (median), which other work on the machine stretches less than the wall clock");
        Console.WriteLine();
        // a run nobody reads, so the code is compiled and tiered up before the runs that count
        using (var first = new RealChase(1, 500))
        {
            for (int i = 0; i < 600; i++)
            {
                first.Frame();
            }
        }
        var maps = SceneList.LoadMaps();
        Console.WriteLine(header);
        for (int map = 1; map <= maps.Count; map++)
        {
            double at100 = 0, cpuAt100 = 0;
            foreach (int n in crowds)
            {
                string row = null;
                double median = 0, cpuMedian = double.MaxValue;
                for (int round = 0; round < Math.Max(1, rounds); round++)
                {
                    var r = Run(map, maps[map - 1].name, n, frames, warmUp, out double m, out double c);
                    if (row == null || c < cpuMedian)
                    {
                        row = r;
                        median = m;
                        cpuMedian = c;
                    }
                }
                if (n == crowds[0])
                {
                    at100 = median;
                    cpuAt100 = cpuMedian;
                }
                if (n == crowds[crowds.Length - 1])
                {
                    row += string.Format(CultureInfo.InvariantCulture, "  ({0:F1}x the cost at {1}, {2:F1}x in cpu ms)", median / at100, crowds[0], cpuMedian / cpuAt100);
                }
                Console.WriteLine(row);
            }
        }
        Console.WriteLine();
        CrowdNeighbours.Compare(0, 1000, warmUp);
        Console.WriteLine();
        Unloads();
        return 0;
    }

    private const string header = "map          monsters  median ms  cpu ms  p95 ms  p99 ms  physics  animation  nav  mixer  behaviours  B/frame  B/frame all threads  collections  throws  posed/frame";

    // A scene of N roots, each with a behaviour that runs every frame, ended by loading the next:
    // the time should double with N, not quadruple.
    private static void Unloads()
    {
        Console.WriteLine("unload: N roots, each with a behaviour that updates, ended by a scene load");
        Console.WriteLine("roots    unload ms  per 1,000");
        foreach (int n in new[] { 10000, 20000, 40000 })
        {
            var many = new LambdaScene("many", () =>
            {
                for (int i = 0; i < n; i++)
                {
                    new SceneObject("R" + i).AddComponent<Ticker>();
                }
            });
            using var loop = new GameLoop(new List<SceneBuilder> { many, new LambdaScene("empty", () => { }) }, new GameLoopSettings { logToStdErr = true });
            loop.LoadScene(0);
            loop.Frame();
            long t0 = Stopwatch.GetTimestamp();
            loop.LoadScene(1);
            double ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5}  {1,11:F1}  {2,9:F2}", n, ms, ms * 1000.0 / n));
        }
    }

    // The processor time of the calling thread: the work of a frame itself, which other work on a
    // shared machine does not stretch the way it stretches the wall clock.
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // Runs a way of doing something untimed, again and again with pauses between, so the runtime has
    // compiled it fully (as it has in a game that has run for a while) before it is timed: without
    // this a way's rounds could be timed in code not yet optimised, and which way that happens to
    // depends on how long its rounds take (our A* once measured three times as slow as it is).
    internal static void CompileFully(Action round)
    {
        for (int pass = 0; pass < 8; pass++)
        {
            var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 10;
            do
            {
                round();
            }
            while (Stopwatch.GetTimestamp() < until);
            System.Threading.Thread.Sleep(200);
        }
    }

    internal static double ThreadCpuMs()
    {
        const int threadCpuClock = 3;
        if (!OperatingSystem.IsLinux() || ClockGetTime(threadCpuClock, out var t) != 0)
        {
            return double.NaN;
        }
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }

    private sealed class Ticker : Behaviour
    {
        public int ticks;
        protected internal override void Update() => ticks++;
    }

    // Throws every 20 frames until each member of both pools has flown twice, then every two seconds.
    private static void WarmUp(RealChase chase, int warmUp)
    {
        chase.throwEvery = 20;
        for (int i = 0; i < warmUp; i++)
        {
            chase.Frame();
            if (chase.throws >= 2 * (ThrowablesBuilder.grenades + ThrowablesBuilder.timerBombs))
            {
                chase.throwEvery = 120;
            }
        }
        chase.throwEvery = 120;
        // start-up's background making (sounds, pictures) is done before anything is measured
        LoadWorkers.WaitIdle();
    }

    // After the warm-up, FRAMES frames of the chase with a throw every two seconds: the bytes
    // allocated on the game's thread and on all threads, the collections of each generation, the
    // throws, and the most monsters bleeding at once (how many a blast reached).
    private static void Garbage(int only, int monsters, int frames, int warmUp)
    {
        var maps = SceneList.LoadMaps();
        Console.WriteLine("garbage: " + monsters + " monsters, " + frames + " frames measured after " + warmUp + " of warm-up (throws every 20 frames until each pooled throw has flown twice, then every 120)");
        Console.WriteLine("map          monsters  frames  bytes game thread  bytes all threads  gen0  gen1  gen2  throws  most bleeding at once");
        for (int map = 1; map <= maps.Count; map++)
        {
            if (only != 0 && map != only)
            {
                continue;
            }
            using var chase = new RealChase(map, monsters);
            WarmUp(chase, warmUp);
            int throwsBefore = chase.throws;
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long all = GC.GetTotalAllocatedBytes(true);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int mostBleeding = 0;
            for (int i = 0; i < frames; i++)
            {
                chase.Frame();
                int bleeding = 0;
                foreach (var e in chase.crowd)
                {
                    if (e.bloodEffect != null && e.bloodEffect.aliveCount > 0)
                    {
                        bleeding++;
                    }
                }
                mostBleeding = Math.Max(mostBleeding, bleeding);
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            all = GC.GetTotalAllocatedBytes(true) - all;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-12} {1,8}  {2,6}  {3,17}  {4,17}  {5,4}  {6,4}  {7,4}  {8,6}  {9,21}",
                maps[map - 1].name, monsters, frames, bytes, all, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
                chase.throws - throwsBefore, mostBleeding));
        }
    }

    private static string Run(int mapIndex, string name, int monsters, int frames, int warmUp, out double median, out double cpuMedian)
    {
        using var chase = new RealChase(mapIndex, monsters);
        WarmUp(chase, warmUp);
        var world = chase.loop.world;
        var profile = new FrameProfile();
        world.profile = profile;
        var times = new double[frames];
        var cpu = new double[frames];
        var animation = world.GetSystem<AnimationSystem>();
        long posed = 0;
        int throwsBefore = chase.throws;
        int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        long all = GC.GetTotalAllocatedBytes(true);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            double c0 = ThreadCpuMs();
            long t0 = Stopwatch.GetTimestamp();
            chase.Frame();
            times[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            cpu[i] = ThreadCpuMs() - c0;
            posed += animation.posedCount;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        all = GC.GetTotalAllocatedBytes(true) - all;
        gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcs;
        world.profile = null;

        double Of<T>() where T : EngineSystem
        {
            var systems = world.engineSystems;
            for (int i = 0; i < systems.Count; i++)
            {
                if (systems[i] is T)
                {
                    return profile.SystemMs(i) / frames;
                }
            }
            return double.NaN;
        }
        Array.Sort(times);
        Array.Sort(cpu);
        median = times[frames / 2];
        cpuMedian = cpu[frames / 2];
        string where = bytes == 0 ? "" : Environment.NewLine + "  garbage on the game's thread: " + profile.Garbage(world.engineSystems, bytes);
        return string.Format(CultureInfo.InvariantCulture,
            "{0,-12} {1,8}  {2,9:F3}  {15,6:F3}  {3,6:F3}  {4,6:F3}  {5,7:F3}  {6,9:F3}  {7,5:F3}  {8,5:F3}  {9,10:F3}  {10,7:F1}  {11,19:F1}  {12,11}  {13,6}  {14,11:F0}",
            name, monsters, median, times[(int)(frames * 0.95)], times[(int)(frames * 0.99)],
            Of<PhysicsWorld>(), Of<AnimationSystem>(), Of<NavigationSystem>(), Of<SoftwareMixer>(), profile.behaviourMs / frames,
            (double)bytes / frames, (double)all / frames, gcs, chase.throws - throwsBefore, (double)posed / frames, cpuMedian) + where;
    }
}
