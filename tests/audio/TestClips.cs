using System;

// Clips made for a test: plain tones and steady levels that are easy to find in a rendered mix.
public static class TestClips
{
    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.25f, string name = null)
    {
        int n = (int)Math.Round(seconds * AudioClip.sampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            s[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / AudioClip.sampleRate);
        }
        return new AudioClip(name ?? ("sine" + hz), 1, s);
    }

    // Starts at its peak, so a sound that began without a fade would jump.
    public static AudioClip Cosine(float hz, float seconds, float amplitude = 0.5f)
    {
        int n = (int)Math.Round(seconds * AudioClip.sampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            s[i] = amplitude * (float)Math.Cos(2 * Math.PI * hz * i / AudioClip.sampleRate);
        }
        return new AudioClip("cosine" + hz, 1, s);
    }

    public static AudioClip Constant(float value, float seconds)
    {
        var s = new float[(int)Math.Round(seconds * AudioClip.sampleRate)];
        Array.Fill(s, value);
        return new AudioClip("constant", 1, s);
    }

    // A tone that steps up every step seconds, from hz0 by hzStep: where in the clip a player is
    // can be read from the pitch.
    public static AudioClip Staircase(float hz0, float hzStep, float step, int steps, float amplitude = 0.25f)
    {
        int per = (int)Math.Round(step * AudioClip.sampleRate);
        var s = new float[per * steps];
        double phase = 0;
        for (int k = 0; k < steps; k++)
        {
            double hz = hz0 + hzStep * k;
            for (int i = 0; i < per; i++)
            {
                s[k * per + i] = amplitude * (float)Math.Sin(phase);
                phase += 2 * Math.PI * hz / AudioClip.sampleRate;
            }
        }
        return new AudioClip("staircase", 1, s);
    }

    // Sound for the first part of the clip, silence after it.
    public static AudioClip Burst(float hz, float soundSeconds, float totalSeconds, float amplitude = 0.25f)
    {
        var tone = Sine(hz, soundSeconds, amplitude);
        var s = new float[(int)Math.Round(totalSeconds * AudioClip.sampleRate)];
        Array.Copy(tone.samples, s, Math.Min(s.Length, tone.samples.Length));
        return new AudioClip("burst" + hz, 1, s);
    }
}
