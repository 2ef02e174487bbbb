using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;

// Whether a window can be opened at all. Raylib's GLFW ends the whole process when it cannot reach
// a display, so we ask first. The GLFW bundled with Raylib-cs on Linux is built for X11 only: a
// Wayland session needs its X server (XWayland), so only DISPLAY counts there.
//
// An X server with no window manager (a virtual display) starts afresh whenever its last client
// goes, and drops whoever connects while it does: a probe that connected and left at once could
// make the very server it found turn GLFW away a moment later, and raylib then draws with a GL it
// never loaded and takes the process down. So the window holds the probe's connection open until
// GLFW has its own (Hold), and a display that does not answer is asked again for a moment.
public static class DisplayProbe
{
    // How long a named display that does not answer is asked again: a server starting afresh, or
    // one just started, answers within milliseconds.
    public static readonly TimeSpan patience = TimeSpan.FromSeconds(1.5);

    private static readonly object gate = new object();
    private static IntPtr xlib;
    private static bool xlibTried;

    // The connection the caller keeps until its window is open (none where no X server is asked).
    public static DisplayHold Hold() => Hold(Connect, Disconnect, Environment.GetEnvironmentVariable("DISPLAY"), patience);

    // Connects, opens nothing and leaves: whether Hold would find a display.
    public static bool Reachable()
    {
        using var hold = Hold();
        return hold.reachable;
    }

    // connect answers a connection or zero, disconnect closes one; without a display named there is
    // nobody to wait for.
    public static DisplayHold Hold(Func<IntPtr> connect, Action<IntPtr> disconnect, string display, TimeSpan wait)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayHold(IntPtr.Zero, true, 1, null);
        }
        var clock = Stopwatch.StartNew();
        int tries = 0;
        int pause = 25;
        while (true)
        {
            tries++;
            IntPtr connection = connect();
            if (connection != IntPtr.Zero)
            {
                if (tries > 1)
                {
                    Log.Info("The display " + Printable.Of(display, 100) + " answered only at try " + tries + ", after "
                        + (int)clock.Elapsed.TotalMilliseconds + " ms.");
                }
                return new DisplayHold(connection, true, tries, disconnect);
            }
            if (string.IsNullOrEmpty(display) || clock.Elapsed + TimeSpan.FromMilliseconds(pause) > wait)
            {
                return new DisplayHold(IntPtr.Zero, false, tries, null);
            }
            Thread.Sleep(pause);
            pause = Math.Min(pause * 2, 200);
        }
    }

    // One connection, the way GLFW makes it: XOpenDisplay(NULL) reads DISPLAY from the process's
    // native environment, as GLFW does, and fails at once when it is missing.
    private static unsafe IntPtr Connect()
    {
        IntPtr lib = Xlib();
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open))
        {
            // without Xlib GLFW has no way to a display either
            return IntPtr.Zero;
        }
        return ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
    }

    private static unsafe void Disconnect(IntPtr connection)
    {
        IntPtr lib = Xlib();
        if (lib != IntPtr.Zero && NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
        {
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
        }
    }

    private static IntPtr Xlib()
    {
        lock (gate)
        {
            if (!xlibTried)
            {
                if (!NativeLibrary.TryLoad("libX11.so.6", out xlib))
                {
                    xlib = IntPtr.Zero;
                }
                xlibTried = true;
            }
            return xlib;
        }
    }
}

// A display found, kept connected until disposed, so the server cannot start afresh meanwhile.
public sealed class DisplayHold : IDisposable
{
    private IntPtr connection;
    private readonly Action<IntPtr> disconnect;

    public readonly bool reachable;
    // how many times the display was asked
    public readonly int tries;

    internal DisplayHold(IntPtr connection, bool reachable, int tries, Action<IntPtr> disconnect)
    {
        this.connection = connection;
        this.reachable = reachable;
        this.tries = tries;
        this.disconnect = disconnect;
    }

    public void Dispose()
    {
        IntPtr c = connection;
        connection = IntPtr.Zero;
        if (c != IntPtr.Zero)
        {
            disconnect?.Invoke(c);
        }
    }
}
