using System;

// Oscillator shapes on a phase measured in turns (0..1).
public static class Wave
{
    public const float sampleRate = 44100f;
    private const int tableSize = 4096;
    private static readonly float[] sine = MakeSine();

    private static float[] MakeSine()
    {
        var t = new float[tableSize + 1];
        for (int i = 0; i <= tableSize; i++)
        {
            t[i] = (float)Math.Sin(2.0 * Math.PI * i / tableSize);
        }
        return t;
    }

    // sin(2π·phase) from a table, for any phase.
    public static float Sin(float phase)
    {
        phase -= MathF.Floor(phase);
        float x = phase * tableSize;
        int i = (int)x;
        if (i >= tableSize)
        {
            i = tableSize - 1;
        }
        float f = x - i;
        return sine[i] + (sine[i + 1] - sine[i]) * f;
    }

    // A sawtooth with its step smoothed (PolyBLEP), so high voices do not alias into hiss.
    public static float Saw(float phase, float increment)
    {
        float v = 2f * phase - 1f;
        return v - Blep(phase, increment);
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private const float perSample = 1f / sampleRate;

    // Moves a phase on by hz for one sample and keeps it in 0..1.
    public static float Step(float phase, float hz)
    {
        phase += hz * perSample;
        if (phase >= 1f || phase < 0f)
        {
            phase -= MathF.Floor(phase);
        }
        return phase;
    }

    // Frequency of a MIDI note number (69 is A4, 440 Hz).
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
