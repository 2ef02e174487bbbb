using System;
using System.Runtime.CompilerServices;

// What each kind of place sounds like under everything else: its room tone as a stereo loop, the
// loops that sound from a spot in it (a drip, a clock) and the rare far-off calls (a car alarm's
// chirp, a door, an owl). Every loop comes round without a seam: its filters run round it twice
// and only the second, settled pass is kept, its tones and swells make whole cycles in it, and a
// sound near its end is written on round into its start.
public static class AmbienceSound
{
    // a room tone's loop: long enough that its swells do not call attention to the repeat
    public const float bedSeconds = 8f;
    // a spot's loop: a clock's four ticks, a drip's few falls
    public const float spotSeconds = 4f;

    // The ward: the air plant somewhere above, its fan's low note, and the hiss from the grilles.
    public static float[] WardBed(SynthRandom rng)
    {
        int n = Dsp.Frames(bedSeconds);
        var side = new float[2][];
        for (int s = 0; s < 2; s++)
        {
            var white = Noise(n, rng.Fork());
            var rumble = Biquad.Lowpass(220f, 0.7f);
            var hiss = Biquad.Bandpass(900f + 60f * s, 0.8f);
            float fan = Fit(59f), motor = Fit(118f);
            side[s] = Round(n, i =>
            {
                float t = i / Wave.sampleRate;
                float swell = 0.8f + 0.2f * Wave.Sin(t / bedSeconds);
                return rumble.Process(white[i]) * 1.1f * swell + hiss.Process(white[i]) * 0.12f
                    + (0.1f * Wave.Sin(fan * t) + 0.04f * Wave.Sin(motor * t + 0.2f)) * swell;
            });
        }
        return Stereo(side[0], side[1]);
    }

    // The wood: wind in the branches that rises and falls, and the leaves hissing in its gusts.
    public static float[] ForestBed(SynthRandom rng) => Wind(rng, 520f, 1.6f, 0.4f);

    // The park: wind through the hedges, lower and closer than in a wood, and the gravel's quiet.
    public static float[] ParkBed(SynthRandom rng) => Wind(rng, 380f, 1.2f, 0.22f);

    // The office: the tubes' hum at twice the mains rate (two banks a hair apart, so it beats),
    // and the building's air handling pushing through the ceiling vents.
    public static float[] OfficeBed(SynthRandom rng)
    {
        int n = Dsp.Frames(bedSeconds);
        var side = new float[2][];
        for (int s = 0; s < 2; s++)
        {
            var white = Noise(n, rng.Fork());
            var air = Biquad.Lowpass(420f, 0.6f);
            var vent = Biquad.Bandpass(1300f + 100f * s, 0.5f);
            float hum = Fit(100f), beat = Fit(100.5f + 0.25f * s), third = Fit(300f);
            side[s] = Round(n, i =>
            {
                float t = i / Wave.sampleRate;
                float push = 0.85f + 0.15f * Wave.Sin(2f * t / bedSeconds + 0.3f);
                return air.Process(white[i]) * 0.8f * push + vent.Process(white[i]) * 0.18f * push
                    + 0.09f * Wave.Sin(hum * t) + 0.07f * Wave.Sin(beat * t + 0.4f) + 0.03f * Wave.Sin(third * t);
            });
        }
        return Stereo(side[0], side[1]);
    }

    // The car deck: the low rumble of concrete carrying the city's traffic, a far engine's swell.
    public static float[] GarageBed(SynthRandom rng)
    {
        int n = Dsp.Frames(bedSeconds);
        var side = new float[2][];
        for (int s = 0; s < 2; s++)
        {
            var white = Noise(n, rng.Fork());
            var rumble = Biquad.Lowpass(95f, 0.9f);
            var traffic = Biquad.Bandpass(280f + 30f * s, 0.7f);
            float sub = Fit(38f);
            side[s] = Round(n, i =>
            {
                float t = i / Wave.sampleRate;
                // a car somewhere above passing over the joints, once round the loop
                float pass = Dsp.Hump(Wrap(t / bedSeconds + 0.3f * s), 0.5f);
                return rumble.Process(white[i]) * 2.2f + traffic.Process(white[i]) * (0.08f + 0.25f * pass)
                    + 0.08f * Wave.Sin(sub * t) * (0.7f + 0.3f * Wave.Sin(t / bedSeconds));
            });
        }
        var mix = Stereo(side[0], side[1]);
        RoundReverb(mix, new Reverb(0.85f, 0.6f, 1.8f), 0.3f);
        return mix;
    }

