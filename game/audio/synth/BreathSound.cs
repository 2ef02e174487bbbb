/*
 * Makes the loop in a single pass, shaping one filtered noise stream with two envelopes that
 * follow each other in time, and adding a throat-filtered saw under the exhale only.
 */
using System;

// A frightened breathing loop: a sharp inhale, a heavy voiced exhale, a short rest. Silent at both
// ends of the loop.
public static class BreathSound
{
    public const float loopSeconds = 2.2f;

    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(loopSeconds);
        var output = new float[n];
        var inhale = new Biquad();
        var exhale = new Biquad();
        var throat = new Biquad();
        var air = Biquad.Highpass(300f, 0.7f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            // Retunes every 32 samples to save work; i = 0 is included, so the three empty filters
            // have coefficients before their first Process.
            if ((i & 31) == 0)
            {
                inhale.SetBandpass(1300f + 900f * Math.Clamp(t / 0.7f, 0f, 1f), 1.3f);
                exhale.SetBandpass(900f - 300f * Math.Clamp((t - 0.9f) / 0.9f, 0f, 1f), 1.1f);
                throat.SetBandpass(500f, 4f);
            }
            float noise = air.Process(rng.Noise());
            // The inhale spans 0.05 to 0.75 s and the exhale 0.85 to 1.8 s, which leaves 0.4 s of
            // rest before the loop repeats.
            float inEnv = Dsp.Hump((t - 0.05f) / 0.7f, 0.75f);
            float outEnv = Dsp.Hump((t - 0.85f) / 0.95f, 0.2f);
            // The voice sinks from 118 to 98 Hz over the exhale.
            phase = Wave.Step(phase, 118f - 20f * Math.Clamp((t - 0.85f) / 0.95f, 0f, 1f));
            float voiced = throat.Process(Wave.Saw(phase, 118f / Wave.sampleRate)) * 0.25f;
            output[i] = inhale.Process(noise) * inEnv * 0.8f + (exhale.Process(noise) * 1.2f + voiced) * outEnv;
        }
        return output;
    }
}
