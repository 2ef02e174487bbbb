/*
 * Renders a 60 ms mono tick by summing high-passed noise and two decaying sines, each shaped by
 * its own envelope from Dsp.
 */
using System;

// The menu button: a short, dry tick with a little body.
public static class ClickSound
{
    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(0.06f);
        var output = new float[n];
        var tick = Biquad.Highpass(3000f, 0.8f);
        float ping = 0f, knock = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            ping = Wave.Step(ping, 2200f);
            knock = Wave.Step(knock, 620f);
            output[i] = tick.Process(rng.Noise()) * Dsp.AttackDecay(t, 0.0003f, 0.0015f)
                + Wave.Sin(ping) * Dsp.AttackDecay(t, 0.0005f, 0.008f) * 0.6f
                + Wave.Sin(knock) * Dsp.AttackDecay(t, 0.001f, 0.015f) * 0.5f;
        }
        // The 620 Hz knock is still near 1% of full level at 60 ms, so this ramp takes the end to
        // zero.
        Dsp.Fade(output, 1, 0f, 0.01f);
        return output;
    }
}
