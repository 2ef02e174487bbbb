using System;
using System.Diagnostics;

// Renders the maze batched (walls and fittings merged by region, copies instanced), merged only,
// instanced (a renderer per block and fitting, the copies instanced: the walls in one call, each
// block culled on its own) and naive (one cube at a time), `frames` measured frames each, in turn `repeat` times in
// one window, and prints what each cost: draw calls, triangles, the frame's median, p95 and p99.
internal static class MazeBench
{
    public static int Run(int frames, int repeat, string screenshotPrefix, int width, int height, bool msaa, EnemyName? kind)
    {
        if (!DesktopHost.Open(new HostOptions { width = width, height = height, vsync = false, resizable = false }))
        {
            return 1;
        }
        Graphics.antiAliasing = msaa ? AntiAliasing.multisample : AntiAliasing.off;
        Console.WriteLine("maze 64x64, window " + Screen.width + "x" + Screen.height + ", vsync off, MSAA " + (msaa ? "4x" : "off") + ", "
            + frames + " frames per variant, monsters: " + MazeScene.monsterCount + " " + (kind == null ? "of all five kinds" : kind.ToString()));
        var rows = new System.Collections.Generic.List<string>();
        for (int round = 0; round < Math.Max(repeat, 1); round++)
        {
            var batched = Measure(true, true, frames, round == 0 ? screenshotPrefix : null, kind, out bool instanced);
            var merged = Measure(true, false, frames, round == 0 ? screenshotPrefix : null, kind, out _);

            var blocks = Measure(false, true, frames, round == 0 ? screenshotPrefix : null, kind, out _);
            var naive = Measure(false, false, frames, round == 0 ? screenshotPrefix : null, kind, out _);
            rows.Add(batched.Row(instanced ? "batched" : "batched, no instancing on this driver"));
            rows.Add(merged.Row("merged"));
            rows.Add(blocks.Row("instanced"));
            rows.Add(naive.Row("naive"));
            rows.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "batched frame / naive frame (medians): {0:0.00}",
                FrameTimes.Percentile(batched.frameMs, 50) / FrameTimes.Percentile(naive.frameMs, 50)));
        }
        if (screenshotPrefix != null)
        {
            foreach (var variant in new[] { "-batched.png", "-merged.png", "-instanced.png" })
            {
                Console.WriteLine(Compare(screenshotPrefix + variant, screenshotPrefix + "-naive.png"));
            }
        }
        Console.WriteLine("walls: " + MazeScene.wallCount + " blocks, lamps: " + MazeScene.lampCount);
        Console.WriteLine(FrameTimes.rowHeader);
        foreach (var row in rows) Console.WriteLine(row);
        DesktopHost.Close();
        return 0;
    }

    // How far a variant's picture is from the naive one's: the mean difference a channel (0..255)
    // and the pixels off by more than 16 in some channel.
    private static string Compare(string path, string naivePath)
    {
        if (!System.IO.File.Exists(path) || !System.IO.File.Exists(naivePath)) return "no screenshot of " + path;
        TextureData a = PngFile.Read(path), b = PngFile.Read(naivePath);
        if (a.width != b.width || a.height != b.height) return path + ": another size than the naive picture";
        long sum = 0;
        int off = 0;
        for (int i = 0; i < a.pixels.Length; i += 4)
        {
            int worst = 0;
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(a.pixels[i + c] - b.pixels[i + c]);
                sum += d;
                worst = Math.Max(worst, d);
            }
            if (worst > 16) off++;
        }
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} against the naive picture: mean difference {1:0.000} a channel, {2} of {3} pixels off by more than 16",
            System.IO.Path.GetFileName(path), sum / (3.0 * a.width * a.height), off, a.width * a.height);
    }

    // merged: walls and fittings baked by region; instanced: copies drawn in one call each.
    private static FrameTimes Measure(bool merged, bool instanced, int frames, string screenshotPrefix, EnemyName? kind, out bool drewInstanced)
    {
        const int warmUp = 20;
        var times = new FrameTimes(frames + 1);
        var presenter = new RaylibPresenter();
        // one cube at a time: every block, fitting and monster part a draw call of its own
        var renderer = new RaylibRenderer { instancing = instanced };
        using var loop = new GameLoop(new SceneBuilder[] { new LambdaScene(merged ? "maze-merged" : "maze-naive", () => MazeScene.Build(merged, kind)) },
            new GameLoopSettings { logToStdErr = true });
        loop.AddSystem(new AnimationSystem());
        loop.AddSystem(new Drawables());
        loop.AddSystem(renderer);
        loop.AddSystem(presenter);
        loop.LoadScene(0);
        int frame = 0;
        long last = 0;
        long allocStart = 0;
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = TimeSpan.Zero;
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
                cpuStart = process.TotalProcessorTime;
            }
            if (frame == warmUp + frames)
            {
                times.allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
                times.cpuMs = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / Math.Max(frames, 1);
                return -1f;
            }
            if (screenshotPrefix != null && frame == warmUp + 1)
            {
                presenter.RequestScreenshot(screenshotPrefix + (instanced ? (merged ? "-batched.png" : "-instanced.png") : merged ? "-merged.png" : "-naive.png"));
            }
            frame++;
            last = Stopwatch.GetTimestamp();
            // the same views for both variants: step game time by a fixed 1/60 s
            return 1f / 60f;
        });
        drewInstanced = renderer.drawsInstanced;
        return times;
    }
}
