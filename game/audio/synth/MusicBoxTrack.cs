using System;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

// "Lullaby": an eerie music box in A minor, three-four time. The tune plays three times: as it is,
// an octave up with two notes gone wrong, and once more as the box winds down, slowing and sagging
// in pitch. Under it a soft pad; over all of it the warble of an old mechanism and a large room.
public static class MusicBoxTrack
{
    public const float beat = 60f / 66f;
    public const int phraseBars = 8;
    public const float seconds = 3 * phraseBars * 3 * beat + 5f;

    // the tune: (MIDI note, beats), eight bars of three beats
    private static readonly int[] tune =
    {
        76, 1, 81, 1, 83, 1,
        84, 2, 83, 1,
        81, 1, 80, 1, 81, 1,
        76, 3,
        77, 1, 76, 1, 74, 1,
        72, 2, 74, 1,
        76, 1, 74, 1, 71, 1,
        69, 3,
    };

    // per bar: bass note, then the two chord notes on beats two and three
    private static readonly int[] chords =
    {
        57, 60, 64,
        53, 57, 60,
        52, 56, 59,
        57, 60, 64,
        62, 65, 69,
        57, 60, 64,
        52, 56, 59,
        57, 60, 64,
    };

    public static float[] Render(SynthRandom rng)
    {
        int n = Dsp.Frames(seconds);
        // each pass of each part is made on its own, over its own stretch of time, then summed in a
        // fixed order
        var parts = new float[10][];
        var starts = new int[10];
        var gains = new float[10];
        var seeds = new SynthRandom[10];
        for (int k = 0; k < seeds.Length; k++)
        {
            seeds[k] = rng.Fork();
        }
        Parallel.For(0, parts.Length, k =>
        {
            int pass = k % 3;
            float from = BeatTime(pass * phraseBars * 3);
            int span = Dsp.Frames(BeatTime((pass + 1) * phraseBars * 3) - from + 5f);
            starts[k] = Dsp.Frames(from);
            switch (k / 3)
            {
                case 0: parts[k] = Melody(span, from, seeds[k], pass, 0f, 0, 1f); gains[k] = 1f; break;
                case 1: parts[k] = Accompaniment(span, from, seeds[k], pass); gains[k] = 0.5f; break;
                case 2: parts[k] = pass == 0 ? new float[0] : Melody(span, from, seeds[k], pass, beat * 0.5f, 12, 0.22f); gains[k] = 1f; break;
                default: parts[k] = Pad(n, seeds[k]); starts[k] = 0; gains[k] = 0.25f; break;
            }
        });
        var mix = new float[n * 2];
        for (int k = 0; k < parts.Length; k++)
        {
            var part = parts[k];
            int at = 2 * starts[k];
            int count = Math.Min(part.Length, mix.Length - at);
            for (int i = 0; i < count; i++)
            {
                mix[at + i] += part[i] * gains[k];
            }
        }
        var warbled = Warble(mix);
        new Reverb(0.86f, 0.35f, 1.4f).ApplyStereo(warbled, 0.9f);
        Dsp.Fade(warbled, 2, 0.05f, 3f);
        return warbled;
    }

    // Where each beat falls: the last three bars slow down as the spring runs out.
    private static float BeatTime(float b)
    {
        float slowFrom = (3 * phraseBars - 3) * 3;
        if (b <= slowFrom)
        {
            return b * beat;
        }
        float x = b - slowFrom;
        return slowFrom * beat + beat * (x + x * x * 0.06f);
    }

    private static float Sag(float b)
    {
        float slowFrom = (3 * phraseBars - 3) * 3;
        return b <= slowFrom ? 1f : 1f - 0.05f * Math.Min(1f, (b - slowFrom) / 9f);
    }

    // One pass of the tune (or of its ghost, half a beat behind, an octave up, quiet and to one
    // side), into a buffer of frames that starts at the pass's own time.
    private static float[] Melody(int frames, float from, SynthRandom rng, int pass, float offset, int transpose, float level)
    {
        var output = new float[frames * 2];
        bool ghost = offset > 0f;
        float b = pass * phraseBars * 3;
        for (int k = 0; k < tune.Length; k += 2)
        {
            int note = tune[k];
            int beats = tune[k + 1];
            float detune = 1f;
            if (pass == 1)
            {
                note += 12;
                if (k == 12) note -= 1;     // the leading note falls flat
                if (k == 26) detune = 0.971f; // and one note sits between the keys
            }
            float hz = Wave.Note(note + transpose) * detune * Sag(b) * rng.Range(0.997f, 1.003f);
            float velocity = level * (beats > 1 ? 1f : 0.85f) * rng.Range(0.85f, 1f);
            float pan = ghost ? (pass == 1 ? 0.7f : -0.7f) : rng.Range(-0.15f, 0.15f);
            Tine(output, BeatTime(b) + offset - from, hz, velocity, pan, rng);
            b += beats;
        }
        return output;
    }

    private static float[] Accompaniment(int frames, float from, SynthRandom rng, int pass)
    {
        var output = new float[frames * 2];
        for (int bar = pass * phraseBars; bar < (pass + 1) * phraseBars; bar++)
        {
            int c = (bar % phraseBars) * 3;
            float b = bar * 3;
            for (int k = 0; k < 3; k++)
            {
                float hz = Wave.Note(chords[c + k]) * Sag(b + k);
                float velocity = k == 0 ? 0.9f : 0.55f;
                Tine(output, BeatTime(b + k) - from, hz, velocity * rng.Range(0.9f, 1f), k == 0 ? -0.3f : 0.3f, rng);
            }
        }
        return output;
    }

