/*
 * Checks the static Random and the Curve class by their numbers. Random draws from one shared
 * stream, so tests whose result depends on the draws call Random.InitState first, then sample many
 * times and check bounds, coverage or exact replay. With fixed seeds even the statistical checks
 * see the same draws on each run. The curve tests build a Curve from a factory or from keyframes
 * and compare Evaluate with values worked out by hand, between the keys and beyond them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class RandomAndCurveTests
{
    /// <summary>
    /// Mixes four kinds of draw, so a replay matches only if each takes the same amount from the
    /// stream; a drift in one would shift what follows.
    /// </summary>
    private static List<float> Draw(int seed)
    {
        Random.InitState(seed);
        var list = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            list.Add(Random.value);
            list.Add(Random.Range(-10, 10));
            list.Add(Random.Range(-1f, 1f));
            list.Add(Random.insideUnitSphere.X);
        }
        return list;
    }

    [Fact]
    public void SameSeedReplaysSameSequence()
    {
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        Assert.NotEqual(Draw(0), Draw(-1));
    }

    [Fact]
    public void SequenceIsPinnedAcrossRuntimes()
    {
        // Recorded seeds must replay identically after runtime upgrades.
        Random.InitState(12345);
        var drawn = new int[8];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = Random.Range(0, 1000);
        Assert.Equal(new[] { 538, 581, 478, 941, 295, 117, 336, 802 }, drawn);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(10, 17)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void IntRangeStaysInBoundsAndReachesEveryValue(int min, int maxExclusive)
    {
        Random.InitState(3);
        // Widened to long because int.MaxValue - int.MinValue is 4294967295, which overflows an
        // int.
        long span = (long)maxExclusive - min;
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int r = Random.Range(min, maxExclusive);
            Assert.InRange(r, min, maxExclusive - 1);
            seen.Add(r);
        }
        // The small spans are 1, 6, 7 and 2, so 5000 draws must hit each value. Over the full int
        // range repeats are rare, so nearly all draws must differ.
        if (span <= 16) Assert.Equal(span, seen.Count);
        else Assert.True(seen.Count > 4900);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 2)]
    public void EmptyIntRangeReturnsMin(int min, int maxExclusive)
    {
        // Equal or reversed bounds give min rather than an error: (7, 2) returns 7.
        Assert.Equal(min, Random.Range(min, maxExclusive));
    }

    [Fact]
    public void FloatsStayInBoundsAndSpread()
    {
        Random.InitState(11);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = Random.value;
            Assert.InRange(v, 0f, 1f);
            float r = Random.Range(-2f, 5f);
            Assert.InRange(r, -2f, 5f);
            lowest = Math.Min(lowest, r);
            highest = Math.Max(highest, r);
        }
        // The range is 7 wide, so about 28 of the 20000 draws should land within 0.01 of each end.
        Assert.True(lowest < -1.99f && highest > 4.99f);
    }

    [Fact]
    public void InsidePointsFillTheWholeBallAndDisc()
    {
        Random.InitState(5);
        var sphereOctants = new HashSet<int>();
        var circleQuadrants = new HashSet<int>();
        float sphereFar = 0f, circleFar = 0f;
        double sphereLengthSum = 0;
        const int samples = 20000;
        for (int i = 0; i < samples; i++)
        {
            Vector3 p = Random.insideUnitSphere;
            Assert.True(p.Length() <= 1f, p.ToString());
            // One bit per negative axis numbers the octants 0 to 7: signs (-, +, -) give 1 | 4 =
            // 5.
            sphereOctants.Add((p.X < 0 ? 1 : 0) | (p.Y < 0 ? 2 : 0) | (p.Z < 0 ? 4 : 0));
            sphereFar = Math.Max(sphereFar, p.Length());
            sphereLengthSum += p.Length();

            Vector2 q = Random.insideUnitCircle;
            Assert.True(q.Length() <= 1f, q.ToString());
            circleQuadrants.Add((q.X < 0 ? 1 : 0) | (q.Y < 0 ? 2 : 0));
            circleFar = Math.Max(circleFar, q.Length());
        }
        Assert.Equal(8, sphereOctants.Count);
        Assert.Equal(4, circleQuadrants.Count);
        Assert.True(sphereFar > 0.99f && circleFar > 0.99f);
        // Uniform in volume puts the mean distance at 3/4, not 1/2 as a uniform radius would.
        Assert.InRange(sphereLengthSum / samples, 0.74, 0.76);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)]
    [InlineData(2.5f, 25f)]
    [InlineData(3f, 30f)]
    [InlineData(4f, 30f)]
    public void LinearInterpolatesAndClamps(float t, float expected)
    {
        Assert.Equal(expected, Curve.Linear(1f, 10f, 3f, 30f).Evaluate(t), 4);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(2f, 6f, -4f, 8f)]
    [InlineData(-1f, 0f, 5f, 5f)]
    public void EaseInOutIsSymmetricAndFlatAtTheEnds(float t0, float t1, float v0, float v1)
    {
        // EaseInOut takes time and value in pairs, while the test data lists both times first.
        Curve c = Curve.EaseInOut(t0, v0, t1, v1);
        float mid = (t0 + t1) * 0.5f;
        float span = t1 - t0;
        Assert.Equal((v0 + v1) * 0.5f, c.Evaluate(mid), 4);
        // Times mirrored about the middle must sum to v0 + v1: in the second case 2.8 and 5.2 give
        // -4 + 8 = 4.
        Assert.Equal(v0 + v1, c.Evaluate(t0 + span * 0.2f) + c.Evaluate(t1 - span * 0.2f), 4);
        // Zero tangents: barely moved just inside an end, unlike a straight line.
        float nearStart = c.Evaluate(t0 + span * 0.01f) - v0;
        // A straight line would have risen by 0.01 of the span here, ten times the limit. With
        // equal end values the limit is 0, hence <=.
        Assert.True(Math.Abs(nearStart) <= Math.Abs(v1 - v0) * 0.001f);
        Assert.Equal(v0, c.Evaluate(t0 - 100f));
        Assert.Equal(v1, c.Evaluate(t1 + 100f));
    }

    [Fact]
    public void TangentsAreScaledByTheSegmentLength()
    {
        // Slopes matching the chord reproduce the straight line only if tangents are per unit of time.
        var c = new Curve(new Keyframe(4f, 1f, 0.5f, 0.5f), new Keyframe(2f, 0f, 0.5f, 0.5f));
        // The keys were passed latest first, so this shows they are sorted by time.
        Assert.Equal(2f, c[0].time);
        // The chord slope is 1 / 2 = 0.5. A cubic Hermite segment that left out the length of 2
        // would give about 0.203 here; the midpoint cannot show that, because equal tangents
        // cancel there.
        Assert.Equal(0.25f, c.Evaluate(2.5f), 5);
        Assert.Equal(0.5f, c.Evaluate(3f), 5);
        Assert.Equal(0.75f, c.Evaluate(3.5f), 5);
    }

    [Fact]
    public void DegenerateCurves()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(0, new Curve().length);
        var single = new Curve(new Keyframe(2f, 7f, 3f, 3f));
        Assert.Equal(7f, single.Evaluate(-5f));
        Assert.Equal(7f, single.Evaluate(2f));
        Assert.Equal(7f, single.Evaluate(50f));
        Curve flat = Curve.Constant(0f, 4f, 3f);
        Assert.Equal(3f, flat.Evaluate(1.7f));
    }

    [Fact]
    public void EvaluateDoesNotAllocate()
    {
        var c = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 2f, 1f, -1f), new Keyframe(3f, -1f), new Keyframe(4f, 5f));
        // Evaluated once before measuring, so that first-call work is not counted.
        float sum = c.Evaluate(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Times run from 0 to 4.9995, through each segment and past the last key at 4.
        for (int i = 0; i < 10000; i++) sum += c.Evaluate(i * 0.0005f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(before, after);
        Assert.True(float.IsFinite(sum));
    }
}
