using System;
using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Threading;

// One real window, 1280 × 720, for the whole test process. Opening and closing raylib's window again
// and again in one process now and then takes the process down inside the graphics driver, and a
// window resized under a display without a window manager may not have its new size yet when the
// next frame is read back, so the window tests share this one as it is, and it closes when the
// process ends.
//
// The window's drawing context belongs to the thread that opened it, and the test run gives each
// test whichever of its threads is free: a test drawing from another thread gets no context (its
// shaders do not compile, its textures do not load, its picture is black). So the window lives on a
// thread of its own, and a test does its drawing there (Run).
public static class WindowSession
{
    public const int width = 1280;
    public const int height = 720;

    private static readonly BlockingCollection<Action> work = new BlockingCollection<Action>();
    private static readonly object gate = new object();
    private static Thread thread;

    public static bool Open()
    {
        bool opened = false;
        Run(() => opened = OpenHere());
        return opened;
    }

    // Runs the body on the window's thread and waits for it; what it throws is thrown here.
    public static void Run(Action body)
    {
        if (Thread.CurrentThread == Start())
        {
            body();
            return;
        }
        ExceptionDispatchInfo failure = null;
        using var finished = new ManualResetEventSlim(false);
        work.Add(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                finished.Set();
            }
        });
        finished.Wait();
        failure?.Throw();
    }

    private static Thread Start()
    {
        lock (gate)
        {
            if (thread == null)
            {
                thread = new Thread(() =>
                {
                    foreach (var next in work.GetConsumingEnumerable())
                    {
                        next();
                    }
                }) { IsBackground = true, Name = "window tests" };
                thread.Start();
                AppDomain.CurrentDomain.ProcessExit += (sender, e) =>
                {
                    // closed on its own thread, if that thread still answers
                    using var closed = new ManualResetEventSlim(false);
                    work.Add(() =>
                    {
                        DesktopHost.Close();
                        closed.Set();
                    });
                    closed.Wait(TimeSpan.FromSeconds(2));
                };
            }
            return thread;
        }
    }

    private static bool OpenHere()
    {
        if (DesktopHost.isOpen)
        {
            return true;
        }
        return DesktopHost.Open(new HostOptions { width = width, height = height, vsync = false, resizable = false });
    }
}
