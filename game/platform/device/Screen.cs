using System;

// The size of the drawing surface in pixels: the window's when there is one, the command line's (or
// 1280×720) headless.
public static class Screen
{
    public static int width = 1280;
    public static int height = 720;
}
