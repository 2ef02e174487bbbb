using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Text;

// Where a frame's time and garbage go, added up over the frames it is attached to the world for:
// each engine system by its place in the installed list, and the behaviours (callback walks, starts,
// delayed calls and routines) together. The bytes are those the game's thread allocated there. Off
// unless a benchmark or a test attaches one; nothing is allocated while it counts.
public sealed class FrameProfile
{
    private long[] systemTicks = new long[16];
    private long[] systemBytes = new long[16];
    public long behaviourTicks;
    public long behaviourBytes;
    public int frames;

    // A moment of the frame: the clock and what the thread had allocated by then.
    internal readonly record struct Mark(long ticks, long bytes);

    public double SystemMs(int index) => index < systemTicks.Length ? Ms(systemTicks[index]) : 0.0;
    public long SystemBytes(int index) => index < systemBytes.Length ? systemBytes[index] : 0L;
    public double behaviourMs => Ms(behaviourTicks);

    public void Reset()
    {
        Array.Clear(systemTicks);
        Array.Clear(systemBytes);
        behaviourTicks = 0;
        behaviourBytes = 0;
        frames = 0;
    }

    internal void AddSystem(int index, Mark began)
    {
        if (index >= systemTicks.Length)
        {
            int size = Math.Max(index + 1, systemTicks.Length * 2);
            Array.Resize(ref systemTicks, size);
            Array.Resize(ref systemBytes, size);
        }
        var now = Now();
        systemTicks[index] += now.ticks - began.ticks;
        systemBytes[index] += now.bytes - began.bytes;
    }

    internal void AddBehaviours(Mark began)
    {
        var now = Now();
        behaviourTicks += now.ticks - began.ticks;
        behaviourBytes += now.bytes - began.bytes;
    }

    // Where `bytes` the game's thread allocated over the profiled frames went: the systems (of
    // `systems`, the world's installed list) that allocated, the behaviours, and the rest (steps
    // between frames, the loop's saving and log). For a report, not for a frame.
    public string Garbage(IReadOnlyList<EngineSystem> systems, long bytes)
    {
        var s = new StringBuilder();
        long counted = behaviourBytes;
        for (int i = 0; i < systems.Count; i++)
        {
            long b = SystemBytes(i);
            if (b != 0)
            {
                s.Append(systems[i].GetType().Name).Append(' ').Append(b).Append(" B, ");
                counted += b;
            }
        }
        return s.Append("behaviours ").Append(behaviourBytes).Append(" B, elsewhere ").Append(bytes - counted).Append(" B").ToString();
    }

    internal static Mark Now() => new Mark(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
