using System;

// A finger snap, the countdown's cue: a sharp crack that starts on the clip's very first sample,
// a short skin resonance and a soft thump.
public static class SnapSound
{
    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(0.2f);
        var output = new float[n];
        var crack = Biquad.Bandpass(2800f, 1.5f);
        var skin = Biquad.Bandpass(1300f, 6f);
        float thump = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            float noise = rng.Noise();
            float env = Dsp.AttackDecay(t, 0.0004f, 0.012f);
            float c = crack.Process(noise) * env * 3f;
            float s = skin.Process(noise * env) * 4f * MathF.Exp(-t / 0.03f);
            thump = Wave.Step(thump, 300f);
            float th = Wave.Sin(thump) * Dsp.AttackDecay(t, 0.001f, 0.015f) * 0.4f;
            output[i] = c + s + th;
        }
        Dsp.Fade(output, 1, 0f, 0.02f);
        return output;
    }
}
