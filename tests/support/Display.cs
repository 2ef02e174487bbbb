using System;

// Whether a test may open the real window. Raylib ends the whole process when it cannot open
// one, so window tests ask first, the same way the game does; CI runs every test under a virtual display.
public static class Display
{
    private static readonly Lazy<bool> reachable = new Lazy<bool>(DisplayProbe.Reachable);

    public static bool available => reachable.Value;

    public const string missing = "no display: this window test is skipped (run the tests under xvfb-run, as .ci/run does)";
}