    // The school: an empty building's hush, the heating pipes' low murmur.
    public static float[] SchoolBed(SynthRandom rng)
    {
        int n = Dsp.Frames(bedSeconds);
        var side = new float[2][];
        for (int s = 0; s < 2; s++)
        {
            var white = Noise(n, rng.Fork());
            var hush = Biquad.Lowpass(300f, 0.7f);
            var pipes = Biquad.Bandpass(160f, 2f);
            side[s] = Round(n, i =>
            {
                float t = i / Wave.sampleRate;
                float swell = 0.75f + 0.25f * Wave.Sin(t / bedSeconds + 0.5f * s);
                return hush.Process(white[i]) * 0.7f + pipes.Process(white[i]) * 0.5f * swell;
            });
        }
        return Stereo(side[0], side[1]);
    }

    // The park by night: crickets in the hedges, each at its own rate and on its own side.
    public static float[] Crickets(SynthRandom rng)
    {
        int n = Dsp.Frames(bedSeconds);
        var mix = new float[2 * n];
        for (int c = 0; c < 5; c++)
        {
            var r = rng.Fork();
            float pan = r.Range(-0.9f, 0.9f), level = r.Range(0.4f, 1f);
            float song = Fit(r.Range(4200f, 5200f));
            // a whole number of chirps round the loop, so the rhythm comes round in step
            int chirps = (int)MathF.Round(bedSeconds / r.Range(0.55f, 0.9f));
            float every = bedSeconds / chirps, start = r.Range(0f, every);
            var chirp = new float[Dsp.Frames(0.12f)];
            for (int i = 0; i < chirp.Length; i++)
            {
                float t = i / Wave.sampleRate;
                // three pulses of the wings
                float pulse = MathF.Max(0f, Wave.Sin(t * 28f));
                chirp[i] = Wave.Sin(song * t) * pulse * pulse * (t < 0.107f ? 1f : 0f);
            }
            for (int k = 0; k < chirps; k++)
            {
                PutPanned(mix, Dsp.Frames(start + k * every), chirp, level * 0.25f, pan);
            }
        }
        RoundReverb(mix, new Reverb(0.5f, 0.3f), 0.25f);
        return mix;
    }

    // Water falling from a crack onto concrete: a few drops round the loop, each a small falling
    // blip with the ring of the room after it.
    public static float[] Drip(SynthRandom rng)
    {
        int n = Dsp.Frames(spotSeconds);
        var output = new float[n];
        float[] at = { 0.2f, 1.55f + rng.Range(-0.2f, 0.2f), 2.9f + rng.Range(-0.2f, 0.2f) };
        foreach (float when in at)
        {
            float pitch = rng.Range(900f, 1400f);
            var drop = new float[Dsp.Frames(0.15f)];
            float phase = 0f;
            for (int i = 0; i < drop.Length; i++)
            {
                float t = i / Wave.sampleRate;
                phase = Wave.Step(phase, pitch * (1f + 0.8f * MathF.Exp(-t / 0.006f)));
                drop[i] = Wave.Sin(phase) * Dsp.AttackDecay(t, 0.0005f, 0.022f);
            }
            Put(output, Dsp.Frames(when), drop, rng.Range(0.7f, 1f));
        }
        return RoundEcho(output, 0.5f, 0.09f);
    }

    // A wall clock in a classroom: tick and tock a second apart, a hard click and the case's ring.
    public static float[] ClockTick(SynthRandom rng)
    {
        int n = Dsp.Frames(spotSeconds);
        var output = new float[n];
        for (int k = 0; k < 4; k++)
        {
            var click = new float[Dsp.Frames(0.05f)];
            var ring = Biquad.Bandpass(k % 2 == 0 ? 3100f : 2600f, 6f);
            var body = Biquad.Bandpass(900f, 2f);
            float tone = k % 2 == 0 ? 1850f : 1620f;
            for (int i = 0; i < click.Length; i++)
            {
                float t = i / Wave.sampleRate;
                float hit = rng.Noise() * Dsp.AttackDecay(t, 0.0002f, 0.0015f);
                click[i] = ring.Process(hit) * 3f + body.Process(hit) * 1.2f + Wave.Sin(tone * t) * Dsp.AttackDecay(t, 0.0003f, 0.02f) * 0.5f;
            }
            Put(output, Dsp.Frames(k * 1f + 0.1f), click, k % 2 == 0 ? 1f : 0.8f);
        }
        return output;
    }

