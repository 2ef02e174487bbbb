using System;

// Buffer helpers for the sound bank: envelopes, fades, level and saturation.
public static class Dsp
{
    public const int rate = 44100;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * rate);

    public static float Db(float db) => MathF.Pow(10f, db / 20f);

    // A smooth saturator: about x for small values, never past ±1.
    public static float Saturate(float x)
    {
        if (x > 3f)
        {
            return 1f;
        }
        if (x < -3f)
        {
            return -1f;
        }
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    // Scales the buffer so its largest sample sits at peakDb below full scale.
    public static void Normalize(float[] x, float peakDb)
    {
        float peak = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float a = MathF.Abs(x[i]);
            if (a > peak)
            {
                peak = a;
            }
        }
        if (peak <= 1e-9f)
        {
            return;
        }
        float g = Db(peakDb) / peak;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] *= g;
        }
    }

    public static float Rms(float[] x)
    {
        double sum = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sum += (double)x[i] * x[i];
        }
        return x.Length == 0 ? 0f : (float)Math.Sqrt(sum / x.Length);
    }

    // Linear fades at both ends, in frames of the given channel count.
    public static void Fade(float[] x, int channels, float inSeconds, float outSeconds)
    {
        int frames = x.Length / channels;
        int fin = Math.Min(frames, Frames(inSeconds));
        int fout = Math.Min(frames, Frames(outSeconds));
        for (int f = 0; f < fin; f++)
        {
            float g = (float)f / fin;
            for (int c = 0; c < channels; c++)
            {
                x[f * channels + c] *= g;
            }
        }
        for (int f = 0; f < fout; f++)
        {
            float g = (float)f / fout;
            int at = frames - 1 - f;
            for (int c = 0; c < channels; c++)
            {
                x[at * channels + c] *= g;
            }
        }
    }

    // Attack to 1 over a, then exponential decay with time constant tau.
    public static float AttackDecay(float t, float a, float tau)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t < a)
        {
            return t / a;
        }
        return MathF.Exp(-(t - a) / tau);
    }

    // A smooth hump from 0 to 1 and back over [0, 1], peaking at peakAt.
    public static float Hump(float u, float peakAt)
    {
        if (u <= 0f || u >= 1f)
        {
            return 0f;
        }
        float v = u < peakAt ? u / peakAt : (1f - u) / (1f - peakAt);
        return v * v * (3f - 2f * v);
    }

    // Adds src (mono) into a stereo buffer at a frame offset with a gain and a pan in -1..1.
    public static void AddPanned(float[] stereo, float[] src, int atFrame, float gain, float pan)
    {
        float gl = gain * MathF.Sqrt(0.5f * (1f - pan));
        float gr = gain * MathF.Sqrt(0.5f * (1f + pan));
        int frames = stereo.Length / 2;
        for (int i = 0; i < src.Length; i++)
        {
            int f = atFrame + i;
            if (f < 0)
            {
                continue;
            }
            if (f >= frames)
            {
                break;
            }
            stereo[2 * f] += src[i] * gl;
            stereo[2 * f + 1] += src[i] * gr;
        }
    }

    public static void Add(float[] target, float[] src, float gain)
    {
        int n = Math.Min(target.Length, src.Length);
        for (int i = 0; i < n; i++)
        {
            target[i] += src[i] * gain;
        }
    }

    public static AudioClip Clip(string name, int channels, float[] samples, float peakDb = -1f)
    {
        Normalize(samples, peakDb);
        return new AudioClip(name, channels, samples);
    }
}
