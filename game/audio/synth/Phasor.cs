using System;

// A sine oscillator kept as a rotating unit vector: a few multiplies a sample, no table and no
// wrap. It is pulled back onto the unit circle now and then so rounding never lets it grow or fade.
public struct Phasor
{
    private float re, im, c, s;
    private int count;

    public Phasor(float hz, float startTurns = 0f)
    {
        re = MathF.Cos(2f * MathF.PI * startTurns);
        im = MathF.Sin(2f * MathF.PI * startTurns);
        c = 1f;
        s = 0f;
        count = 0;
        SetFrequency(hz);
    }

    public void SetFrequency(float hz)
    {
        float w = 2f * MathF.PI * hz / Wave.sampleRate;
        c = MathF.Cos(w);
        s = MathF.Sin(w);
    }

    // The next sample of the sine.
    public float Next()
    {
        float nre = re * c - im * s;
        im = re * s + im * c;
        re = nre;
        if (++count == 1024)
        {
            count = 0;
            float m = 1f / MathF.Sqrt(re * re + im * im);
            re *= m;
            im *= m;
        }
        return im;
    }
}
