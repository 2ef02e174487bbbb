/*
 * Renders a 72 second stereo ambient piece as interleaved samples. Render builds the two drone
 * sides and the shimmer, wind and metal layers in parallel, then mixes them at fixed gains, adds
 * reverb and fades both ends. The drone sides are mono buffers that become left and right, while
 * the other layers come back already stereo. DroneSide asks Root for the pitch at every sample, so
 * the two root tables steer the whole drone. Slowly moving filter settings and shimmer gains are
 * refreshed once per 64 samples and held in between.
 */
using System;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

// "Hollow": dark ambient. A low detuned drone whose root sinks by semitones and comes back, a
// dissonant shimmer in the middle, wind, and distant metal struck somewhere in a large space.
public static class DroneTrack
{
    /// <summary>
    /// Metal's last strike follows this length, but the root changes and the shimmer's window are
    /// absolute times and do not scale with it.
    /// </summary>
    public const float seconds = 72f;

    // root (Hz) from each time on; the drone glides between them
    private static readonly float[] rootTimes = { 0f, 30f, 42f, 54f };
    /// <summary>
    /// Paired by index with rootTimes, which must start at 0 and rise.
    /// </summary>
    private static readonly float[] roots = { 55f, 51.91f, 43.65f, 55f };

    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(seconds);
        float[] shimmer = null, wind = null, metal = null;
        var r1 = rng.Fork();
        var r2 = rng.Fork();
        var r3 = rng.Fork();
        var r4 = rng.Fork();
        float[] droneL = null, droneR = null;
        // Invoke returns only when all five layers are done, so the buffers assigned in the
        // lambdas are filled before the mix reads them.
        Parallel.Invoke(
            () => droneL = DroneSide(n, r1, 0),
            () => droneR = DroneSide(n, r1, 1),
            () => shimmer = Shimmer(n, r2),
            () => wind = Wind(n, r3),
            () => metal = Metal(n, r4));
        var mix = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            mix[2 * i] = droneL[i];
            mix[2 * i + 1] = droneR[i];
        }
        Dsp.Add(mix, shimmer, 0.35f);
        Dsp.Add(mix, wind, 0.45f);
        Dsp.Add(mix, metal, 0.7f);
        // The reverb runs before the fade, so its tail is faded too and the track ends on silence.
        new Reverb(0.92f, 0.5f, 1.6f).ApplyStereo(mix, 0.9f);
        Dsp.Fade(mix, 2, 4f, 6f);
        return mix;
    }

    /// <summary>
    /// Finds the last table entry reached by t, then eases from the previous root over 2.5 s. At t
    /// = 31.25, k is 1 and glide is 0.5, giving 55 + (51.91 - 55) * 0.5 = 53.455 Hz. Entries closer
    /// together than 2.5 s would make the pitch jump, since a glide starts from the previous root's
    /// full value.
    /// </summary>
    private static float Root(float t)
    {
        int k = 0;
        while (k + 1 < rootTimes.Length && t >= rootTimes[k + 1])
        {
            k++;
        }
        // The first entry has no predecessor, so it glides from itself and stays at 55 Hz.
        float from = k == 0 ? roots[0] : roots[k - 1];
        float glide = Math.Clamp((t - rootTimes[k]) / 2.5f, 0f, 1f);
        glide = glide * glide * (3f - 2f * glide);
        return from + (roots[k] - from) * glide;
    }

    // One side of the drone: three detuned saws on the root, a fifth, an octave and a sub, through
    // a slowly breathing low-pass. The right side is a hair sharper, so the two sides beat.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] DroneSide(int n, SynthRandom seed, int side)
    {
        var rng = seed;
        var output = new float[n];
        float[] detune = { 1f, 1.0035f, 0.9968f };
        var phases = new float[12];
        for (int i = 0; i < phases.Length; i++)
        {
            phases[i] = rng.Next();
        }
        var low = new Biquad();
        float sideTune = side == 0 ? 1f : 1.0012f;
        // Side 0 uses phase slots 0 to 5 and side 1 slots 6 to 11: three saws, then the fifth,
        // octave and sub from q on.
        int q = side * 6 + 3;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            if ((i & 63) == 0)
            {
                // Two sines of different period multiply here, keeping the cutoff between 160 and
                // 620 Hz.
                float cutoff = 160f + 460f * (0.5f + 0.5f * Wave.Sin(t / 23f)) * (0.6f + 0.4f * Wave.Sin(t / 41f + 0.3f));
                low.SetLowpass(side == 0 ? cutoff : cutoff * 1.07f, 1.6f);
            }
            float root = Root(t);
            float sum = 0f;
            for (int d = 0; d < 3; d++)
            {
                int p = side * 6 + d;
                // Of the voices, just these saws take sideTune: at a 55 Hz root the right one is
                // 0.066 Hz higher, a beat of about 15 s.
                float hz = root * detune[d] * sideTune;
                phases[p] = Wave.Step(phases[p], hz);
                sum += Wave.Saw(phases[p], hz / Wave.sampleRate);
            }
            phases[q] = Wave.Step(phases[q], root * 1.4983f);
            sum += 0.5f * Wave.Saw(phases[q], root * 1.4983f / Wave.sampleRate);
            phases[q + 1] = Wave.Step(phases[q + 1], root * 2f);
            sum += 0.35f * Wave.Sin(phases[q + 1]);
            phases[q + 2] = Wave.Step(phases[q + 2], root * 0.5f);
            sum += 0.6f * Wave.Sin(phases[q + 2]);
            float swell = 0.7f + 0.3f * Wave.Sin(t / 17f);
            output[i] = low.Process(sum) * swell * 0.3f;
        }
        return output;
    }

    // A minor second and a fifth high above, beating slowly, from 22 s to 62 s.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Shimmer(int n, SynthRandom rng)
    {
        var output = new float[n * 2];
        float[] hz = { 220f, 233.08f, 329.63f, 1760f, 1763.5f };
        float[] level = { 0.5f, 0.45f, 0.3f, 0.06f, 0.06f };
        float[] pan = { -0.6f, 0.6f, 0f, -0.9f, 0.9f };
        var tones = new Phasor[hz.Length];
        var trem = new float[hz.Length];
        var gainL = new float[hz.Length];
        var gainR = new float[hz.Length];
        for (int k = 0; k < hz.Length; k++)
        {
            trem[k] = rng.Range(0.2f, 0.7f);
            tones[k] = new Phasor(hz[k], rng.Next());
        }
        int start = Dsp.Frames(22f), end = Math.Min(n, Dsp.Frames(62f));
        for (int i = start; i < end; i++)
        {
            // Counting from start sets the gains on the very first pass. The hump is zero at both
            // ends, so the tones enter and leave quietly, and it peaks 60% of the way through, at
            // 46 s.
            if (((i - start) & 63) == 0)
            {
                float t = i / Wave.sampleRate;
                float env = Dsp.Hump((float)(i - start) / (end - start), 0.6f) * 0.5f;
                for (int k = 0; k < hz.Length; k++)
                {
                    float g = level[k] * (0.6f + 0.4f * Wave.Sin(trem[k] * t)) * env;
                    gainL[k] = g * (1f - pan[k]) * 0.5f;
                    gainR[k] = g * (1f + pan[k]) * 0.5f;
                }
            }
            float l = 0f, r = 0f;
            for (int k = 0; k < hz.Length; k++)
            {
                float v = tones[k].Next();
                l += v * gainL[k];
                r += v * gainR[k];
            }
            output[2 * i] = l;
            output[2 * i + 1] = r;
        }
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Wind(int n, SynthRandom rng)
    {
        var output = new float[n * 2];
        var bl = new Biquad();
        var br = new Biquad();
        var gust = new OnePole(0.3f);
        float a = rng.Range(0f, 1f), b = rng.Range(0f, 1f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            if ((i & 63) == 0)
            {
                float c = 300f + 900f * (0.5f + 0.5f * Wave.Sin(t * 0.07f + a));
                bl.SetBandpass(c, 1.8f);
                br.SetBandpass(c * (1.1f + 0.1f * Wave.Sin(t * 0.05f + b)), 1.8f);
            }
            // The clamp holds the gust gain between 0.1 and 1, so the wind never drops out. Left
            // and right then draw separate noise, which keeps the sides from collapsing to the
            // centre.
            float g = 0.4f + Math.Clamp(gust.Process(rng.Noise()) * 25f, -0.3f, 0.6f);
            output[2 * i] = bl.Process(rng.Noise()) * g;
            output[2 * i + 1] = br.Process(rng.Noise()) * g;
        }
        return output;
    }

    // Struck metal far away: a few inharmonic partials with long decays, every six to eleven seconds.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Metal(int n, SynthRandom rng)
    {
        var output = new float[n * 2];
        float[] ratios = { 1f, 2.76f, 5.4f, 8.93f };
        float[] decays = { 4f, 2.5f, 1.2f, 0.6f };
        float at = rng.Range(5f, 8f);
        // The last strike starts before 64 s and lasts 6 s, so it always fits in the buffer.
        while (at < seconds - 8f)
        {
            float f = rng.Range(70f, 140f);
            int len = Dsp.Frames(6f);
            var hit = new float[len];
            for (int k = 0; k < ratios.Length; k++)
            {
                // Each partial is a point turned by w radians per sample, so the inner loop needs
                // no sine calls.
                float w = 2f * MathF.PI * f * ratios[k] * rng.Range(0.995f, 1.005f) / Wave.sampleRate;
                float c = MathF.Cos(w), s = MathF.Sin(w);
                float re = 1f, im = 0f;
                // Per-sample factor that brings the partial down to 1/e after decays[k] seconds.
                float decay = MathF.Exp(-1f / (decays[k] * Wave.sampleRate));
                float amp = 1f / (k + 1);
                for (int i = 0; i < len; i++)
                {
                    // Held aside because the next line still needs the old re.
                    float nre = re * c - im * s;
                    im = re * s + im * c;
                    re = nre;
                    amp *= decay;
                    hit[i] += im * amp;
                }
            }
            var soft = new OnePole(900f);
            for (int i = 0; i < len; i++)
            {
                float t = i / Wave.sampleRate;
                hit[i] = soft.Process(hit[i]) * Math.Min(1f, t / 0.03f);
            }
            Dsp.AddPanned(output, hit, Dsp.Frames(at), rng.Range(0.25f, 0.5f), rng.Range(-0.8f, 0.8f));
            at += rng.Range(6f, 11f);
        }
        return output;
    }
}
