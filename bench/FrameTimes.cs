/*
 * Gathers the samples of a benchmark run and turns them into one line of text. The render loop
 * calls Add once a measured frame; the lists keep each sample for medians and percentiles, while
 * running sums and extremes serve means and ranges. Add leaves allocatedBytes and cpuMs alone: the
 * caller sets them when the run ends, before Row or Summary reads them.
 */
using System;
using System.Collections.Generic;

// Frame measurements of one run, and their summary.
internal sealed class FrameTimes
{
    public readonly List<double> frameMs;
    public readonly List<double> drawMs;
    /// <summary>
    /// Whole counts held as double so that Percentile can take this list too.
    /// </summary>
    public readonly List<double> drawCalls;
    public long drawCallSum, triangleSum;
    /// <summary>
    /// The minima start at int.MaxValue so the first Add replaces them.
    /// </summary>
    public int drawCallMin = int.MaxValue, drawCallMax, triangleMin = int.MaxValue, triangleMax;
    public long allocatedBytes;
    public double cpuMs; // the process's processor time a frame, all threads (the software renderer's too)

    public FrameTimes(int capacity)
    {
        frameMs = new List<double>(capacity);
        drawMs = new List<double>(capacity);
        drawCalls = new List<double>(capacity);
    }

    public void Add(double frame, float draw, int drawCalls, int triangles)
    {
        frameMs.Add(frame);
        drawMs.Add(draw);
        // The parameter hides the list of the same name, hence this.
        this.drawCalls.Add(drawCalls);
        drawCallSum += drawCalls;
        triangleSum += triangles;
        drawCallMin = Math.Min(drawCallMin, drawCalls);
        drawCallMax = Math.Max(drawCallMax, drawCalls);
        triangleMin = Math.Min(triangleMin, triangles);
        triangleMax = Math.Max(triangleMax, triangles);
    }

    public static double Average(List<double> v)
    {
        double s = 0;
        foreach (var x in v) s += x;
        return v.Count == 0 ? 0 : s / v.Count;
    }

    /// <summary>
    /// Nearest rank, with p in percent (95, not 0.95): the result is a measured sample, never an
    /// interpolation.
    /// </summary>
    public static double Percentile(List<double> v, double p)
    {
        if (v.Count == 0) return 0;
        // Sorts a copy, so the caller's list stays in frame order.
        var sorted = new List<double>(v);
        sorted.Sort();
        // Of 10 samples, p = 95 gives ceil(9.5) - 1 = 9, the largest; p = 50 gives 4, the lower
        // middle one.
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1;
        // p = 0 gives index -1, which the clamp lifts to the smallest sample.
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }

    // One row of a table: draw calls (median, max), triangles (mean), the frame's median, 95th and
    // 99th percentile, the 3D pass as the CPU issues it (median), and the processor time a frame.
    public string Row(string label)
    {
        int n = frameMs.Count;
        // The column widths match rowHeader, so change both together.
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0,-8} {1,6} {2,9:0} {3,9} {4,10:0} {5,9:0.00} {6,7:0.00} {7,7:0.00} {8,11:0.00} {9,10:0.00}",
            label, n, Percentile(drawCalls, 50), drawCallMax, (double)triangleSum / Math.Max(n, 1),
            Percentile(frameMs, 50), Percentile(frameMs, 95), Percentile(frameMs, 99), Percentile(drawMs, 50), cpuMs);
    }

    public const string rowHeader = "variant  frames calls med calls max  triangles frame med  p95 ms  p99 ms 3D-pass med  CPU ms/fr";

    public string Summary(string label)
    {
        int n = frameMs.Count;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0,-7} frames {1}  draw calls avg {2:0} (min {3}, max {4})  triangles avg {5:0} (min {6}, max {7})  " +
            "frame ms avg {8:0.00} p95 {9:0.00}  3D-pass CPU ms avg {10:0.00} p95 {11:0.00}  allocated {12} bytes",
            label, n, (double)drawCallSum / Math.Max(n, 1), drawCallMin, drawCallMax,
            (double)triangleSum / Math.Max(n, 1), triangleMin, triangleMax,
            Average(frameMs), Percentile(frameMs, 95), Average(drawMs), Percentile(drawMs, 95), allocatedBytes);
    }
}
