using System;
using System.Collections.Generic;

// Frame measurements of one run, and their summary.
internal sealed class FrameTimes
{
    public readonly List<double> frameMs;
    public readonly List<double> drawMs;
    public long drawCallSum, triangleSum;
    public int drawCallMin = int.MaxValue, drawCallMax, triangleMin = int.MaxValue, triangleMax;
    public long allocatedBytes;

    public FrameTimes(int capacity)
    {
        frameMs = new List<double>(capacity);
        drawMs = new List<double>(capacity);
    }

    public void Add(double frame, float draw, int drawCalls, int triangles)
    {
        frameMs.Add(frame);
        drawMs.Add(draw);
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

    public static double Percentile(List<double> v, double p)
    {
        if (v.Count == 0) return 0;
        var sorted = new List<double>(v);
        sorted.Sort();
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }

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
