using System;

// A rendered WAV file, measured the way an ear would be asked: level over a stretch of time, the
// strength of one tone in it, where a sound begins, the largest jump from one sample to the next.
public sealed class RenderedSound
{
    public readonly float[] left;
    public readonly float[] right;

    public RenderedSound(AudioClip clip)
    {
        int n = clip.frames;
        left = new float[n];
        right = new float[n];
        for (int i = 0; i < n; i++)
        {
            left[i] = clip.samples[i * clip.channels];
            right[i] = clip.samples[i * clip.channels + clip.channels - 1];
        }
    }

    public int frames => left.Length;
    public float seconds => (float)frames / AudioClip.sampleRate;

    private (int, int) Range(float from, float to)
    {
        int a = Math.Clamp((int)(from * AudioClip.sampleRate), 0, frames);
        int b = Math.Clamp((int)(to * AudioClip.sampleRate), a, frames);
        return (a, b);
    }

    // Level of one channel over the stretch.
    public float EarRms(float from, float to, bool rightEar)
    {
        var ear = rightEar ? right : left;
        var (a, b) = Range(from, to);
        double sum = 0;
        for (int i = a; i < b; i++)
        {
            sum += ear[i] * ear[i];
        }
        return b > a ? (float)Math.Sqrt(sum / (b - a)) : 0f;
    }

    public float Rms(float from, float to)
    {
        var (a, b) = Range(from, to);
        double sum = 0;
        for (int i = a; i < b; i++)
        {
            sum += left[i] * left[i] + right[i] * right[i];
        }
        return b > a ? (float)Math.Sqrt(sum / (2 * (b - a))) : 0f;
    }

    public float Peak(float from = 0f, float to = float.MaxValue)
    {
        var (a, b) = Range(from, to);
        float p = 0f;
        for (int i = a; i < b; i++)
        {
            p = Math.Max(p, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
        }
        return p;
    }

    // Amplitude of a sine of hz in the left (or right) channel over the stretch (Goertzel under a
    // Hann window, so a far-away tone leaks nothing measurable into it).
    public float Tone(float hz, float from, float to, bool rightEar = false)
    {
        var ear = rightEar ? right : left;
        var (a, b) = Range(from, to);
        int n = b - a;
        if (n < 2)
        {
            return 0f;
        }
        double w = 2 * Math.PI * hz / AudioClip.sampleRate;
        double coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0, windowSum = 0;
        for (int i = 0; i < n; i++)
        {
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
            windowSum += hann;
            double s = ear[a + i] * hann + coeff * s1 - s2;
            s2 = s1;
            s1 = s;
        }
        double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(power, 0)) / windowSum);
    }

    // The first frame at or after from whose sample (either side) reaches the level; -1 if none.
    public int FirstAbove(float level, int from = 0)
    {
        for (int i = Math.Max(0, from); i < frames; i++)
        {
            if (Math.Abs(left[i]) >= level || Math.Abs(right[i]) >= level)
            {
                return i;
            }
        }
        return -1;
    }

    public float MaxStep()
    {
        float m = 0f;
        for (int i = 1; i < frames; i++)
        {
            m = Math.Max(m, Math.Max(Math.Abs(left[i] - left[i - 1]), Math.Abs(right[i] - right[i - 1])));
        }
        return m;
    }

    public static float Db(float amplitude) => amplitude <= 1e-9f ? -180f : 20f * MathF.Log10(amplitude);
}
