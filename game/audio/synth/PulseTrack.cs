/*
 * Builds the track as one interleaved stereo buffer from five layers. Render forks the random
 * streams first, then runs Heart, Figure, Strings, Ticks and Hits in parallel, each filling a
 * full-length buffer of its own, and sums them at set gains before the room and the fade go over
 * the whole. The layers meet only in that sum. They stay in step because all of them count time in
 * beats and bars from zero, so a section moved in one layer has to be moved in the others too.
 */
using System;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

// "Stalker": a tense pulse at 100 beats a minute. A racing heartbeat throughout; a low staccato
// figure that climbs a tone in the middle; a high, rubbing minor second that creeps upward; ticking
// and low hits that mark the sections; then everything drops away but the heart.
public static class PulseTrack
{
    public const float beat = 0.6f;
    public const int bars = 26;
    /// <summary>
    /// 26 bars of 2.4 seconds make 62.4, and the extra 2.6 bring it to 65. That tail leaves room
    /// for the reverb and the 2.5 second fade-out, which begins at 62.5, just after the last bar.
    /// </summary>
    public const float seconds = bars * 4 * beat + 2.6f;

    /// <summary>
    /// Semitones from the root, one for each eighth note of a bar: on root 38 they give 38, 38, 41,
    /// 38, 39, 38, 36, 38.
    /// </summary>
    private static readonly int[] figure = { 0, 0, 3, 0, 1, 0, -2, 0 };

    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(seconds);
        float[] heart = null, figureLayer = null, strings = null, ticks = null, hits = null;
        // Forking happens here, before the parallel work, because each fork draws from rng: inside
        // the lambdas, the streams would depend on which thread came first.
        var r1 = rng.Fork();
        var r2 = rng.Fork();
        rng.Fork(); // the strings' stream, unused: forked still, so the layers after keep theirs
        var r4 = rng.Fork();
        // Each lambda sets a different variable, and Invoke returns only when all have finished,
        // so the sums below read complete layers.
        Parallel.Invoke(
            () => heart = Heart(n, r1),
            () => figureLayer = Figure(n, r2),
            () => strings = Strings(n),
            () => ticks = Ticks(n, r4),
            () => hits = Hits(n));
        var mix = new float[n * 2];
        Dsp.Add(mix, heart, 1f);
        Dsp.Add(mix, figureLayer, 0.55f);
        Dsp.Add(mix, strings, 0.3f);
        Dsp.Add(mix, ticks, 0.25f);
        Dsp.Add(mix, hits, 0.6f);
        new Reverb(0.6f, 0.45f, 1.1f).ApplyStereo(mix, 0.35f);
        Dsp.Fade(mix, 2, 0.5f, 2.5f);
        return mix;
    }

    private static float Bar(int bar) => bar * 4 * beat;

    // lub-dub on every beat, louder as the chase goes on, quieter at the very end
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Heart(int n, SynthRandom rng)
    {
        var output = new float[n * 2];
        // One beat is made once and stamped at every lub and dub, so only level and time differ
        // between them.
        var thump = new float[Dsp.Frames(0.3f)];
        float phase = 0f;
        var click = Biquad.Lowpass(700f, 0.8f);
        for (int i = 0; i < thump.Length; i++)
        {
            float t = i / Wave.sampleRate;
            // The pitch drops quickly from 84 Hz towards 44 Hz, which gives the thud its knock.
            phase = Wave.Step(phase, 44f + 40f * MathF.Exp(-t / 0.03f));
            thump[i] = Wave.Sin(phase) * Dsp.AttackDecay(t, 0.004f, 0.09f) + click.Process(rng.Noise()) * Dsp.AttackDecay(t, 0.001f, 0.01f) * 0.5f;
        }
        int beats = bars * 4;
        for (int b = 0; b < beats; b++)
        {
            float t = b * beat;
            // Climbs from 0.55 to full at bar 20, which is 48 seconds in, then holds: at bar 10 it
            // is 0.55 + 0.45 * 0.5 = 0.775.
            float level = 0.55f + 0.45f * Math.Min(1f, t / Bar(20));
            if (b >= 24 * 4)
            {
                level *= 0.7f;
            }
            Dsp.AddPanned(output, thump, Dsp.Frames(t), level, 0f);
            Dsp.AddPanned(output, thump, Dsp.Frames(t + 0.17f), level * 0.6f, 0f);
        }
        return output;
    }

    // Eighth notes from bar 4 to bar 24, in D, a tone higher from bar 12 to bar 20.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Figure(int n, SynthRandom rng)
    {
        var output = new float[n * 2];
        int noteFrames = Dsp.Frames(beat * 0.5f);
        // A single buffer serves all the notes, since Pluck overwrites every sample of it. It
        // lasts exactly one eighth, so neighbouring notes don't overlap.
        var note = new float[noteFrames];
        for (int bar = 4; bar < 24; bar++)
        {
            int shift = bar >= 12 && bar < 20 ? 2 : 0;
            for (int k = 0; k < 8; k++)
            {
                float hz = Wave.Note(38 + figure[k] + shift);
                float accent = k % 4 == 0 ? 1f : 0.7f;
                Pluck(note, hz, rng);
                float pan = k % 2 == 0 ? -0.25f : 0.25f;
                Dsp.AddPanned(output, note, Dsp.Frames(Bar(bar) + k * beat * 0.5f), accent, pan);
            }
        }
        return output;
    }

    // a bowed-and-damped low note: two detuned saws through a closing filter
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(float[] note, float hz, SynthRandom rng)
    {
        var filter = new Biquad();
        float p1 = rng.Next(), p2 = rng.Next();
        for (int i = 0; i < note.Length; i++)
        {
            float t = i / Wave.sampleRate;
            float env = Dsp.AttackDecay(t, 0.003f, 0.11f);
            // The filter is retuned every 16 samples to save work. Sample 0 passes the test, so
            // the cutoff is set before the first Process call.
            if ((i & 15) == 0)
            {
                filter.SetLowpass(180f + 1900f * env, 2.2f);
            }
            p1 = Wave.Step(p1, hz);
            p2 = Wave.Step(p2, hz * 1.004f);
            float v = Wave.Saw(p1, hz / Wave.sampleRate) + Wave.Saw(p2, hz * 1.004f / Wave.sampleRate);
            note[i] = filter.Process(v) * env * 0.6f;
        }
        // Ramps the last 200 samples down to exactly zero, counting back from the end, so a note
        // cut off at its eighth doesn't click.
        int fade = Math.Min(note.Length, 200);
        for (int i = 0; i < fade; i++)
        {
            note[note.Length - 1 - i] *= (float)i / fade;
        }
    }

    // D5 against E-flat5, from bar 8, gliding up three semitones over bars 16 to 24.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Strings(int n)
    {
        var output = new float[n * 2];
        // Runs from 19.2 to 59.1 seconds, ringing 1.5 seconds past bar 24 and never beyond the
        // buffer.
        int start = Dsp.Frames(Bar(8)), end = Math.Min(n, Dsp.Frames(Bar(24) + 1.5f));
        float pa = 0f, pb = 0f, pc = 0f;
        var soft = new OnePole(3000f);
        var softR = new OnePole(3000f);
        float d5 = Wave.Note(74), eb5 = Wave.Note(75);
        float ratio = 1f;
        for (int i = start; i < end; i++)
        {
            float t = i / Wave.sampleRate;
            // The glide is worked out every 256 samples. Start need not fall on such a step, but
            // the ratio of 1 set above holds until bar 16 anyway. Halfway, at bar 20, climb is
            // 0.5, so the ratio is 2^(1.5/12), about 1.09.
            if ((i & 255) == 0)
            {
                float climb = Math.Clamp((t - Bar(16)) / (Bar(24) - Bar(16)), 0f, 1f);
                ratio = MathF.Pow(2f, 3f * climb / 12f);
            }
            float vib = 1f + 0.004f * Wave.Sin(5.3f * t);
            float a = d5 * ratio * vib, b = eb5 * ratio * (1f + 0.004f * Wave.Sin(4.7f * t + 0.3f));
            pa = Wave.Step(pa, a);
            pb = Wave.Step(pb, b);
            pc = Wave.Step(pc, a * 0.5f);
            float va = 0.6f * Wave.Sin(pa) + 0.25f * Wave.Saw(pa, a / Wave.sampleRate);
            float vb = 0.6f * Wave.Sin(pb) + 0.25f * Wave.Saw(pb, b / Wave.sampleRate);
            float vc = 0.3f * Wave.Sin(pc);
            float u = (float)(i - start) / (end - start);
            // Three shapes multiplied: a rise over the first third, a fall to nothing over the
            // last 7 percent, and a slow swell from half to full across the whole length.
            float env = Math.Min(1f, u * 3f) * (u > 0.93f ? (1f - u) / 0.07f : 1f) * (0.5f + 0.5f * u);
            // The lower note goes left and the upper one right, with the octave below in both.
            // Each side needs its own filter because OnePole remembers its last output.
            output[2 * i] = soft.Process(va + vc) * env;
            output[2 * i + 1] = softR.Process(vb + vc) * env;
        }
        return output;
    }

    // sixteenth-note ticks from bar 12 to bar 24
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Ticks(int n, SynthRandom rng)
    {
        var output = new float[n * 2];
        float[] accents = { 1f, 0.3f, 0.6f, 0.3f };
        var tick = new float[Dsp.Frames(0.04f)];
        var hp = Biquad.Highpass(6000f, 0.9f);
        for (int i = 0; i < tick.Length; i++)
        {
            tick[i] = hp.Process(rng.Noise()) * Dsp.AttackDecay(i / Wave.sampleRate, 0.0005f, 0.008f);
        }
        for (int bar = 12; bar < 24; bar++)
        {
            for (int k = 0; k < 16; k++)
            {
                Dsp.AddPanned(output, tick, Dsp.Frames(Bar(bar) + k * beat * 0.25f), accents[k % 4], 0.35f);
            }
        }
        return output;
    }

    // a low, opening brass-like hit at the start of each section
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Hits(int n)
    {
        var output = new float[n * 2];
        // Hits are four bars, or 9.6 seconds, apart and last 3, so they never overlap.
        int[] at = { 4, 8, 12, 16, 20 };
        var hit = new float[Dsp.Frames(3f)];
        foreach (int bar in at)
        {
            Array.Clear(hit, 0, hit.Length);
            var filter = new Biquad();
            float p1 = 0f, p2 = 0f, p3 = 0f;
            // An octave below Figure's root, with the same two-semitone shift over the same bars;
            // change both together.
            float root = Wave.Note(26 + (bar >= 12 && bar < 20 ? 2 : 0));
            for (int i = 0; i < hit.Length; i++)
            {
                float t = i / Wave.sampleRate;
                float env = Dsp.AttackDecay(t, 0.03f, 0.9f);
                if ((i & 15) == 0)
                {
                    // The t / 0.15 factor holds the cutoff near 120 Hz at first, so the hit opens
                    // up before it closes with the envelope.
                    filter.SetLowpass(120f + 1400f * env * Math.Min(1f, t / 0.15f), 1.4f);
                }
                p1 = Wave.Step(p1, root);
                p2 = Wave.Step(p2, root * 2.003f);
                p3 = Wave.Step(p3, root * 3f);
                float v = Wave.Saw(p1, root / Wave.sampleRate) + Wave.Saw(p2, root * 2f / Wave.sampleRate) + 0.5f * Wave.Saw(p3, root * 3f / Wave.sampleRate);
                hit[i] = Dsp.Saturate(filter.Process(v) * env * 1.5f);
            }
            Dsp.Fade(hit, 1, 0f, 0.3f);
            Dsp.AddPanned(output, hit, Dsp.Frames(Bar(bar)), 0.8f, 0f);
        }
        return output;
    }
}
