using System;
using Raylib_cs;

// The game's native window. Open it before the game loop, run the loop in it, dispose the loop (its
// systems free their GPU resources) and close it last.
public static class DesktopHost
{
    public static bool isOpen { get; private set; }
    // while vsync asked for is not yet known to be given (see VsyncWatch)
    private static VsyncWatch vsyncWatch;
    public static bool isFullscreen => isOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static bool Open(HostOptions options = null)
    {
        if (isOpen) return true;
        // kept connected until GLFW has its own connection (see DisplayProbe)
        using var display = DisplayProbe.Hold();
        if (!display.reachable)
        {
            // InitWindow would take the process down with it
            Log.Error("The window could not be opened: no display answers.");
            return false;
        }
        options ??= new HostOptions();
        RaylibLog.Route();
        Raylib.SetTraceLogLevel(options.raylibLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // the interface's fonts are drawn on another thread while the window opens (their messages
        // go through the log routed above)
        RaylibFontSet.Prepare();
        ConfigFlags flags = 0;
        if (options.resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.vsync) flags |= ConfigFlags.VSyncHint;
        if (options.hidden) flags |= ConfigFlags.HiddenWindow;
        // never multisampled itself: the renderer smooths the 3D view in a target of its own
        // (Graphics.antiAliasing), so the interface and the swap are not paid for four times
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(options.width, 320), Math.Max(options.height, 240), options.title ?? "Chasefall");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?).");
            return false;
        }
        isOpen = true;
        ProbeDevice();
        // Escape belongs to the game (pause, back), not to quitting
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(options.targetFps, 0));
        vsyncWatch = options.vsync && options.targetFps <= 0 && options.paceWithoutVsync ? new VsyncWatch() : null;
        Raylib.SetWindowMinSize(320, 240);
        if (options.fullscreen) ToggleFullscreen();
        SyncScreen();
        return true;
    }

    private static void WatchVsync(float measured)
    {
        if (vsyncWatch == null || !vsyncWatch.watching)
        {
            return;
        }
        vsyncWatch.Frame(measured, static () => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (vsyncWatch.pacedTo > 0)
        {
            Raylib.SetTargetFPS(vsyncWatch.pacedTo);
            Log.Info("The display does not wait between frames (no vsync here): the game paces them to " + vsyncWatch.pacedTo + " a second.");
        }
    }

    // Steps the loop once per displayed frame until the window is closed or frameStep returns a
    // negative time. frameStep receives the measured length of the previous frame and returns the
    // time to step: the measured time when playing, a fixed one while a script runs.
    public static void Run(GameLoop loop, Func<float, float> frameStep)
    {
        if (!isOpen) throw new InvalidOperationException("Open the window before running the game in it.");
        if (loop == null) throw new ArgumentNullException(nameof(loop));
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            SyncScreen();
            float measured = Raylib.GetFrameTime();
            float step = frameStep == null ? measured : frameStep(measured);
            if (!(step >= 0f)) break;
            loop.Frame(step);
            RaylibFrame.AfterFrame();
            WatchVsync(measured);
        }
    }

    // Calls displayFrame once per displayed frame with the measured length of the previous one, until
    // the window is closed or it returns false; it steps or draws the loop itself.
    public static void RunFrames(Func<float, bool> displayFrame)
    {
        if (!isOpen) throw new InvalidOperationException("Open the window before running the game in it.");
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            SyncScreen();
            float measured = Raylib.GetFrameTime();
            if (!displayFrame(measured)) break;
            RaylibFrame.AfterFrame();
            WatchVsync(measured);
        }
    }

    // Borderless full screen at the desktop's resolution: no mode switch, and alt-tab stays quick.
    public static void ToggleFullscreen()
    {
        if (!isOpen) return;
        Raylib.ToggleBorderlessWindowed();
        SyncScreen();
    }

    public static void Close()
    {
        if (!isOpen) return;
        Raylib.CloseWindow();
        isOpen = false;
    }

    private static void ProbeDevice()
    {
        GlEntryPoints.Load();
        Graphics.deviceName = GlEntryPoints.RendererName() ?? "unknown";
        Graphics.softwareDevice = Graphics.IsSoftware(Graphics.deviceName);
        Graphics.multisampleAvailable = GlEntryPoints.multisampleReady && GlEntryPoints.MaxSamples() >= 2;
        Log.Info("Graphics: " + Graphics.deviceName + (Graphics.softwareDevice ? " (drawn on the CPU)" : "")
            + (Graphics.multisampleAvailable ? "" : ", no multisampling"));
    }

    private static void SyncScreen()
    {
        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
    }
}
