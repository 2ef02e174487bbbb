using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

// The mixer's inner loops over interleaved stereo, a vector of samples at a time. Each sample gets
// the same two float operations the plain loop gives it (a product, then a sum), so the sound is
// the same to the bit. The loops are compiled fully at once: the mixer runs them from its first
// block, long before a tiered compile would have caught up on a busy core.
internal static class SampleMath
{
    // target[i] += source[i] * (i even ? left : right), over interleaved stereo frames.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaledStereo(Span<float> target, ReadOnlySpan<float> source, float left, float right)
    {
        int n = target.Length;
        int i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var gains = Pattern(left, right);
            ref float t = ref MemoryMarshal.GetReference(target);
            ref float s = ref MemoryMarshal.GetReference(source);
            int last = n - Vector<float>.Count;
            for (; i <= last; i += Vector<float>.Count)
            {
                var sum = Vector.LoadUnsafe(ref t, (nuint)i) + Vector.LoadUnsafe(ref s, (nuint)i) * gains;
                sum.StoreUnsafe(ref t, (nuint)i);
            }
        }
        for (; i < n; i += 2)
        {
            target[i] += source[i] * left;
            target[i + 1] += source[i + 1] * right;
        }
    }

    // target[i] += source[i] * gain.
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain) => AddScaledStereo(target, source, gain, gain);

    // Each mono sample into both sides of a stereo frame: target[2k] += source[k] * left,
    // target[2k + 1] += source[k] * right.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaledMono(Span<float> target, ReadOnlySpan<float> source, float left, float right)
    {
        int frames = source.Length;
        int k = 0;
        if (Vector128.IsHardwareAccelerated && frames >= 4)
        {
            var gains = Vector128.Create(left, right, left, right);
            var low = Vector128.Create(0, 0, 1, 1);
            var high = Vector128.Create(2, 2, 3, 3);
            ref float t = ref MemoryMarshal.GetReference(target);
            ref float s = ref MemoryMarshal.GetReference(source);
            int last = frames - 4;
            for (; k <= last; k += 4)
            {
                var m = Vector128.LoadUnsafe(ref s, (nuint)k);
                nuint o = (nuint)(2 * k);
                var a = Vector128.LoadUnsafe(ref t, o) + Vector128.Shuffle(m, low) * gains;
                var b = Vector128.LoadUnsafe(ref t, o + 4) + Vector128.Shuffle(m, high) * gains;
                a.StoreUnsafe(ref t, o);
                b.StoreUnsafe(ref t, o + 4);
            }
        }
        for (; k < frames; k++)
        {
            float v = source[k];
            target[2 * k] += v * left;
            target[2 * k + 1] += v * right;
        }
    }

    // Whether every sample's size is at most the limit (false for a NaN or an infinity), and the
    // largest size of them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool AllWithin(ReadOnlySpan<float> samples, float limit, out float peak)
    {
        int n = samples.Length;
        int i = 0;
        float most = 0f;
        bool within = true;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var top = Vector<float>.Zero;
            var bound = new Vector<float>(limit);
            var ok = Vector<int>.AllBitsSet;
            ref float s = ref MemoryMarshal.GetReference(samples);
            int last = n - Vector<float>.Count;
            for (; i <= last; i += Vector<float>.Count)
            {
                var a = Vector.Abs(Vector.LoadUnsafe(ref s, (nuint)i));
                ok &= Vector.LessThanOrEqual(a, bound);
                top = Vector.Max(top, a);
            }
            within = ok == Vector<int>.AllBitsSet;
            for (int j = 0; j < Vector<float>.Count; j++)
            {
                most = Math.Max(most, top[j]);
            }
        }
        for (; i < n; i++)
        {
            float a = Math.Abs(samples[i]);
            within &= a <= limit;
            most = Math.Max(most, a);
        }
        peak = most;
        return within;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Pattern(float even, float odd)
    {
        Span<float> lanes = stackalloc float[Vector<float>.Count];
        for (int j = 0; j < lanes.Length; j += 2)
        {
            lanes[j] = even;
            lanes[j + 1] = odd;
        }
        return new Vector<float>(lanes);
    }
}
