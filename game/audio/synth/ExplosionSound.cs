using System;

// An explosion: a sharp crack, a chest thump whose pitch falls, a roar of noise whose top closes
// down over a second, debris pattering down, and a long low rumble. Driven only gently into the
// saturator, so the crack stands above the body and the body above the tail: a boom, not a wall of
// noise. The thump carries its own overtones, so it is heard on small speakers too.
public static class ExplosionSound
{
    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(3f);
        var output = new float[n];
        var roar = new Biquad();
        var crackTone = Biquad.Highpass(900f, 0.7f);
        var rumble = Biquad.Lowpass(160f, 0.8f);
        var debris = Biquad.Bandpass(2200f, 2.5f);
        var grit = Biquad.Bandpass(700f, 1.2f);
        var brown = new OnePole(50f);
        float thumpPhase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            if ((i & 31) == 0)
            {
                roar.SetLowpass(180f + 5200f * MathF.Exp(-t / 0.28f), 0.8f);
            }
            float noise = rng.Noise();
            // the shock front: a few milliseconds of bright noise
            float crack = crackTone.Process(noise) * Dsp.AttackDecay(t, 0.0003f, 0.006f);
            // the thump: a falling sine, squared off a little so its overtones reach small speakers
            thumpPhase = Wave.Step(thumpPhase, 38f + 85f * MathF.Exp(-t / 0.09f));
            float thump = Dsp.Saturate(2.2f * Wave.Sin(thumpPhase)) * Dsp.AttackDecay(t, 0.002f, 0.32f);
            float body = roar.Process(noise) * Dsp.AttackDecay(t, 0.003f, 0.45f);
            float tear = grit.Process(noise) * Dsp.AttackDecay(t, 0.01f, 0.18f);
            float rum = rumble.Process(brown.Process(noise) * 9f) * Dsp.AttackDecay(t - 0.04f, 0.25f, 1.1f);
            float bits = t > 0.12f && t < 2f && rng.Next() < 0.003f * (2f - t) ? rng.Noise() * 5f : 0f;
            float fall = debris.Process(bits) * 0.45f;
            float mix = crack * 2f + thump * 0.95f + body * 1.4f + tear * 0.6f + rum * 1.25f + fall;
            output[i] = Dsp.Saturate(0.85f * mix);
        }
        Dsp.Fade(output, 1, 0f, 0.4f);
        return output;
    }
}