    // A struck comb tooth: a long fundamental, a weak octave and two bright, quickly dying partials,
    // with a tiny click of the pin. Made by rotating phasors, which costs a few multiplies a sample.
    private static readonly float[] ratios = { 1f, 2.01f, 5.93f, 11.3f };
    private static readonly float[] amps = { 1f, 0.25f, 0.35f, 0.15f };
    private static readonly float[] decays = { 1.6f, 0.6f, 0.22f, 0.07f };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tine(float[] output, float at, float hz, float velocity, float pan, SynthRandom rng)
    {
        int start = Dsp.Frames(at);
        int frames = output.Length / 2;
        float gl = velocity * MathF.Sqrt(0.5f * (1f - pan));
        float gr = velocity * MathF.Sqrt(0.5f * (1f + pan));
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = hz * ratios[p];
            if (f > 16000f)
            {
                continue;
            }
            int len = Math.Min(Dsp.Frames(Math.Min(4f, decays[p] * 6f)), frames - start);
            float w = 2f * MathF.PI * f / Wave.sampleRate;
            float c = MathF.Cos(w), s = MathF.Sin(w);
            float re = 1f, im = 0f;
            float decay = MathF.Exp(-1f / (decays[p] * Wave.sampleRate));
            float amp = amps[p];
            int fadeFrom = len - Math.Min(len, 2000);
            for (int i = 0; i < len; i++)
            {
                float nre = re * c - im * s;
                im = re * s + im * c;
                re = nre;
                if ((i & 1023) == 1023)
                {
                    float m = 1f / MathF.Sqrt(re * re + im * im);
                    re *= m;
                    im *= m;
                }
                amp *= decay;
                float v = im * amp;
                if (i > fadeFrom)
                {
                    v *= (float)(len - i) / (len - fadeFrom);
                }
                int o = 2 * (start + i);
                output[o] += v * gl;
                output[o + 1] += v * gr;
            }
        }
        int click = Math.Min(90, frames - start);
        var hp = Biquad.Highpass(4000f, 0.7f);
        for (int i = 0; i < click; i++)
        {
            float v = hp.Process(rng.Noise()) * 0.15f * (1f - (float)i / click);
            int o = 2 * (start + i);
            output[o] += v * gl;
            output[o + 1] += v * gr;
        }
    }

    // a hushed chord of sines under each bar, slow to rise and fall
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pad(int n, SynthRandom rng)
    {
        var output = new float[n * 2];
        var left = new Phasor[3];
        var right = new Phasor[3];
        var soft = new OnePole(1.5f);
        int bars = 3 * phraseBars;
        int bar = -1;
        int nextBarAt = 0;
        int end = Dsp.Frames(BeatTime(bars * 3));
        for (int i = 0; i < n; i++)
        {
            if (i >= nextBarAt && bar + 1 < bars)
            {
                // the bars follow the slowing beat at the end
                bar++;
                nextBarAt = Dsp.Frames(BeatTime((bar + 1) * 3));
                int c = (bar % phraseBars) * 3;
                for (int k = 0; k < 3; k++)
                {
                    float hz = Wave.Note(chords[c + k] - 12) * Sag(bar * 3);
                    left[k].SetFrequency(hz);
                    right[k].SetFrequency(hz * 1.003f);
                    if (bar == 0)
                    {
                        left[k] = new Phasor(hz, rng.Next());
                        right[k] = new Phasor(hz * 1.003f, rng.Next());
                    }
                }
            }
            float level = soft.Process(i < end ? 1f : 0f) * 0.2f;
            output[2 * i] = (left[0].Next() + left[1].Next() + left[2].Next()) * level;
            output[2 * i + 1] = (right[0].Next() + right[1].Next() + right[2].Next()) * level;
        }
        return output;
    }

    // The old mechanism's wow and flutter: the whole mix read through a gently swaying delay. Each
    // output frame depends only on the input, so stretches of it are made at once.
    private static float[] Warble(float[] input)
    {
        int frames = input.Length / 2;
        var output = new float[input.Length];
        const int chunk = 1 << 16;
        int chunks = (frames + chunk - 1) / chunk;
        Parallel.For(0, chunks, k => WarbleRange(input, output, k * chunk, Math.Min(frames, (k + 1) * chunk)));
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WarbleRange(float[] input, float[] output, int from, int to)
    {
        int frames = input.Length / 2;
        float baseDelay = 0.012f * Wave.sampleRate;
        for (int i = from; i < to; i++)
        {
            float t = i / Wave.sampleRate;
            float d = baseDelay + 0.003f * Wave.sampleRate * Wave.Sin(0.37f * t) + 0.0004f * Wave.sampleRate * Wave.Sin(5.1f * t);
            float pos = i - d;
            if (pos < 0f)
            {
                continue;
            }
            int i0 = (int)pos;
            float f = pos - i0;
            int i1 = Math.Min(i0 + 1, frames - 1);
            output[2 * i] = input[2 * i0] + (input[2 * i1] - input[2 * i0]) * f;
            output[2 * i + 1] = input[2 * i0 + 1] + (input[2 * i1 + 1] - input[2 * i0 + 1]) * f;
        }
    }
}
