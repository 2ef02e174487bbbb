using System;
using System.Collections.Generic;
using System.Text;
using Xunit;

// What frames of a warm game allocate on the game's thread, and where it went when they do.
// Warm means what a player's long run is: the load workers have made everything asked of them
// (a clip or a picture still to come would otherwise be made or waited for by the frame that first
// needs it), and the heap is collected first, so the collections counted are only those the
// measured frames could have caused.
public sealed class GarbageWatch
{
    private readonly World world;
    private readonly FrameProfile profile;
    private readonly FrameProfile was;
    private readonly long before;
    private readonly int collectionsBefore;
    private bool stopped;

    public long bytes { get; private set; }
    public int collections { get; private set; }

    private GarbageWatch()
    {
        LoadWorkers.WaitIdle();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        world = World.current;
        if (world != null)
        {
            was = world.profile;
            profile = new FrameProfile();
            world.profile = profile;
        }
        collectionsBefore = GC.CollectionCount(0);
        before = GC.GetAllocatedBytesForCurrentThread();
    }

    // Starts watching the current world's frames from here.
    public static GarbageWatch Start() => new GarbageWatch();

    // Stops watching; the bytes the thread allocated since the start.
    public long Stop()
    {
        if (!stopped)
        {
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            collections = GC.CollectionCount(0) - collectionsBefore;
            stopped = true;
            if (world != null)
            {
                world.profile = was;
            }
        }
        return bytes;
    }

    // Nothing allocated on the game's thread; with andNoCollection, no collection either.
    public void AssertNone(bool andNoCollection = false)
    {
        Stop();
        if (bytes != 0 || andNoCollection && collections != 0)
        {
            Assert.Fail(Where());
        }
    }

    // Where the garbage went: by engine system, the behaviours, and the rest (the test's own steps
    // between frames, the loop's saving and log), then what the game logged.
    public string Where()
    {
        var s = new StringBuilder();
        s.Append(bytes).Append(" B allocated, ").Append(collections).Append(" collections");
        if (profile != null)
        {
            s.Append(" over ").Append(profile.frames).Append(" frames: ").Append(profile.Garbage(world.engineSystems, bytes)).Append('.');
        }
        List<string> logged = Log.TakeRecent();
        int from = Math.Max(0, logged.Count - 20);
        for (int i = from; i < logged.Count; i++)
        {
            s.Append(Environment.NewLine).Append("  log: ").Append(logged[i]);
        }
        return s.ToString();
    }
}
