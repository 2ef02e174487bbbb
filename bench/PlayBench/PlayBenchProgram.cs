using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;

// Measures one physics step plus one navigation step a frame for crowds of monsters chasing the
// player on the shipped maps: the cost of a frame, of each system, the managed bytes a frame
// allocates once warm, and the shared flow field against a search of its own for every agent.
// Run it in Release: dotnet run -c Release --project bench/PlayBench [-- FRAMES]
public static class PlayBenchProgram
{
    private static readonly string[] themes = { "ward", "forest" };

    public static int Main(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 1500;
        Console.WriteLine("PlayBench: " + Environment.ProcessorCount + " logical cores, " + System.Runtime.InteropServices.RuntimeInformation.OSDescription
            + ", .NET " + Environment.Version + (Debugger.IsAttached ? " (debugger attached)" : ""));
        Console.WriteLine("frame = one 0.02 s physics step + one navigation step; " + frames + " frames measured after 300 of warm-up");
        Console.WriteLine();
        // a run nobody reads, so the code is fully compiled before the runs that count
        var first = MapFile.Parse(ContentFiles.List("maps", "*.map")[0], ContentFiles.ReadAllText(ContentFiles.List("maps", "*.map")[0]), themes);
        Run(first, 500, frames, false);
        Console.WriteLine("A* spread: every agent searching its own way to the player just after waking, spread over the map;");
        Console.WriteLine("A* near: the same at the end of the run, the crowd gathered round the player; ratio: against one field build");
        Console.WriteLine();
        Console.WriteLine("spread: the agents share out the ways in to the player (as the game's monsters do); plain: all take the shortest");
        Console.WriteLine();
        Console.WriteLine("map                 agents  frame ms  p99 ms  physics ms  nav ms  bytes/frame  fields  field ms  A* spread ms  ratio  A* near ms  ratio");
        foreach (var file in ContentFiles.List("maps", "*.map"))
        {
            var map = MapFile.Parse(file, ContentFiles.ReadAllText(file), themes);
            foreach (int n in new[] { 100, 500, 1000 })
            {
                Run(map, n, frames, true, false);
                Run(map, n, frames, true, true);
            }
        }
        return 0;
    }

    private static void Run(MapData map, int monsters, int frames, bool print, bool spread = true)
    {
        var loop = new GameLoop(new List<SceneBuilder> { new ChaseScene(map, monsters, spread) }, new GameLoopSettings { frameTime = 0.02f, logToStdErr = true });
        var before = new StepTimer();
        var between = new StepTimer();
        var after = new StepTimer();
        var physics = new PhysicsWorld();
        var nav = new NavigationSystem();
        loop.AddSystem(before);
        loop.AddSystem(physics);
        loop.AddSystem(between);
        loop.AddSystem(nav);
        loop.AddSystem(after);
        loop.LoadScene(0);
        BenchMonster.catches = 0;
        var agents = new List<NavAgent>();
        Objects.FindObjectsOfType(agents);
        var player = Objects.Find("Player").transform;
        var corners = new List<Vector3>(64);
        double spreadMs = Searches(nav.grid, agents, player.position, corners);

        loop.Frames(300);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[frames];
        double physicsTotal = 0, navTotal = 0;
        int builds = nav.fieldBuilds + nav.approachFieldBuilds;
        double buildSeconds = nav.fieldBuildSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int gcs = GC.CollectionCount(0);
        int allocatingFrames = 0;
        long largest = 0;
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            loop.Frame();
            long t1 = Stopwatch.GetTimestamp();
            long grew = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (grew > 0)
            {
                allocatingFrames++;
                largest = Math.Max(largest, grew);
            }
            times[i] = Ms(t1 - t0);
            physicsTotal += Ms(between.physicsStamp - before.physicsStamp);
            navTotal += Ms(after.animateStamp - between.animateStamp);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gcs = GC.CollectionCount(0) - gcs;
        builds = nav.fieldBuilds + nav.approachFieldBuilds - builds;
        buildSeconds = nav.fieldBuildSeconds - buildSeconds;

        double nearMs = Searches(nav.grid, agents, player.position, corners);
        double fieldMs = builds > 0 ? buildSeconds * 1000.0 / builds : double.NaN;

        loop.Dispose();
        if (!print)
        {
            return;
        }
        Array.Sort(times);
        double mean = 0;
        foreach (var t in times)
        {
            mean += t;
        }
        mean /= frames;
        double p99 = times[(int)(frames * 0.99)];
        Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0,-19} {1,6}  {2,8:F3}  {3,6:F3}  {4,10:F3}  {5,6:F3}  {6,11:F1}  {7,6}  {8,8:F3}  {9,11:F2} {10,6:F0}  {11,10:F2} {12,6:F0}",
            map.name + (spread ? " spread" : " plain"), monsters, mean, p99, physicsTotal / frames, navTotal / frames, (double)bytes / frames, builds, fieldMs,
            spreadMs, spreadMs / fieldMs, nearMs, nearMs / fieldMs)
            + "  catches " + BenchMonster.catches
            + (gcs > 0 ? "  (" + gcs + " collections)" : "")
            + (allocatingFrames > 0 ? "  (" + allocatingFrames + " frames allocated, at most " + largest + " bytes)" : ""));
    }

    // Time of one search of its own for every agent, to the point, from where each stands now.
    private static double Searches(NavGrid grid, List<NavAgent> agents, Vector3 to, List<Vector3> corners)
    {
        grid.FindPath(agents[0].transform.position, to, corners); // warm
        const int rounds = 3;
        long began = Stopwatch.GetTimestamp();
        for (int r = 0; r < rounds; r++)
        {
            for (int i = 0; i < agents.Count; i++)
            {
                grid.FindPath(agents[i].transform.position, to, corners);
            }
        }
        return Ms(Stopwatch.GetTimestamp() - began) / rounds;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
