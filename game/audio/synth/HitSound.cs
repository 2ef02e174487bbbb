/*
 * Renders a 0.6 s mono strike by summing a falling sine, two filtered bands of one shared noise
 * and four decaying sine partials, then saturating the sum.
 */
using System;

// A hammer striking: a low thud, a crack, a short metallic ring from the head and a dull squash.
public static class HitSound
{
    /// <summary>
    /// Partial frequencies as multiples of ringBase, paired by index with the decay times in
    /// ringDecays, so both arrays must keep the same length.
    /// </summary>
    private static readonly float[] ringRatios = { 1f, 2.32f, 4.25f, 6.63f };
    private static readonly float[] ringDecays = { 0.35f, 0.22f, 0.12f, 0.07f };

    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(0.6f);
        var output = new float[n];
        var crack = Biquad.Bandpass(2600f, 1.2f);
        var squash = Biquad.Lowpass(500f, 0.9f);
        float ringBase = rng.Range(400f, 460f);
        var phases = new float[ringRatios.Length];
        float thudPhase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            thudPhase = Wave.Step(thudPhase, 50f + 70f * MathF.Exp(-t / 0.025f));
            float thud = Wave.Sin(thudPhase) * Dsp.AttackDecay(t, 0.001f, 0.09f);
            float noise = rng.Noise();
            float cr = crack.Process(noise) * Dsp.AttackDecay(t, 0.0005f, 0.012f) * 3f;
            // AttackDecay returns 0 for negative time, so the squash begins 5 ms after the crack.
            float sq = squash.Process(noise) * Dsp.AttackDecay(t - 0.005f, 0.004f, 0.05f) * 1.5f;
            float ring = 0f;
            for (int k = 0; k < ringRatios.Length; k++)
            {
                phases[k] = Wave.Step(phases[k], ringBase * ringRatios[k]);
                ring += Wave.Sin(phases[k]) * MathF.Exp(-t / ringDecays[k]) / (k + 1);
            }
            output[i] = Dsp.Saturate(thud * 1.4f + cr + sq + ring * 0.25f);
        }
        // The slowest partial is still at about 18% of its level at 0.6 s, so without this fade
        // the cut would click.
        Dsp.Fade(output, 1, 0f, 0.02f);
        return output;
    }
}
