using System;
using System.Diagnostics;

// Renders the maze merged and naive, 300 measured frames each, and prints what they cost.
internal static class MazeBench
{
    public static int Run(int frames, string screenshotPrefix, int width, int height, bool msaa)
    {
        if (!DesktopHost.Open(new HostOptions { width = width, height = height, vsync = false, resizable = false }))
        {
            return 1;
        }
        Graphics.antiAliasing = msaa ? AntiAliasing.multisample : AntiAliasing.off;
        Console.WriteLine("maze 64x64, window " + Screen.width + "x" + Screen.height + ", vsync off, MSAA " + (msaa ? "4x" : "off") + ", " + frames + " frames per variant");
        var merged = Measure(true, frames, screenshotPrefix);
        var naive = Measure(false, frames, screenshotPrefix);
        Console.WriteLine("walls: " + MazeScene.wallCount + " blocks");
        Console.WriteLine(merged.Summary("merged"));
        Console.WriteLine(naive.Summary("naive"));
        DesktopHost.Close();
        return 0;
    }

    private static FrameTimes Measure(bool merged, int frames, string screenshotPrefix)
    {
        const int warmUp = 20;
        var times = new FrameTimes(frames + 1);
        var presenter = new RaylibPresenter();
        using var loop = new GameLoop(new SceneBuilder[] { new LambdaScene(merged ? "maze-merged" : "maze-naive", () => MazeScene.Build(merged)) },
            new GameLoopSettings { logToStdErr = true });
        loop.AddSystem(new Drawables());
        loop.AddSystem(new RaylibRenderer());
        loop.AddSystem(presenter);
        loop.LoadScene(0);
        int frame = 0;
        long last = 0;
        long allocStart = 0;
        DesktopHost.Run(loop, measured =>
        {
            long now = Stopwatch.GetTimestamp();
            if (frame > warmUp)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, RenderStats.cpuDrawMs, RenderStats.drawCalls, RenderStats.triangles);
            }
            if (frame == warmUp)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }
            if (frame == warmUp + frames)
            {
                times.allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
                return -1f;
            }
            if (screenshotPrefix != null && frame == warmUp + 1)
            {
                presenter.RequestScreenshot(screenshotPrefix + (merged ? "-merged.png" : "-naive.png"));
            }
            frame++;
            last = Stopwatch.GetTimestamp();
            // the same views for both variants: step game time by a fixed 1/60 s
            return 1f / 60f;
        });
        return times;
    }
}
