using System;

// One real window, 1280 × 720, for the whole test process. Opening and closing raylib's window again
// and again in one process now and then takes the process down inside the graphics driver, and a
// window resized under a display without a window manager may not have its new size yet when the
// next frame is read back, so the window tests share this one as it is, and it closes when the
// process ends.
public static class WindowSession
{
    public const int width = 1280;
    public const int height = 720;

    // A window with a fresh drawing context: closed and opened again once, for a test that reads
    // back what it drew and must not see what an earlier window test left in the context.
    public static bool OpenFresh()
    {
        if (DesktopHost.isOpen)
        {
            DesktopHost.Close();
        }
        return Open();
    }

    private static bool hooked;

    public static bool Open()
    {
        if (DesktopHost.isOpen)
        {
            return true;
        }
        if (!DesktopHost.Open(new HostOptions { width = width, height = height, vsync = false, resizable = false }))
        {
            return false;
        }
        if (!hooked)
        {
            hooked = true;
            AppDomain.CurrentDomain.ProcessExit += (sender, e) => DesktopHost.Close();
        }
        return true;
    }
}
