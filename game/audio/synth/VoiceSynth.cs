/*
 * Builds a mono buffer one sample at a time. Contour sets the pitch, the source and breath noise
 * excite the formant filters, and Envelope and the optional modulators set the gain; saturation,
 * tone filter, echo and high-pass follow in that order. Phases, filter memory and the echo line
 * are locals of Render, so the passed rng is the only state carried between calls, and it is drawn
 * from for jitter, breath, then bubble if on.
 */
using System;
using System.Runtime.CompilerServices;

// A source-and-filter voice: a sawtooth-to-sine glottis with breath noise, three formant filters,
// then growl, ring modulation, pulses, saturation and an optional echo. Monsters and the player's
// scream are all made here from different shapes.
public static class VoiceSynth
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(VoiceShape v, SynthRandom rng)
    {
        int n = Dsp.Frames(v.seconds);
        var output = new float[n];
        float phase = 0f, subPhase = 0f;
        var jitterLp = new OnePole(18f);
        var bubbleLp = new OnePole(25f);
        var bright = new OnePole(v.brightness);
        var dcBlock = Biquad.Highpass(40f, 0.7f);
        Biquad fa = default, fb = default, fc = default;
        // At least one cell, so a zero echo time still leaves echoLine[0] to read.
        int echoLen = Math.Max(1, Dsp.Frames(v.echoSeconds));
        float[] echoLine = v.echo > 0f ? new float[echoLen] : null;
        int echoAt = 0;
        float ringPhase = 0f;
        float invN = 1f / n;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            float u = i * invN;
            // Formants are retuned every 32 samples, about 1378 times a second; sample 0 must be
            // included because the filters start as default.
            if ((i & 31) == 0)
            {
                float k = Smooth(u);
                fa.SetBandpass(Lerp(v.f1, v.f1End, k), v.formantQ);
                fb.SetBandpass(Lerp(v.f2, v.f2End, k), v.formantQ);
                fc.SetBandpass(Lerp(v.f3, v.f3End, k), v.formantQ * 1.3f);
            }
            float contour = Contour(v, u);
            float wobble = 1f + v.vibrato * Wave.Sin(v.vibratoHz * t) + v.jitter * 6f * jitterLp.Process(rng.Noise());
            // The 20 Hz floor keeps both phases moving forward when contour or wobble goes to zero
            // or below.
            float f0 = Math.Max(20f, v.basePitch * contour * wobble);
            float inc = f0 / Wave.sampleRate;
            phase += inc;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
            subPhase += inc * 0.5f;
            if (subPhase >= 1f)
            {
                subPhase -= 1f;
            }
            float src = Wave.Saw(phase, inc) * (1f - v.sine) + Wave.Sin(phase) * v.sine * 2.5f;
            if (v.subharmonic > 0f)
            {
                // The half-rate sine dips every other cycle: at subharmonic 0.5 the gain swings
                // between 0.5 and 1.
                src *= 1f - v.subharmonic * 0.5f + v.subharmonic * 0.5f * Wave.Sin(subPhase);
            }
            float exc = src + rng.Noise() * v.breath * 2f;
            float y = fa.Process(exc) + 0.6f * fb.Process(exc) + 0.35f * fc.Process(exc) + 0.04f * src;
            if (v.ringMix > 0f)
            {
                ringPhase = Wave.Step(ringPhase, v.ringHz * (1f + 0.1f * contour));
                y *= 1f - v.ringMix + v.ringMix * Wave.Sin(ringPhase) * 1.4f;
            }
            float amp = Envelope(v, u, t);
            if (v.tremolo > 0f)
            {
                amp *= 1f - v.tremolo * (0.5f + 0.5f * Wave.Sin(v.tremoloHz * t));
            }
            if (v.pulse > 0f)
            {
                // Squaring p below narrows the beats: at pulse 1 a mid-swing p of 0.5 gives a gain
                // of 0.25.
                float p = 0.5f + 0.5f * Wave.Sin(v.pulseHz * t * (1f + 0.15f * u));
                amp *= 1f - v.pulse * (1f - p * p);
            }
            if (v.bubble > 0f)
            {
                float b = bubbleLp.Process(rng.Noise() > 0.55f ? 1f : 0f);
                amp *= 1f - v.bubble + v.bubble * Math.Min(1f, b * 3f);
            }
            y = Dsp.Saturate(y * v.drive * 3f * amp);
            y = bright.Process(y);
            if (echoLine != null)
            {
                // Read before overwriting, which makes the delay echoLen samples; with echo 0.5
                // the repeats come back at 0.5, 0.25, 0.125.
                float e = echoLine[echoAt];
                echoLine[echoAt] = y + e * v.echo;
                echoAt = echoAt + 1 == echoLen ? 0 : echoAt + 1;
                y += e * v.echo;
            }
            output[i] = dcBlock.Process(y);
        }
        Dsp.Fade(output, 1, 0.004f, 0.03f);
        return output;
    }

    private static float Contour(VoiceShape v, float u)
    {
        // With peakAt 0 this branch is never taken, so nothing divides by zero and the pitch
        // starts at its peak.
        if (u < v.peakAt)
        {
            return Lerp(v.pitchStart, v.pitchPeak, Smooth(u / v.peakAt));
        }
        return Lerp(v.pitchPeak, v.pitchEnd, Smooth((u - v.peakAt) / (1f - v.peakAt)));
    }

    private static float Envelope(VoiceShape v, float u, float t)
    {
        // Attack is in seconds but release is a fraction of the length; halfway through the
        // release the gain is 0.25.
        float a = t < v.attack ? t / v.attack : 1f;
        float r = 1f;
        float start = 1f - v.release;
        if (u > start)
        {
            float k = (u - start) / v.release;
            r = (1f - k) * (1f - k);
        }
        return a * r;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
