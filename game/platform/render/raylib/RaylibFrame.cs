using System;
using System.Numerics;
using Raylib_cs;

// The one BeginDrawing/EndDrawing pair of a frame. The 3D renderer begins it, the presenter ends it;
// whoever draws first calls Begin, so a screen with only a user interface still clears and shows.
public static class RaylibFrame
{
    public static Vector4 clearColor = new Vector4(0.04f, 0.04f, 0.055f, 1f); // a dark backdrop for screens without a camera
    public static bool begun { get; private set; }
    private static bool presented;

    // Begins the frame if nobody has yet, clearing it to clearColor unless the caller covers the
    // whole screen itself (a clear is a full pass over the pixels on a software renderer). True when
    // this call began it.
    public static bool Begin(bool clear = true)
    {
        if (begun) return false;
        Raylib.BeginDrawing();
        if (clear) Raylib.ClearBackground(RaylibRenderer.ToColor(clearColor));
        begun = true;
        return true;
    }

    public static void End()
    {
        if (!begun) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        RenderStats.presentMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        begun = false;
        presented = true;
    }

    // Called by the host after each frame: presents a frame no system presented, so the window
    // keeps answering the desktop even with no renderer installed.
    internal static void AfterFrame()
    {
        if (!begun && !presented)
        {
            Begin();
        }
        End();
        presented = false;
    }
}
