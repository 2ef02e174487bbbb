using System;
using System.Runtime.CompilerServices;

// A monster on the run, as a loop: its footfalls at its own pace and in its own material, and its
// breath or growl over them (the growl in the kind's own voice). Every sound is written round the
// loop's end back into its start, so the loop has no seam and a footfall or breath never stops
// short where it comes round.
public static class ChaseLoopSound
{
    // about this long, rounded to whole pairs of footfalls
    public const float targetSeconds = 3.6f;

    public static int Pairs(MonsterGait gait) => Math.Max(2, (int)MathF.Round(targetSeconds / (2f * gait.stepSeconds)));

    public static float LoopSeconds(MonsterGait gait) => Pairs(gait) * 2f * gait.stepSeconds;

    public static float[] Render(MonsterKind kind, SynthRandom rng)
    {
        var gait = kind.gait ?? new MonsterGait();
        float loop = LoopSeconds(gait);
        var output = new float[Dsp.Frames(loop)];
        float pair = 2f * gait.stepSeconds;
        for (int p = 0; p < Pairs(gait); p++)
        {
            Footfall(output, p * pair, gait, 1f, rng.Fork());
            Footfall(output, p * pair + gait.stepSeconds * (1f - gait.limp), gait, 0.8f, rng.Fork());
        }
        int breaths = Math.Max(1, (int)MathF.Round(loop / gait.breathSeconds));
        float cycle = loop / breaths;
        for (int b = 0; b < breaths; b++)
        {
            Breath(output, b * cycle, cycle, kind, gait, rng.Fork());
        }
        Level(output);
        return output;
    }

    // How far under the loop's loudest moment its quietest may fall: between a heavy footfall and
    // the next breath a far monster would drop out of hearing.
    private const float floorDb = -14f;

