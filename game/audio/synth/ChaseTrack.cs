using System;
using System.Runtime.CompilerServices;

// The chase layer: four bars at 126 beats a minute that loop for as long as a monster is loose. A
// driving low ostinato in D that lurches up a semitone in the third bar, a pounding double beat,
// a rubbing minor second high above that swells and never resolves, sixteenth-note ticks, and a
// scraping riser in the last bar that throws the loop back to its start. Everything is written
// round the loop's end into its start, and the room is added in its steady state, so the loop
// comes round without a seam.
public static class ChaseTrack
{
    public const float beat = 60f / 126f;
    public const int bars = 4;
    public const float seconds = bars * 4 * beat;

    private static readonly int[] figure = { 0, 0, 12, 0, 1, 0, 7, 0 };

    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(seconds);
        var mix = new float[n * 2];
        Ostinato(mix, rng.Fork());
        Drums(mix, rng.Fork());
        Strings(mix, rng.Fork());
        Ticks(mix, rng.Fork());
        Riser(mix, rng.Fork());
        // the room in its steady state: run it over two turns of the loop and keep the second
        var twice = new float[n * 4];
        Array.Copy(mix, 0, twice, 0, mix.Length);
        Array.Copy(mix, 0, twice, mix.Length, mix.Length);
        new Reverb(0.55f, 0.5f, 1.1f).ApplyStereo(twice, 0.3f);
        Array.Copy(twice, mix.Length, mix, 0, mix.Length);
        return mix;
    }

    private static float At(int bar, float beats) => (bar * 4 + beats) * beat;

    // eighth notes on low D, up a semitone through the third bar
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ostinato(float[] mix, SynthRandom rng)
    {
        var note = new float[Dsp.Frames(beat * 0.55f)];
        for (int bar = 0; bar < bars; bar++)
        {
            int shift = bar == 2 ? 1 : 0;
            for (int k = 0; k < 8; k++)
            {
                float hz = Wave.Note(38 + shift + figure[k]);
                Pluck(note, hz, rng.Fork());
                float accent = k % 4 == 0 ? 1f : (k % 2 == 0 ? 0.75f : 0.6f);
                AddPanned(mix, note, Dsp.Frames(At(bar, k * 0.5f)), accent * 0.5f, k % 2 == 0 ? -0.2f : 0.2f);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(float[] note, float hz, SynthRandom rng)
    {
        var filter = new Biquad();
        float p1 = rng.Next(), p2 = rng.Next();
        for (int i = 0; i < note.Length; i++)
        {
            float t = i / Wave.sampleRate;
            float env = Dsp.AttackDecay(t, 0.003f, 0.09f);
            if ((i & 15) == 0)
            {
                filter.SetLowpass(160f + 2200f * env, 3f);
            }
            p1 = Wave.Step(p1, hz);
            p2 = Wave.Step(p2, hz * 1.006f);
            float v = Wave.Saw(p1, hz / Wave.sampleRate) + Wave.Saw(p2, hz * 1.006f / Wave.sampleRate);
            note[i] = Dsp.Saturate(filter.Process(v) * env * 0.9f);
        }
        Dsp.Fade(note, 1, 0f, 0.01f);
    }

    // a low double beat on every beat, the first of each bar hardest
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Drums(float[] mix, SynthRandom rng)
    {
        var thump = new float[Dsp.Frames(0.35f)];
        var click = Biquad.Lowpass(900f, 0.8f);
        float phase = 0f;
        for (int i = 0; i < thump.Length; i++)
        {
            float t = i / Wave.sampleRate;
            phase = Wave.Step(phase, 46f + 55f * MathF.Exp(-t / 0.025f));
            thump[i] = Wave.Sin(phase) * Dsp.AttackDecay(t, 0.003f, 0.1f) + click.Process(rng.Noise()) * Dsp.AttackDecay(t, 0.001f, 0.008f) * 0.6f;
        }
        for (int bar = 0; bar < bars; bar++)
        {
            for (int b = 0; b < 4; b++)
            {
                float level = b == 0 ? 1f : 0.75f;
                AddPanned(mix, thump, Dsp.Frames(At(bar, b)), level, 0f);
                AddPanned(mix, thump, Dsp.Frames(At(bar, b + 0.3f)), level * 0.55f, 0f);
            }
        }
    }

    // D5 against E-flat 5, trembling: two overlapping swells so it never lets go, and a low D
    // under it all
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Strings(float[] mix, SynthRandom rng)
    {
        int n = mix.Length / 2;
        int swell = n;
        for (int s = 0; s < 2; s++)
        {
            int start = s * n / 2;
            float pa = rng.Next(), pb = rng.Next(), pd = rng.Next();
            var soft = new OnePole(3500f);
            var softR = new OnePole(3500f);
            float a = Wave.Note(74 + s), b = Wave.Note(75 + s);
            float d = Wave.Note(26);
            for (int i = 0; i < swell; i++)
            {
                float t = i / Wave.sampleRate;
                float u = (float)i / swell;
                float env = MathF.Sin(MathF.PI * u);
                env *= env;
                float tremolo = 0.65f + 0.35f * Wave.Sin(8.4f * t);
                pa = Wave.Step(pa, a * (1f + 0.004f * Wave.Sin(5.1f * t)));
                pb = Wave.Step(pb, b * (1f + 0.004f * Wave.Sin(4.6f * t + 0.4f)));
                pd = Wave.Step(pd, d);
                float va = 0.55f * Wave.Sin(pa) + 0.2f * Wave.Saw(pa, a / Wave.sampleRate);
                float vb = 0.55f * Wave.Sin(pb) + 0.2f * Wave.Saw(pb, b / Wave.sampleRate);
                float low = 0.5f * Wave.Sin(pd) + 0.15f * Wave.Saw(pd, d / Wave.sampleRate);
                int f = (start + i) % n;
                mix[2 * f] += (soft.Process(va) * tremolo * 0.3f + low * 0.35f) * env;
                mix[2 * f + 1] += (softR.Process(vb) * tremolo * 0.3f + low * 0.35f) * env;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ticks(float[] mix, SynthRandom rng)
    {
        float[] accents = { 1f, 0.35f, 0.6f, 0.35f };
        var tick = new float[Dsp.Frames(0.03f)];
        var hp = Biquad.Highpass(7000f, 0.9f);
        for (int i = 0; i < tick.Length; i++)
        {
            tick[i] = hp.Process(rng.Noise()) * Dsp.AttackDecay(i / Wave.sampleRate, 0.0005f, 0.006f);
        }
        for (int bar = 0; bar < bars; bar++)
        {
            for (int k = 0; k < 16; k++)
            {
                AddPanned(mix, tick, Dsp.Frames(At(bar, k * 0.25f)), accents[k % 4] * 0.22f, 0.4f);
            }
        }
    }

    // metal dragged over stone, rising through the last bar
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Riser(float[] mix, SynthRandom rng)
    {
        var riser = new float[Dsp.Frames(4 * beat)];
        var r1 = new Biquad();
        var r2 = new Biquad();
        for (int i = 0; i < riser.Length; i++)
        {
            float u = (float)i / riser.Length;
            if ((i & 31) == 0)
            {
                r1.SetBandpass(600f + 2400f * u * u, 12f);
                r2.SetBandpass(950f + 3600f * u * u, 14f);
            }
            float noise = rng.Noise();
            float env = u * u * (u > 0.97f ? (1f - u) / 0.03f : 1f);
            riser[i] = (r1.Process(noise) + r2.Process(noise)) * env * 2.2f;
        }
        AddPanned(mix, riser, Dsp.Frames(At(bars - 1, 0f)), 0.6f, -0.3f);
    }

    // Dsp.AddPanned, but written round the loop's end into its start.
    private static void AddPanned(float[] stereo, float[] src, int atFrame, float gain, float pan)
    {
        float gl = gain * MathF.Sqrt(0.5f * (1f - pan));
        float gr = gain * MathF.Sqrt(0.5f * (1f + pan));
        int frames = stereo.Length / 2;
        for (int i = 0; i < src.Length; i++)
        {
            int f = (atFrame + i) % frames;
            stereo[2 * f] += src[i] * gl;
            stereo[2 * f + 1] += src[i] * gr;
        }
    }
}
