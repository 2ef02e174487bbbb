using System;

// What the last drawn frame cost.
public static class RenderStats
{
    public static int drawCalls;
    public static int triangles;
    public static int culled;      // mesh parts skipped by the frustum test
    public static float cpuDrawMs; // time spent issuing the 3D pass, not waiting for the GPU
    public static float presentMs; // ending the frame: what the GPU still had to draw, then the swap
    public static int uiElements;  // pictures and labels the interface drew

    internal static void Clear()
    {
        drawCalls = 0;
        triangles = 0;
        culled = 0;
    }
}
