using System;

// The hum of a failing fluorescent tube: the ballast's buzz at twice the mains rate with its
// harmonics, and a thin sizzle riding on each half-cycle. One second holds a whole number of every
// period, so the clip loops without a seam.
public static class LampBuzzSound
{
    private const float hum = 100f;

    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(1f);
        var output = new float[n];
        // the harmonics' strengths differ a little from tube to tube
        float second = 0.55f + 0.1f * rng.Noise(), third = 0.35f + 0.08f * rng.Noise();
        for (int i = 0; i < n; i++)
        {
            float phase = hum * i / Wave.sampleRate;
            float body = Wave.Sin(phase) + second * Wave.Sin(2f * phase + 0.1f) + third * Wave.Sin(3f * phase + 0.3f)
                + 0.22f * Wave.Sin(4f * phase) + 0.12f * Wave.Sin(6f * phase + 0.2f);
            // the sizzle: high partials gated to the peak of each half-cycle
            float gate = MathF.Pow(MathF.Abs(Wave.Sin(phase * 0.5f)), 12f);
            float sizzle = 0.35f * gate * (Wave.Sin(31f * phase) + 0.7f * Wave.Sin(47f * phase + 0.5f) + 0.5f * Wave.Sin(73f * phase));
            output[i] = body * 0.6f + sizzle;
        }
        return output;
    }
}
