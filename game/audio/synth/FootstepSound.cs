/*
 * Renders a 0.9 s mono loop by calling Step twice, half a loop apart, each with its own forked
 * random source so that pitch and filter tones differ between the feet.
 */
using System;

// A walking loop: two steps (heel thump, scuff and a little grit) that die away before the loop
// comes round, so the seam is silent.
public static class FootstepSound
{
    public const float loopSeconds = 0.9f;

    public static float[] Render(SynthRandom rng)
    {
        var output = new float[Dsp.Frames(loopSeconds)];
        Step(output, 0.01f, 1f, rng.Fork());
        Step(output, loopSeconds * 0.5f + 0.01f, 0.85f, rng.Fork());
        return output;
    }

    private static void Step(float[] output, float at, float level, SynthRandom rng)
    {
        int start = Dsp.Frames(at);
        // The steps start at 0.01 and 0.46 s and end by 0.76 s, leaving 0.14 s of silence before
        // the seam.
        int n = Dsp.Frames(0.3f);
        float pitch = rng.Range(62f, 78f);
        var scuff = Biquad.Bandpass(rng.Range(700f, 1100f), 0.9f);
        var grit = Biquad.Bandpass(rng.Range(2500f, 3800f), 2f);
        var body = Biquad.Lowpass(260f, 0.7f);
        float phase = 0f;
        // The second test cuts a step placed too late at the buffer's end; it does not wrap to the
        // start.
        for (int i = 0; i < n && start + i < output.Length; i++)
        {
            float t = i / Wave.sampleRate;
            float f = pitch * (0.65f + 0.35f * MathF.Exp(-t / 0.03f));
            phase = Wave.Step(phase, f);
            float thump = Wave.Sin(phase) * Dsp.AttackDecay(t, 0.002f, 0.045f);
            float noise = rng.Noise();
            float sc = scuff.Process(noise) * Dsp.AttackDecay(t - 0.008f, 0.01f, 0.05f) * 1.4f;
            // The envelope shapes the impulses before the band-pass, so the filter rings on after
            // each one.
            float g = (rng.Next() < 0.02f ? rng.Noise() * 4f : 0f) * Dsp.AttackDecay(t - 0.01f, 0.005f, 0.06f);
            float gr = grit.Process(g) * 0.6f;
            float low = body.Process(noise) * Dsp.AttackDecay(t, 0.003f, 0.03f) * 2f;
            output[start + i] += level * (thump * 1.2f + sc + gr + low);
        }
    }
}
