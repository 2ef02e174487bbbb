using System;
using System.Diagnostics;

// Renders the maze batched (walls and fittings merged by region, copies instanced), merged only,
// instanced (a renderer per block and fitting, the copies instanced: the walls in one call, each
// block culled on its own), instanced with everything in the view drawn (no grid of the walls for
// the renderer, whole blocks) and naive (one cube at a time); batched and instanced give the
// renderer the walls' OccluderGrid and leave the faces nobody sees off the blocks; `frames` measured frames each, in turn `repeat` times in
// one window (or one variant alone, `--only`, for a profiler), and prints what each cost: draw calls,
// triangles, the frame's median, p95 and p99.
internal static class MazeBench
{
    public static readonly string[] variants = { "batched", "merged", "instanced", "whole", "naive" };

    // only: one variant alone (by its VariantName), for a profiler to see nothing else
    public static int Run(int frames, int repeat, string screenshotPrefix, int width, int height, bool msaa, EnemyName? kind, string only = null)
    {
        if (!DesktopHost.Open(new HostOptions { width = width, height = height, vsync = false, resizable = false }))
        {
            return 1;
        }
        Graphics.antiAliasing = msaa ? AntiAliasing.multisample : AntiAliasing.off;
        Console.WriteLine("maze 64x64, window " + Screen.width + "x" + Screen.height + ", vsync off, MSAA " + (msaa ? "4x" : "off") + ", "
            + frames + " frames per variant, monsters: " + MazeScene.monsterCount + " " + (kind == null ? "of all five kinds" : kind.ToString())
            + (only != null ? ", only " + only : ""));
        var rows = new System.Collections.Generic.List<string>();
        for (int round = 0; round < Math.Max(repeat, 1); round++)
        {
            string shots = round == 0 ? screenshotPrefix : null;
            FrameTimes Variant(bool merged, bool instanced, bool cut, out bool drewInstanced)
            {
                drewInstanced = false;
                if (only != null && only != VariantName(merged, instanced, cut)) return null;
                return Measure(merged, instanced, cut, frames, shots, kind, out drewInstanced);
            }
            var batched = Variant(true, true, true, out bool instanced);
            var merged = Variant(true, false, false, out _);
            var blocks = Variant(false, true, true, out _);
            var whole = Variant(false, true, false, out _);
            var naive = Variant(false, false, false, out _);
            if (batched != null) rows.Add(batched.Row(instanced ? "batched" : "batched, no instancing on this driver"));
            if (merged != null) rows.Add(merged.Row("merged"));
            if (blocks != null) rows.Add(blocks.Row("instanced"));
            if (whole != null) rows.Add(whole.Row("instanced, all drawn"));
            if (naive != null) rows.Add(naive.Row("naive"));
            if (only != null) continue;
            double naiveMs = FrameTimes.Percentile(naive.frameMs, 50);
            rows.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "frame / naive frame (medians): batched {0:0.00}, merged {1:0.00}, instanced {2:0.00}, instanced all drawn {3:0.00}",
                FrameTimes.Percentile(batched.frameMs, 50) / naiveMs, FrameTimes.Percentile(merged.frameMs, 50) / naiveMs,
                FrameTimes.Percentile(blocks.frameMs, 50) / naiveMs, FrameTimes.Percentile(whole.frameMs, 50) / naiveMs));
        }
        if (screenshotPrefix != null && only == null)
        {
            for (int k = 0; k * shotEvery + 1 < frames; k++)
            {
                string n = k == 0 ? "" : "-" + k;
                foreach (var variant in new[] { "batched", "merged", "instanced", "whole" })
                {
                    Console.WriteLine(Compare(screenshotPrefix + "-" + variant + n + ".png", screenshotPrefix + "-naive" + n + ".png"));
                }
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

    public const int shotEvery = 45;

    public static string VariantName(bool merged, bool instanced, bool cut) =>
        instanced ? (merged ? "batched" : cut ? "instanced" : "whole") : merged ? "merged" : "naive";

    // merged: walls and fittings baked by region; instanced: copies drawn in one call each; cut:
    // the walls' grid given to the renderer and the unseen faces left off the blocks.
    private static FrameTimes Measure(bool merged, bool instanced, bool cut, int frames, string screenshotPrefix, EnemyName? kind, out bool drewInstanced)
    {
        const int warmUp = 20;
        var times = new FrameTimes(frames + 1);
        var presenter = new RaylibPresenter();
        // one cube at a time: every block, fitting and monster part a draw call of its own
        var renderer = new RaylibRenderer { instancing = instanced };
        using var loop = new GameLoop(new SceneBuilder[] { new LambdaScene(merged ? "maze-merged" : "maze-naive", () => MazeScene.Build(merged, kind, cut)) },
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
            // the first view, and then one every 45 frames (54° further round) while the run lasts
            if (screenshotPrefix != null && frame > warmUp && (frame - warmUp - 1) % shotEvery == 0)
            {
                int k = (frame - warmUp - 1) / shotEvery;
                presenter.RequestScreenshot(screenshotPrefix + "-" + VariantName(merged, instanced, cut) + (k == 0 ? "" : "-" + k) + ".png");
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
