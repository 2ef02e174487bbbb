using System;

// The gentlest low-pass: one pole, for smoothing controls and darkening noise.
public struct OnePole
{
    private float a;
    private float y;

    public OnePole(float hz)
    {
        a = 0f;
        y = 0f;
        SetCutoff(hz);
    }

    public void SetCutoff(float hz)
    {
        a = 1f - MathF.Exp(-2f * MathF.PI * Math.Max(hz, 0.01f) / Wave.sampleRate);
    }

    public float Process(float x)
    {
        y += a * (x - y);
        return y;
    }
}
