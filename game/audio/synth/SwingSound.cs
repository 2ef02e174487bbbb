/*
 * Makes one mono swing clip per call. Render picks base figures by weight, varies them with draws
 * from rng, then shapes filtered noise and a low sine with a single hump envelope that drives
 * band, pitch and level together. The draws come in a fixed order, so adding or moving one changes
 * every clip made from a given seed.
 */
using System;

// The whoosh of a swing: noise through a band that sweeps up and back down as the blow passes.
// Heavier weapons are longer and lower; each variant is drawn a little differently.
public static class SwingSound
{
    public enum Weight
    {
        hammer,
        kick,
        punch,
    }

    public static float[] Render(Weight weight, SynthRandom rng)
    {
        float seconds, low, high, q, woomph;
        switch (weight)
        {
            case Weight.hammer:
                seconds = 0.42f; low = 220f; high = 1100f; q = 2.2f; woomph = 0.6f;
                break;
            case Weight.kick:
                seconds = 0.32f; low = 380f; high = 1600f; q = 1.6f; woomph = 0.35f;
                break;
            // Punch lands here, as would any weight added without a case of its own.
            default:
                seconds = 0.22f; low = 600f; high = 2400f; q = 2.6f; woomph = 0.15f;
                break;
        }
        seconds *= rng.Range(0.9f, 1.1f);
        low *= rng.Range(0.85f, 1.15f);
        // Low and high vary separately, yet low stays beneath high even at the extremes: for a
        // punch, 690 against 2040.
        high *= rng.Range(0.85f, 1.15f);
        float peakAt = rng.Range(0.4f, 0.6f);
        int n = Dsp.Frames(seconds);
        var output = new float[n];
        var band = new Biquad();
        var band2 = new Biquad();
        var rustle = Biquad.Highpass(3000f, 0.7f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            float env = Dsp.Hump(u, peakAt);
            if ((i & 15) == 0)
            {
                float centre = low + (high - low) * env;
                band.SetBandpass(centre, q);
                band2.SetBandpass(centre * 1.9f, q * 1.5f);
            }
            float noise = rng.Noise();
            float air = band.Process(noise) + 0.4f * band2.Process(noise);
            phase = Wave.Step(phase, 70f + 60f * env);
            // With the final env this goes as its cube, so the body gathers around the peak: at
            // env 0.5 it has an eighth of its strength.
            float body = Wave.Sin(phase) * woomph * env * env;
            float cloth = weight == Weight.kick ? rustle.Process(noise) * 0.12f * env : 0f;
            output[i] = (air * 1.5f + body + cloth) * env;
        }
        Dsp.Fade(output, 1, 0.002f, 0.01f);
        return output;
    }
}
