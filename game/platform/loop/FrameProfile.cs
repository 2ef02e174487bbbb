using System;
using System.Diagnostics;

// Where a frame's time goes, added up over the frames it is attached to the world for: each
// engine system by its place in the installed list, and the behaviours (callback walks, starts,
// delayed calls and routines) together. Off unless a benchmark attaches one; nothing is allocated
// while it counts.
public sealed class FrameProfile
{
    private long[] systemTicks = new long[16];
    public long behaviourTicks;
    public int frames;

    public double SystemMs(int index) => index < systemTicks.Length ? Ms(systemTicks[index]) : 0.0;
    public double behaviourMs => Ms(behaviourTicks);

    public void Reset()
    {
        Array.Clear(systemTicks);
        behaviourTicks = 0;
        frames = 0;
    }

    internal void AddSystem(int index, long ticks)
    {
        if (index >= systemTicks.Length)
        {
            Array.Resize(ref systemTicks, Math.Max(index + 1, systemTicks.Length * 2));
        }
        systemTicks[index] += ticks;
    }

    internal static long Now() => Stopwatch.GetTimestamp();

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