    // A car alarm's chirp somewhere on another deck: two short bright beeps, and the echo.
    public static float[] CarChirp(SynthRandom rng)
    {
        int n = Dsp.Frames(2.2f);
        var output = new float[n];
        float hz = rng.Range(2300f, 2700f);
        for (int b = 0; b < 2; b++)
        {
            int from = Dsp.Frames(0.05f + b * 0.19f), length = Dsp.Frames(0.11f);
            for (int i = 0; i < length && from + i < n; i++)
            {
                float t = i / Wave.sampleRate;
                float square = MathF.Sign(Wave.Sin(hz * t)) * 0.6f + Wave.Sin(hz * t) * 0.4f;
                output[from + i] += square * Math.Min(1f, t / 0.004f) * Math.Min(1f, (0.11f - t) / 0.01f);
            }
        }
        var soft = new OnePole(3000f);
        for (int i = 0; i < n; i++)
        {
            output[i] = soft.Process(output[i]);
        }
        return Tail(output, new Reverb(0.9f, 0.5f, 1.8f), 0.8f);
    }

    // A door far down a corridor swinging shut: the thud of it, the latch, the corridor's echo.
    public static float[] FarDoor(SynthRandom rng)
    {
        int n = Dsp.Frames(2.5f);
        var output = new float[n];
        var thud = Biquad.Lowpass(260f, 0.8f);
        var latch = Biquad.Bandpass(2200f, 4f);
        float pitch = rng.Range(60f, 80f), latchAt = rng.Range(0.03f, 0.06f);
        float phase = 0f;
        for (int i = 0; i < Dsp.Frames(0.6f); i++)
        {
            float t = i / Wave.sampleRate;
            float noise = rng.Noise();
            phase = Wave.Step(phase, pitch);
            output[i] = Wave.Sin(phase) * Dsp.AttackDecay(t, 0.003f, 0.09f)
                + thud.Process(noise) * Dsp.AttackDecay(t, 0.002f, 0.05f) * 1.5f
                + latch.Process(noise) * Dsp.AttackDecay(t - latchAt, 0.0005f, 0.01f) * 1.2f;
        }
        return Tail(output, new Reverb(0.92f, 0.55f, 1.6f), 0.9f);
    }

    // An owl deep in the wood: a short hoot, a pause, a long wavering one.
    public static float[] Owl(SynthRandom rng)
    {
        int n = Dsp.Frames(2.4f);
        var output = new float[n];
        float hz = rng.Range(360f, 420f);
        (float at, float length)[] hoots = { (0.05f, 0.22f), (0.55f, 0.7f) };
        foreach (var (at, length) in hoots)
        {
            float phase = 0f;
            int from = Dsp.Frames(at);
            for (int i = 0; i < Dsp.Frames(length); i++)
            {
                float t = i / Wave.sampleRate;
                float bend = 1f - 0.06f * t / length + 0.015f * Wave.Sin(t * 6f);
                phase = Wave.Step(phase, hz * bend);
                float v = Wave.Sin(phase) + 0.15f * Wave.Sin(2f * phase);
                output[from + i] += v * Dsp.Hump(t / length, 0.25f);
            }
        }
        return Tail(output, new Reverb(0.8f, 0.7f, 1.4f), 0.45f);
    }

