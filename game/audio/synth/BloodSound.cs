/*
 * Builds one 0.8 s buffer in layers: the noise burst is written first, then Blip adds fourteen
 * rising blips and three higher, quieter drips on top, and a fade finishes the buffer.
 */
using System;

// A wet splatter: a soft burst, then bubbling blips that rise in pitch, thinning out into drips.
public static class BloodSound
{
    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(0.8f);
        var output = new float[n];
        var wet = Biquad.Lowpass(1200f, 1.5f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            output[i] = wet.Process(rng.Noise()) * Dsp.AttackDecay(t, 0.002f, 0.05f) * 1.6f;
        }
        int blips = 14;
        for (int b = 0; b < blips; b++)
        {
            // dense at first, sparse later
            float u = rng.Next();
            // Squaring u pulls the blips toward the start: u = 0.5 lands at 0.16 s rather than
            // 0.31 s, and its level is scaled by 0.7.
            float at = 0.01f + 0.6f * u * u;
            float length = rng.Range(0.015f, 0.045f);
            float from = rng.Range(140f, 260f);
            float to = from * rng.Range(2f, 3.2f);
            float level = rng.Range(0.3f, 0.8f) * (1f - 0.6f * u);
            Blip(output, Dsp.Frames(at), Dsp.Frames(length), from, to, level);
        }
        for (int d = 0; d < 3; d++)
        {
            Blip(output, Dsp.Frames(rng.Range(0.5f, 0.75f)), Dsp.Frames(0.02f), rng.Range(700f, 900f), rng.Range(1400f, 1800f), 0.25f);
        }
        Dsp.Fade(output, 1, 0f, 0.02f);
        return output;
    }

    private static void Blip(float[] output, int start, int n, float from, float to, float level)
    {
        float phase = 0f;
        // Stops at the buffer's end, so a blip started too late is cut short instead of writing
        // past it.
        for (int i = 0; i < n && start + i < output.Length; i++)
        {
            float u = (float)i / n;
            // Adding up phase step by step lets the pitch slide without a jump in the wave.
            phase = Wave.Step(phase, from + (to - from) * u * u);
            output[start + i] += Wave.Sin(phase) * Dsp.Hump(u, 0.2f) * level;
        }
    }
}
