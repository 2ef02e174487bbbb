using System;
using System.Collections.Generic;
using System.Diagnostics;

// Where the time of loading went, part by part (a scene's build, its grids, the meshes and pictures
// made and sent to the GPU, the sounds), for the load benchmark: each part adds up its time and
// count until Take hands them over and starts again. Any thread may add; nothing reads them in play.
public static class LoadTimes
{
    public readonly struct Part
    {
        public readonly double ms;
        public readonly int count;

        public Part(double ms, int count)
        {
            this.ms = ms;
            this.count = count;
        }
    }

    private static readonly object gate = new object();
    private static readonly Dictionary<string, Part> parts = new Dictionary<string, Part>(StringComparer.Ordinal);

    public static long Now() => Stopwatch.GetTimestamp();

    public static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    // Adds the time from `since` until now to the part.
    public static void Add(string part, long since)
    {
        double ms = Ms(since, Stopwatch.GetTimestamp());
        lock (gate)
        {
            parts.TryGetValue(part, out var was);
            parts[part] = new Part(was.ms + ms, was.count + 1);
        }
    }

    // Every part since the last Take, and a fresh start.
    public static Dictionary<string, Part> Take()
    {
        lock (gate)
        {
            var taken = new Dictionary<string, Part>(parts, StringComparer.Ordinal);
            parts.Clear();
            return taken;
        }
    }
}