    private static float[] Wind(SynthRandom rng, float centre, float q, float leaves)
    {
        int n = Dsp.Frames(bedSeconds);
        var side = new float[2][];
        float a = rng.Range(0f, 1f), b = rng.Range(0f, 1f);
        for (int s = 0; s < 2; s++)
        {
            var white = Noise(n, rng.Fork());
            var body = new Biquad();
            var rustle = Biquad.Highpass(2400f, 0.7f);
            float offset = 0.17f * s;
            side[s] = Round(n, i =>
            {
                float t = i / Wave.sampleRate;
                float u = t / bedSeconds;
                // the gusts: swells of one, two and three to the loop, a little apart on each side
                float gust = 0.55f + 0.25f * Wave.Sin(u + a + offset) + 0.15f * Wave.Sin(2f * u + b) + 0.1f * Wave.Sin(3f * u + offset);
                if ((i & 63) == 0)
                {
                    body.SetBandpass(centre * (0.7f + 0.6f * gust), q);
                }
                return body.Process(white[i]) * gust + rustle.Process(white[i]) * gust * gust * gust * leaves;
            });
        }
        return Stereo(side[0], side[1]);
    }

    // The nearest frequency to hz that makes whole cycles in a room tone's loop.
    private static float Fit(float hz) => MathF.Max(1f, MathF.Round(hz * bedSeconds)) / bedSeconds;

    private static float Wrap(float u) => u - MathF.Floor(u);

    private static float[] Noise(int n, SynthRandom rng)
    {
        var white = new float[n];
        for (int i = 0; i < n; i++)
        {
            white[i] = rng.Noise();
        }
        return white;
    }

    // The loop of n frames that next makes when asked round it twice (given the frame's place in
    // the loop): the first time round only settles its filters.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Round(int n, Func<int, float> next)
    {
        var output = new float[n];
        for (int i = 0; i < n; i++)
        {
            next(i);
        }
        for (int i = 0; i < n; i++)
        {
            output[i] = next(i);
        }
        return output;
    }

    private static float[] Stereo(float[] left, float[] right)
    {
        var mix = new float[2 * left.Length];
        for (int i = 0; i < left.Length; i++)
        {
            mix[2 * i] = left[i];
            mix[2 * i + 1] = right[i];
        }
        return mix;
    }

    // The room over a stereo loop: its tail from the loop's end rings on into its start.
    private static void RoundReverb(float[] stereo, Reverb room, float wet)
    {
        var twice = new float[2 * stereo.Length];
        Array.Copy(stereo, twice, stereo.Length);
        Array.Copy(stereo, 0, twice, stereo.Length, stereo.Length);
        room.ApplyStereo(twice, wet);
        Array.Copy(twice, stereo.Length, stereo, 0, stereo.Length);
    }

    // Echoes of a mono loop off near walls, each written round the loop's end.
    private static float[] RoundEcho(float[] dry, float feedback, float delaySeconds)
    {
        int n = dry.Length, delay = Dsp.Frames(delaySeconds);
        var output = (float[])dry.Clone();
        float gain = feedback;
        for (int k = 1; k < 8; k++)
        {
            var soft = new OnePole(2500f / k);
            for (int i = 0; i < n; i++)
            {
                output[(i + k * delay) % n] += soft.Process(dry[i]) * gain;
            }
            gain *= feedback;
        }
        return output;
    }

    // A one-shot with the space round it, folded down to mono (it is placed where it sounds).
    private static float[] Tail(float[] dry, Reverb room, float wet)
    {
        var stereo = new float[2 * dry.Length];
        for (int i = 0; i < dry.Length; i++)
        {
            stereo[2 * i] = stereo[2 * i + 1] = dry[i];
        }
        room.ApplyStereo(stereo, wet);
        var output = new float[dry.Length];
        for (int i = 0; i < dry.Length; i++)
        {
            output[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        }
        Dsp.Fade(output, 1, 0f, 0.3f);
        return output;
    }

    private static void Put(float[] output, int at, float[] sound, float gain)
    {
        int n = output.Length;
        for (int i = 0; i < sound.Length; i++)
        {
            output[(at + i) % n] += sound[i] * gain;
        }
    }

    private static void PutPanned(float[] stereo, int at, float[] sound, float gain, float pan)
    {
        int n = stereo.Length / 2;
        float gl = gain * MathF.Sqrt(0.5f * (1f - pan)), gr = gain * MathF.Sqrt(0.5f * (1f + pan));
        for (int i = 0; i < sound.Length; i++)
        {
            int f = (at + i) % n;
            stereo[2 * f] += sound[i] * gl;
            stereo[2 * f + 1] += sound[i] * gr;
        }
    }
}
