using System;

// One real window for the whole test process. Opening and closing raylib's window again and again
// in one process now and then takes the process down inside the graphics driver, so the window
// tests share one, resized to what each needs, and it closes when the process ends.
public static class WindowSession
{
    private static bool closeHooked;

    public static bool Open(int width, int height)
    {
        if (DesktopHost.isOpen)
        {
            DesktopHost.Resize(width, height);
            return true;
        }
        if (!DesktopHost.Open(new HostOptions { width = width, height = height, vsync = false, msaa = false, resizable = false }))
        {
            return false;
        }
        if (!closeHooked)
        {
            closeHooked = true;
            AppDomain.CurrentDomain.ProcessExit += (sender, e) => DesktopHost.Close();
        }
        return true;
    }
}
