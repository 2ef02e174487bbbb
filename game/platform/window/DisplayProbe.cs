using System;
using System.Runtime.InteropServices;

// Whether a window can be opened at all. Raylib's GLFW ends the whole process when it cannot reach
// a display, so we ask first. The GLFW bundled with Raylib-cs on Linux is built for X11 only: a
// Wayland session needs its X server (XWayland), so only DISPLAY counts there.
public static class DisplayProbe
{
    private static readonly object gate = new object();
    private static IntPtr xlib;
    private static bool xlibTried;

    public static bool Reachable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        return XServerAnswers();
    }

    // Opens and closes one connection, the way GLFW will. XOpenDisplay(NULL) reads DISPLAY from the
    // process's native environment, as GLFW does, and fails at once when it is missing.
    private static unsafe bool XServerAnswers()
    {
        lock (gate)
        {
            if (!xlibTried)
            {
                // without Xlib GLFW has no way to a display either
                if (!NativeLibrary.TryLoad("libX11.so.6", out xlib))
                {
                    xlib = IntPtr.Zero;
                }
                xlibTried = true;
            }
        }
        if (xlib == IntPtr.Zero
            || !NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out IntPtr close))
        {
            return false;
        }
        IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return false;
        }
        ((delegate* unmanaged<IntPtr, int>)close)(display);
        return true;
    }
}
