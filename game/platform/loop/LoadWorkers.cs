using System;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Threading;

// Threads that make content in the background while the game goes on: pieces of work run in the
// order they were queued (those wanted soon before the rest), on all cores but one (the game's). A piece must be safe to run beside the
// game: it makes something nobody else writes, and whoever needs it first before it is done makes
// or waits for it itself (AudioClip.Later, Lazy). The threads are the process's background ones, so
// they never keep it alive.
public static class LoadWorkers
{
    // what is wanted soon first, then the rest
    private static readonly BlockingCollection<Action>[] queues =
    {
        new BlockingCollection<Action>(new ConcurrentQueue<Action>()),
        new BlockingCollection<Action>(new ConcurrentQueue<Action>()),
    };
    private static readonly object gate = new object();
    private static bool started;
    private static int pending; // queued or running

    // Nothing is queued or running: everything asked of the workers so far is made.
    public static bool idle => Volatile.Read(ref pending) == 0;

    // Waits until the workers have made everything asked of them so far (a benchmark's warm-up).
    public static void WaitIdle()
    {
        while (!idle)
        {
            Thread.Sleep(2);
        }
    }

    public static int threadCount => Math.Max(1, Environment.ProcessorCount - 1);

    // soon: taken before everything queued without it (what the next screen shows or plays).
    public static void Queue(Action work, bool soon = false)
    {
        if (work == null)
        {
            throw new ArgumentNullException(nameof(work));
        }
        Start();
        Interlocked.Increment(ref pending);
        queues[soon ? 0 : 1].Add(work);
    }

    private static void Start()
    {
        lock (gate)
        {
            if (started)
            {
                return;
            }
            started = true;
            for (int i = 0; i < threadCount; i++)
            {
                var thread = new Thread(Work) { IsBackground = true, Name = "load worker " + i, Priority = ThreadPriority.BelowNormal };
                thread.Start();
            }
        }
    }

    private static void Work()
    {
        Yield();
        while (true)
        {
            // the first queue that has something, in order
            BlockingCollection<Action>.TakeFromAny(queues, out var work);
            try
            {
                work();
            }
            catch (Exception e)
            {
                // the piece keeps its failure for whoever needs what it made; the worker goes on
                Log.Warning("Background work failed: " + e.GetType().Name + ": " + Printable.Of(e.Message, 200));
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        }
    }

    // Background work gives way to the game's thread and the renderer's whenever they want a core:
    // on Linux the thread's own nice value (what the thread priority above leaves alone there).
    private static void Yield()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            // on Linux the nice value is the calling thread's own
            _ = setpriority(prioProcess, 0, niceness);
        }
        catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException)
        {
            // without the C library's call the workers run at the game's priority
        }
    }

    private const int prioProcess = 0;
    private const int niceness = 10;

    [DllImport("libc", SetLastError = true)]
    private static extern int setpriority(int which, int who, int prio);
}
