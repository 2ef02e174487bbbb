using System;
using System.Diagnostics;
using System.IO;
using Xunit;
using Xunit.Abstractions;

// The maze bench in a child process of its own (so no GL context lives in the test host): 50 of the
// game's monsters of all five kinds among lamps and walls, drawn with the copies instanced and one at
// a time, must make the same picture; so must the walls merged by region, and the maze drawn with
// what its walls hide left out and the blocks' unseen faces left off, in four views as the camera
// turns round.
public class InstancedDrawingWindowTests
{
    private readonly ITestOutputHelper output;

    public InstancedDrawingWindowTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [SkippableFact]
    public async System.Threading.Tasks.Task CopiesDrawnInstancedLookAsCopiesDrawnOneByOne()
    {
        Skip.IfNot(Display.available, Display.missing);
        string bench = Path.Combine(AppContext.BaseDirectory, "Bench.dll");
        Assert.True(File.Exists(bench), "the bench is built beside the tests: " + bench);
        string dir = Path.Combine(Path.GetTempPath(), "chasefall-instanced-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string prefix = Path.Combine(dir, "maze");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { bench, "maze", "--kind", "mixed", "--no-msaa", "--frames", "137", "--screenshot", prefix })
            {
                start.ArgumentList.Add(a);
            }
            using (var child = Process.Start(start))
            {
                var stdout = child.StandardOutput.ReadToEndAsync();
                var stderr = child.StandardError.ReadToEndAsync();
                // a guard against a hung child, not a speed requirement
                if (!child.WaitForExit(180000))
                {
                    child.Kill(true);
                    Assert.Fail("the maze did not finish");
                }
                output.WriteLine(await stdout);
                output.WriteLine(await stderr);
                Assert.Equal(0, child.ExitCode);
            }

            // views 0, 1, 2 and 3, a quarter turn and more apart
            foreach (string view in new[] { "", "-1", "-2", "-3" })
            {
                var naive = PngPixels.Read(prefix + "-naive" + view + ".png");
                Assert.True(Colours(naive) > 200, "the naive picture is nearly flat: nothing to compare");
                foreach (var variant in new[] { "batched", "merged", "instanced", "whole" })
                {
                    var shot = PngPixels.Read(prefix + "-" + variant + view + ".png");
                    Assert.Equal((naive.width, naive.height), (shot.width, shot.height));
                    var (mean, off) = Difference(shot, naive);
                    // the same triangles, their corners worked out on the CPU or the GPU: a pixel on an
                    // edge may land on the other side of it, no more
                    Assert.True(mean < 0.5 && off < naive.width * naive.height / 1000,
                        variant + view + ": mean difference " + mean.ToString("0.000") + " a channel, " + off + " pixels off by more than 16");
                }
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static int Colours(PngPixels p)
    {
        var seen = new System.Collections.Generic.HashSet<int>();
        for (int y = 0; y < p.height; y += 7)
        {
            for (int x = 0; x < p.width; x += 11)
            {
                var (r, g, b) = p.At(x, y);
                seen.Add(r >> 3 | (g >> 3) << 5 | (b >> 3) << 10);
            }
        }
        return seen.Count;
    }

    private static (double mean, int off) Difference(PngPixels a, PngPixels b)
    {
        long sum = 0;
        int off = 0;
        for (int y = 0; y < a.height; y++)
        {
            for (int x = 0; x < a.width; x++)
            {
                var (ar, ag, ab) = a.At(x, y);
                var (br, bg, bb) = b.At(x, y);
                int dr = Math.Abs(ar - br), dg = Math.Abs(ag - bg), db = Math.Abs(ab - bb);
                sum += dr + dg + db;
                if (Math.Max(dr, Math.Max(dg, db)) > 16) off++;
            }
        }
        return (sum / (3.0 * a.width * a.height), off);
    }
}
