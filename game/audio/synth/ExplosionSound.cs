using System;

// An explosion: a crack, a burst of noise whose top closes down over a second, a sub-bass drop,
// flying debris, and a long low rumble.
public static class ExplosionSound
{
    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(3f);
        var output = new float[n];
        var body = new Biquad();
        var rumble = Biquad.Lowpass(180f, 0.8f);
        var debris = Biquad.Bandpass(1800f, 3f);
        var brown = new OnePole(60f);
        float subPhase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            if ((i & 31) == 0)
            {
                body.SetLowpass(150f + 4000f * MathF.Exp(-t / 0.35f), 0.9f);
            }
            float noise = rng.Noise();
            float crack = noise * Dsp.AttackDecay(t, 0.0005f, 0.008f);
            float burst = body.Process(noise) * Dsp.AttackDecay(t, 0.004f, 0.6f);
            subPhase = Wave.Step(subPhase, 28f + 40f * MathF.Exp(-t / 0.25f));
            float sub = Wave.Sin(subPhase) * Dsp.AttackDecay(t, 0.005f, 0.7f);
            float rum = rumble.Process(brown.Process(noise) * 8f) * Dsp.AttackDecay(t - 0.05f, 0.2f, 1.1f);
            float bits = t < 1.6f && rng.Next() < 0.004f * (1.6f - t) ? rng.Noise() * 6f : 0f;
            float deb = debris.Process(bits) * 0.5f;
            output[i] = Dsp.Saturate(1.6f * (crack * 0.8f + burst * 1.5f + sub * 1.1f + rum * 1.2f + deb));
        }
        Dsp.Fade(output, 1, 0f, 0.3f);
        return output;
    }
}
