/*
 * Filters sound one sample at a time: a Set method turns a frequency and a q into five
 * coefficients, and Process applies them while carrying two values of history. The static makers
 * return a filter ready to run, whereas a plain new Biquad has all-zero coefficients and gives
 * silence until a Set method is called. As this is a struct, a copy keeps its own history from
 * then on.
 */
using System;

// A two-pole filter (the usual cookbook designs), for formants, swept noise and tone shaping.
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public static Biquad Lowpass(float hz, float q)
    {
        var f = new Biquad();
        f.SetLowpass(hz, q);
        return f;
    }

    public static Biquad Bandpass(float hz, float q)
    {
        var f = new Biquad();
        f.SetBandpass(hz, q);
        return f;
    }

    public static Biquad Highpass(float hz, float q)
    {
        var f = new Biquad();
        f.SetHighpass(hz, q);
        return f;
    }

    /// <summary>
    /// Replaces only the coefficients, as the other Set methods do, and leaves z1 and z2 alone, so
    /// a sweep can retune mid-sound without restarting the filter.
    /// </summary>
    public void SetLowpass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = (1f - cos) * 0.5f / a0;
        b1 = (1f - cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    // Peak gain 1 at the centre frequency.
    public void SetBandpass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = alpha / a0;
        b1 = 0f;
        b2 = -alpha / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public void SetHighpass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = (1f + cos) * 0.5f / a0;
        b1 = -(1f + cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    private static void Prepare(float hz, float q, out float cos, out float alpha)
    {
        // Holding hz below half the sample rate and q above zero keeps alpha positive and finite,
        // so a0 stays above 1 in each design.
        hz = Math.Clamp(hz, 10f, Wave.sampleRate * 0.45f);
        q = Math.Max(q, 0.05f);
        float w = 2f * MathF.PI * hz / Wave.sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * q);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        // Reads the previous sample's z2, so it must run before the next line overwrites it.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }
}
