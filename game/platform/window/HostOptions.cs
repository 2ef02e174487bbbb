using System;

public sealed class HostOptions
{
    public string title = "Chasefall";
    public int width = 1280;
    public int height = 720;
    public bool resizable = true;
    public bool vsync = true;
    public bool fullscreen;         // start borderless full screen
    public int targetFps;           // 0: no cap beyond vsync
    public bool paceWithoutVsync;   // vsync asked for but not given: pace the frames to the display's refresh (a player's window)
    public bool hidden;
    public bool raylibLog;          // raylib's own info lines (warnings and errors always show)
}
