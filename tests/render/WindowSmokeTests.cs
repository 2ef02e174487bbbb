using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;

// Opens the real window in a child process (the bench's demo yard, through DesktopHost, the
// renderer and the presenter), so no GL context ever lives in the test host, and looks at the
// screenshot it saves. Needs a display: CI runs the suite under xvfb-run.
public class WindowSmokeTests
{
    private readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [SkippableTheory]
    [InlineData("day")]
    [InlineData("night")]
    public async System.Threading.Tasks.Task TheDemoYardIsDrawnAndSaved(string variant)
    {
        Skip.IfNot(Display.available, Display.missing);
        string bench = Path.Combine(AppContext.BaseDirectory, "Bench.dll");
        Assert.True(File.Exists(bench), "the bench is built beside the tests: " + bench);
        string png = Path.Combine(Path.GetTempPath(), "chasefall-smoke-" + variant + "-" + Environment.ProcessId + ".png");
        File.Delete(png);
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(bench);
            start.ArgumentList.Add("demo");
            if (variant == "night") start.ArgumentList.Add("--night");
            start.ArgumentList.Add("--no-msaa");
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add("20");
            start.ArgumentList.Add("--screenshot");
            start.ArgumentList.Add(png);
            using var child = Process.Start(start);
            var stdout = child.StandardOutput.ReadToEndAsync();
            var stderr = child.StandardError.ReadToEndAsync();
            // a guard against a hung child, not a speed requirement
            if (!child.WaitForExit(120000))
            {
                child.Kill(true);
                Assert.Fail("the demo did not finish");
            }
            output.WriteLine(await stdout);
            output.WriteLine(await stderr);
            Assert.Equal(0, child.ExitCode);

            TextureData shot = PngFile.Read(png);
            Assert.Equal(1280, shot.width);
            Assert.Equal(720, shot.height);
            // far from one flat colour
            var seen = new HashSet<int>();
            for (int y = 0; y < shot.height; y += 9)
            {
                for (int x = 0; x < shot.width; x += 13)
                {
                    int i = (y * shot.width + x) * 4;
                    seen.Add(shot.pixels[i] >> 3 | (shot.pixels[i + 1] >> 3) << 5 | (shot.pixels[i + 2] >> 3) << 10);
                }
            }
            Assert.True(seen.Count > 50, "only " + seen.Count + " colours in the picture");
            Vector4 sky = Mean(shot, 0, 80);
            if (variant == "day")
            {
                Assert.True(sky.Z > sky.X + 0.1f, "a day sky is blue: " + sky);
                // the red block stands at +X (right), the blue ball at -X: a mirrored view swaps them
                Assert.True(MeanX(shot, p => p.X > 0.55f && p.Y < 0.25f && p.Z < 0.25f) > 700f, "the red block is not on the right");
                Assert.True(MeanX(shot, p => p.Z > 0.55f && p.X < 0.3f && p.Y < 0.4f && p.Z > p.Y + 0.3f) < 580f, "the blue ball is not on the left");
                // the sunlit faces keep their shading: without the tone curve the red block and the
                // lit planks run to full red over thousands of pixels
                int clipped = Clipped(shot, 360, 720);
                Assert.True(clipped < 2000, clipped + " pixels below the horizon at full strength in some channel");
            }
            else
            {
                Assert.True(sky.X + sky.Y + sky.Z < 0.4f, "a night sky is dark: " + sky);
                // the flashlight and the lamp light the yard
                Assert.True(Brightest(shot, 360, 720) > 0.45f, "nothing is lit below the horizon");
            }
        }
        finally
        {
            File.Delete(png);
        }
    }

    private static Vector4 Mean(TextureData t, int fromRow, int toRow)
    {
        Vector4 sum = Vector4.Zero;
        int n = 0;
        for (int y = fromRow; y < toRow; y += 4)
        {
            for (int x = 0; x < t.width; x += 4, n++) sum += t.GetPixel(x, y);
        }
        return sum / n;
    }

    private static float MeanX(TextureData t, Func<Vector4, bool> match)
    {
        double sum = 0;
        int n = 0;
        for (int y = 360; y < t.height; y += 3)
        {
            for (int x = 0; x < t.width; x += 3)
            {
                if (!match(t.GetPixel(x, y))) continue;
                sum += x;
                n++;
            }
        }
        Assert.True(n > 100, "too few pixels of the colour to place it");
        return (float)(sum / n);
    }

    private static int Clipped(TextureData t, int fromRow, int toRow)
    {
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                int i = (y * t.width + x) * 4;
                if (Math.Max(t.pixels[i], Math.Max(t.pixels[i + 1], t.pixels[i + 2])) >= 254) n++;
            }
        }
        return n;
    }

    private static float Brightest(TextureData t, int fromRow, int toRow)
    {
        float best = 0f;
        for (int y = fromRow; y < toRow; y += 3)
        {
            for (int x = 0; x < t.width; x += 3)
            {
                var p = t.GetPixel(x, y);
                best = Math.Max(best, (p.X + p.Y + p.Z) / 3f);
            }
        }
        return best;
    }
}
