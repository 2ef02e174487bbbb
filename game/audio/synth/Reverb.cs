using System;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

// A small stereo room: parallel damped combs into series all-passes per side, with the right
// side's lines a little longer so the two sides decorrelate. Each line runs over the whole buffer
// in one pass, and the two sides run at once.
public sealed class Reverb
{
    private static readonly int[] combLengths = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] allpassLengths = { 556, 441, 341 };
    private const int spread = 23;

    private readonly float feedback;
    private readonly float damp;
    private readonly float scale;

    // size 0..1 (longer tail), damping 0..1 (darker tail); scale > 1 stretches every line for a
    // bigger space.
    public Reverb(float size, float damping, float scale = 1f)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        damp = Math.Clamp(damping, 0f, 1f) * 0.6f;
        this.scale = scale;
    }

    // Adds the room to a stereo buffer in place: dry stays, wet is added at the given level.
    public void ApplyStereo(float[] stereo, float wet)
    {
        int frames = stereo.Length / 2;
        float[] left = null, right = null;
        Parallel.Invoke(() => left = Side(stereo, 0, frames), () => right = Side(stereo, 1, frames));
        for (int f = 0; f < frames; f++)
        {
            stereo[2 * f] += left[f] * wet;
            stereo[2 * f + 1] += right[f] * wet;
        }
    }

    private float[] Side(float[] stereo, int side, int frames)
    {
        var input = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            input[f] = stereo[2 * f + side] * 0.1f;
        }
        var sum = new float[frames];
        for (int k = 0; k < combLengths.Length; k += 3)
        {
            Combs(input, sum, Length(combLengths[k], side), Length(combLengths[k + 1], side), Length(combLengths[k + 2], side));
        }
        foreach (int length in allpassLengths)
        {
            Allpass(sum, Length(length, side));
        }
        return sum;
    }

    private int Length(int length, int side) => (int)((length + side * spread) * scale);

    // Three combs side by side: each one's feedback loop waits on its own last result, so running
    // three together keeps the processor busy.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Combs(float[] input, float[] sum, int la, int lb, int lc)
    {
        var a = new float[la];
        var b = new float[lb];
        var c = new float[lc];
        int ia = 0, ib = 0, ic = 0;
        float lowA = 0f, lowB = 0f, lowC = 0f;
        float fb = feedback, d = damp, keep = 1f - damp;
        for (int f = 0; f < input.Length; f++)
        {
            float x = input[f];
            float ya = a[ia], yb = b[ib], yc = c[ic];
            lowA = ya * keep + lowA * d;
            lowB = yb * keep + lowB * d;
            lowC = yc * keep + lowC * d;
            a[ia] = x + lowA * fb;
            b[ib] = x + lowB * fb;
            c[ic] = x + lowC * fb;
            if (++ia == la) ia = 0;
            if (++ib == lb) ib = 0;
            if (++ic == lc) ic = 0;
            sum[f] += ya + yb + yc;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Allpass(float[] x, int length)
    {
        var line = new float[length];
        int at = 0;
        for (int f = 0; f < x.Length; f++)
        {
            float b = line[at];
            float v = x[f];
            line[at] = v + b * 0.5f;
            x[f] = b - v;
            if (++at == length)
            {
                at = 0;
            }
        }
    }
}
