using System;

// Whether a test may open the real window. Raylib ends the whole process when it cannot open
// one, so window tests ask first; CI runs every test under a virtual display.
public static class Display
{
    public static bool available
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return true;
            }
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
    }

    public const string missing = "no display: this window test did nothing (run the tests under xvfb-run, as .ci/run does)";
}