    // Lifts the quiet stretches between footfalls and breaths toward the floor (never more than
    // 12 dB), with a gain that moves slowly enough not to pump; the loud moments stay as they are.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Level(float[] output)
    {
        int n = output.Length;
        int half = Math.Max(1, Dsp.Frames(0.06f));
        if (n < 4 * half)
        {
            return;
        }
        // the running power over 120 ms round each sample, wrapping round the loop
        var power = new float[n];
        double sum = 0;
        for (int i = -half; i < half; i++)
        {
            float v = output[((i % n) + n) % n];
            sum += v * v;
        }
        float loudest = 0f;
        for (int i = 0; i < n; i++)
        {
            power[i] = (float)(sum / (2 * half));
            loudest = MathF.Max(loudest, power[i]);
            float leaving = output[((i - half) % n + n) % n], coming = output[(i + half) % n];
            sum += coming * coming - leaving * leaving;
        }
        if (loudest <= 0f)
        {
            return;
        }
        float floor = loudest * MathF.Pow(10f, floorDb / 10f);
        // the power looks 60 ms ahead, so the lift is down before a footfall lands; the first pass
        // only runs the smoothing in, so the loop's start follows on from its end
        var lift = new OnePole(8f);
        float g = 1f;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                float want = Math.Clamp(MathF.Sqrt(floor / MathF.Max(power[i], 1e-12f)), 1f, 4f);
                g = lift.Process(want);
                if (pass == 1)
                {
                    power[i] = g;
                }
            }
        }
        for (int i = 0; i < n; i++)
        {
            output[i] *= power[i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Footfall(float[] output, float at, MonsterGait gait, float level, SynthRandom rng)
    {
        int start = Dsp.Frames(at + rng.Range(-0.006f, 0.006f));
        int n = Dsp.Frames(0.5f);
        float w = gait.weight;
        level *= rng.Range(0.85f, 1.1f);
        float pitch = Lerp(150f, 46f, w) * rng.Range(0.92f, 1.08f);
        float thumpDecay = Lerp(0.02f, 0.08f, w);
        float bodyDecay = Lerp(0.01f, 0.035f, w);
        var body = Biquad.Lowpass(Lerp(2600f, 380f, w), 0.7f);
        var snap = Biquad.Highpass(2500f, 0.7f);
        // the knock of the blow through the floor, which a small speaker still carries
        var knock = Biquad.Bandpass(Lerp(700f, 240f, w) * rng.Range(0.9f, 1.1f), 1.6f);
        var scrape = Biquad.Bandpass(rng.Range(450f, 900f), 1.1f);
        var grit = new OnePole(40f);
        float dragLength = Lerp(0.12f, 0.32f, w);
        var squelch = new Biquad();
        var nails = Biquad.Bandpass(rng.Range(3500f, 5200f), 3f);
        float nail1 = rng.Range(0.012f, 0.035f), nail2 = rng.Range(0.04f, 0.075f);
        float drip = rng.Range(0.07f, 0.16f), dripHz = rng.Range(500f, 800f);
        float phase = 0f, dripPhase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            float noise = rng.Noise();
            phase = Wave.Step(phase, pitch * (0.6f + 0.4f * MathF.Exp(-t / 0.025f)));
            float v = Wave.Sin(phase) * Dsp.AttackDecay(t, 0.002f, thumpDecay) * Lerp(0.5f, 1.2f, w);
            v += body.Process(noise) * Dsp.AttackDecay(t, 0.001f, bodyDecay) * Lerp(0.9f, 1.8f, w);
            v += snap.Process(noise) * Dsp.AttackDecay(t, 0.0005f, 0.004f) * (1f - w) * 0.5f;
            v += knock.Process(noise) * Dsp.AttackDecay(t, 0.001f, Lerp(0.01f, 0.022f, w)) * 2.5f;
            if (gait.drag > 0f)
            {
                float rough = 0.5f + 2.5f * MathF.Abs(grit.Process(noise));
                v += scrape.Process(noise) * rough * Dsp.Hump((t - 0.03f) / dragLength, 0.3f) * gait.drag * 0.9f;
            }
            if (gait.wet > 0f)
            {
                if ((i & 31) == 0)
                {
                    squelch.SetBandpass(350f + 900f * MathF.Exp(-t / 0.05f), 3f);
                }
                v += squelch.Process(noise) * Dsp.AttackDecay(t - 0.004f, 0.004f, 0.06f) * gait.wet * 2f;
                dripPhase = Wave.Step(dripPhase, dripHz * (1f - 0.4f * Math.Clamp((t - drip) / 0.03f, 0f, 1f)));
                v += Wave.Sin(dripPhase) * Dsp.AttackDecay(t - drip, 0.002f, 0.015f) * gait.wet * 0.35f;
            }
            if (gait.claws > 0f)
            {
                float click = Dsp.AttackDecay(t, 0.0003f, 0.002f) + Dsp.AttackDecay(t - nail1, 0.0003f, 0.002f) * 0.7f
                    + Dsp.AttackDecay(t - nail2, 0.0003f, 0.002f) * 0.5f;
                v += nails.Process(noise * click) * gait.claws * 3f;
            }
            Put(output, start + i, v * level);
        }
    }

    // A breath in (air through the teeth), then a breath out that is the kind's voice low and
    // rough, as much growl as the gait says, the rest panting air.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Breath(float[] output, float at, float cycle, MonsterKind kind, MonsterGait gait, SynthRandom rng)
    {
        int start = Dsp.Frames(at);
        int n = Dsp.Frames(cycle);
        var air = Biquad.Highpass(400f, 0.7f);
        var inhale = new Biquad();
        var exhale = Biquad.Bandpass(rng.Range(750f, 1000f), 0.9f);
        float inLength = cycle * 0.42f, outAt = cycle * 0.28f, outLength = cycle * 0.78f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Wave.sampleRate;
            if ((i & 31) == 0)
            {
                inhale.SetBandpass(1600f + 900f * Math.Clamp(t / inLength, 0f, 1f), 1.4f);
            }
            float noise = air.Process(rng.Noise());
            float v = inhale.Process(noise) * Dsp.Hump(t / inLength, 0.6f) * 0.45f;
            v += exhale.Process(noise) * Dsp.Hump((t - outAt) / outLength, 0.2f) * (1.15f - gait.growl) * 0.5f;
            Put(output, start + i, v);
        }
        if (gait.growl <= 0f)
        {
            return;
        }
        var shape = kind.voice.Copy();
        shape.seconds = outLength;
        shape.basePitch *= 0.55f;
        shape.pitchStart = 1f;
        shape.pitchPeak = 1.08f;
        shape.peakAt = 0.25f;
        shape.pitchEnd = 0.82f;
        shape.attack = 0.06f;
        shape.release = 0.45f;
        shape.drive *= 0.6f;
        shape.breath = shape.breath * 1.4f + 0.15f;
        shape.subharmonic = Math.Max(shape.subharmonic, gait.growl * 0.5f);
        shape.echo = Math.Min(shape.echo, 0.2f);
        var growl = VoiceSynth.Render(shape, rng.Fork());
        int from = start + Dsp.Frames(outAt);
        float gain = gait.growl * 0.4f;
        for (int i = 0; i < growl.Length; i++)
        {
            Put(output, from + i, growl[i] * gain);
        }
    }

    private static void Put(float[] output, int at, float v)
    {
        int n = output.Length;
        at %= n;
        if (at < 0)
        {
            at += n;
        }
        output[at] += v;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
