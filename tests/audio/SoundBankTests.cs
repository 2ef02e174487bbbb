using System;
using System.Collections.Generic;
using Xunit;

public class SoundBankTests
{
    private static readonly Lazy<SoundBank> shared = new Lazy<SoundBank>(() => SoundBank.Build());
    public static SoundBank bank => shared.Value;

    [Fact]
    public void EveryClipPeaksBelowFullScaleAndIsHeard()
    {
        // the game's 41, and the places' ambiences: six room tones, a night, three spots, three calls
        Assert.Equal(54, bank.clips.Count);
        foreach (var clip in bank.clips)
        {
            Assert.All(clip.samples, s => Assert.True(float.IsFinite(s), clip.name));
            Assert.InRange(clip.Peak(), 0.1f, 0.9f);
            Assert.True(Dsp.Rms(clip.samples) > 0.02f, clip.name + " is too quiet");
            Assert.Same(clip, bank.Get(clip.name));
        }
    }

    [Fact]
    public void TheSameSeedMakesTheSameSamples()
    {
        var again = SoundBank.Build();
        var other = SoundBank.Build(SoundBank.defaultSeed + 1);
        int differ = 0;
        for (int i = 0; i < bank.clips.Count; i++)
        {
            Assert.Equal(bank.clips[i].samples, again.clips[i].samples);
            if (!Same(bank.clips[i].samples, other.clips[i].samples))
            {
                differ++;
            }
        }
        Assert.Equal(bank.clips.Count, differ);
    }

    // The clips are made on the load workers while the game may read any of them: read all at once
    // from several threads, in an order of their own each, a fresh bank gives every reader the one
    // array each clip was made into, with the samples of a bank read one clip at a time.
    [Fact]
    public void ClipsReadFromManyThreadsAtOnceAreMadeOnceAndTheSame()
    {
        var fresh = SoundBank.Build();
        const int readers = 6;
        var seen = new float[readers][][];
        var threads = new System.Threading.Thread[readers];
        for (int t = 0; t < readers; t++)
        {
            int reader = t;
            seen[reader] = new float[fresh.clips.Count][];
            threads[t] = new System.Threading.Thread(() =>
            {
                for (int k = 0; k < fresh.clips.Count; k++)
                {
                    int i = (k * 7 + reader * 13) % fresh.clips.Count;
                    seen[reader][i] = fresh.clips[i].samples;
                }
            });
        }
        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
        for (int i = 0; i < fresh.clips.Count; i++)
        {
            for (int t = 1; t < readers; t++)
            {
                Assert.Same(seen[0][i], seen[t][i]);
            }
            Assert.Equal(bank.clips[i].samples, seen[0][i]);
        }
    }

    public enum ClipWay { readFirst, workerFirst, makerFails }

    // A clip made later: whoever comes first makes it, once; a maker's failure reaches every reader.
    [Theory]
    [InlineData(ClipWay.readFirst)]
    [InlineData(ClipWay.workerFirst)]
    [InlineData(ClipWay.makerFails)]
    public void AClipMadeLaterIsMadeOnceByWhoeverComesFirst(ClipWay way)
    {
        int made = 0;
        var clip = AudioClip.Later("test-tone", 2, () =>
        {
            made++;
            if (way == ClipWay.makerFails)
            {
                throw new InvalidOperationException("no tone today");
            }
            return new float[] { 0.1f, -0.1f, 0.2f, -0.2f };
        });
        Assert.False(clip.isMade);
        if (way == ClipWay.makerFails)
        {
            Assert.Equal("no tone today", Assert.Throws<InvalidOperationException>(() => clip.samples).Message);
            Assert.Equal("no tone today", Assert.Throws<InvalidOperationException>(() => clip.frames).Message);
            Assert.False(clip.TryMake());
            Assert.Equal(1, made);
            return;
        }
        if (way == ClipWay.workerFirst)
        {
            Assert.True(clip.TryMake());
        }
        Assert.Equal(2, clip.frames);
        Assert.True(clip.isMade);
        Assert.Equal(2f / AudioClip.sampleRate, clip.length);
        Assert.False(clip.TryMake());
        Assert.Same(clip.samples, clip.samples);
        Assert.Equal(1, made);
    }

    private static bool Same(float[] a, float[] b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }
        return true;
    }

    // Each kind's calls are its own: the spread of its sound over the bands of hearing differs
    // from every other kind's.
    [Theory]
    [InlineData(EnemyName.scp)]
    [InlineData(EnemyName.scpYellow)]
    [InlineData(EnemyName.scpGreen)]
    [InlineData(EnemyName.obunga)]
    [InlineData(EnemyName.selene)]
    public void EachMonsterKindHasItsOwnVoice(EnemyName kind)
    {
        var own = bank.For(kind);
        Assert.Equal(kind, own.kind);
        Assert.True(own.cry.length > own.scream.length && own.scream.length > own.attackScream.length);
        for (int k = 0; k < MonsterKind.all.Length; k++)
        {
            if (k == (int)kind)
            {
                continue;
            }
            var other = bank.For((EnemyName)k);
            Assert.InRange(Likeness(own.cry, other.cry), 0f, 0.97f);
            Assert.InRange(Likeness(own.scream, other.scream), 0f, 0.97f);
            Assert.InRange(Likeness(own.attackScream, other.attackScream), 0f, 0.97f);
        }
    }

    // Correlation of two clips' levels in third-octave bands from 63 Hz to 10 kHz: 1 when their
    // sound is spread over the bands alike, whatever its loudness.
    public static float Likeness(AudioClip a, AudioClip b)
    {
        var pa = Bands(a);
        var pb = Bands(b);
        double ma = 0, mb = 0;
        for (int i = 0; i < pa.Length; i++)
        {
            ma += pa[i] / pa.Length;
            mb += pb[i] / pb.Length;
        }
        double dot = 0, na = 0, nb = 0;
        for (int i = 0; i < pa.Length; i++)
        {
            dot += (pa[i] - ma) * (pb[i] - mb);
            na += (pa[i] - ma) * (pa[i] - ma);
            nb += (pb[i] - mb) * (pb[i] - mb);
        }
        return (float)(dot / Math.Sqrt(na * nb));
    }

    private static double[] Bands(AudioClip clip)
    {
        var bands = new List<double>();
        for (float hz = 63f; hz < 10000f; hz *= 1.26f)
        {
            var filter = Biquad.Bandpass(hz, 4.3f);
            double sum = 0;
            for (int i = 0; i < clip.samples.Length; i += clip.channels)
            {
                float y = filter.Process(clip.samples[i]);
                sum += y * y;
            }
            bands.Add(10 * Math.Log10(sum / clip.frames + 1e-12));
        }
        return bands.ToArray();
    }

    [Fact]
    public void ThreeLongTracksOfDifferentMoods()
    {
        Assert.Equal(3, bank.musicTracks.Count);
        foreach (var track in bank.musicTracks)
        {
            Assert.Equal(2, track.channels);
            Assert.True(track.length >= 60f, track.name + " is short");
        }
        var hollow = bank.Get("music-hollow");
        var stalker = bank.Get("music-stalker");
        var lullaby = bank.Get("music-lullaby");
        // the drone lives low, the music box high
        Assert.InRange(LowShare(hollow), 0.6f, 1f);
        Assert.InRange(LowShare(lullaby), 0f, 0.3f);
        // the tense track beats at 100 a minute: its loudness repeats every 0.6 s
        Assert.InRange(EnvelopeLikeness(stalker, 0.6f), 0.5f, 1f);
        Assert.True(EnvelopeLikeness(stalker, 0.6f) > EnvelopeLikeness(stalker, 0.45f) + 0.2f);
    }

    // Share of the energy below 250 Hz.
    private static float LowShare(AudioClip clip)
    {
        var low = Biquad.Lowpass(250f, 0.7f);
        double lowSum = 0, all = 0;
        for (int i = 0; i < clip.samples.Length; i += 2)
        {
            float x = 0.5f * (clip.samples[i] + clip.samples[i + 1]);
            float y = low.Process(x);
            lowSum += y * y;
            all += x * x;
        }
        return (float)(lowSum / all);
    }

    // Correlation of the 10 ms loudness envelope with itself shifted by lag seconds, over the
    // middle of the track.
    private static float EnvelopeLikeness(AudioClip clip, float lag)
    {
        int hop = AudioClip.sampleRate / 100;
        var env = new List<double>();
        for (int f = 0; f + hop <= clip.frames; f += hop)
        {
            double sum = 0;
            for (int i = f; i < f + hop; i++)
            {
                sum += clip.samples[2 * i] * clip.samples[2 * i];
            }
            env.Add(Math.Sqrt(sum / hop));
        }
        int shift = (int)Math.Round(lag * 100);
        int from = 1000, to = env.Count - 1000;
        double ma = 0, mb = 0;
        for (int i = from; i < to; i++)
        {
            ma += env[i];
            mb += env[i + shift];
        }
        ma /= to - from;
        mb /= to - from;
        double cov = 0, va = 0, vb = 0;
        for (int i = from; i < to; i++)
        {
            double a = env[i] - ma, b = env[i + shift] - mb;
            cov += a * b;
            va += a * a;
            vb += b * b;
        }
        return (float)(cov / Math.Sqrt(va * vb));
    }

    // The loops are silent where they join, so the seam never clicks.
    [Theory]
    [InlineData("footsteps")]
    [InlineData("breathing")]
    public void LoopsMeetInSilence(string name)
    {
        var clip = bank.Get(name);
        int edge = AudioClip.sampleRate / 200;
        double start = 0, end = 0;
        for (int i = 0; i < edge; i++)
        {
            start += clip.samples[i] * clip.samples[i];
            end += clip.samples[clip.frames - 1 - i] * clip.samples[clip.frames - 1 - i];
        }
        Assert.InRange(Math.Sqrt(start / edge), 0, 0.005);
        Assert.InRange(Math.Sqrt(end / edge), 0, 0.005);
    }

    [Fact]
    public void EachWeaponHasThreeDifferentSwings()
    {
        foreach (var swings in new[] { bank.hammerSwings, bank.kickSwings, bank.punchSwings })
        {
            Assert.Equal(3, swings.Length);
            Assert.False(Same(swings[0].samples, swings[1].samples));
            Assert.False(Same(swings[1].samples, swings[2].samples));
            Assert.False(Same(swings[0].samples, swings[2].samples));
        }
        // the hammer is the heaviest and the punch the quickest
        Assert.True(bank.hammerSwings[0].length > bank.kickSwings[0].length);
        Assert.True(bank.kickSwings[0].length > bank.punchSwings[0].length);
    }

    // The countdown's cue is on time: the snap is at its loudest within its first 3 ms.
    [Fact]
    public void TheSnapStartsAtOnce()
    {
        var snap = bank.fingerSnap.samples;
        int loudest = 0;
        for (int i = 0; i < snap.Length; i++)
        {
            if (Math.Abs(snap[i]) > Math.Abs(snap[loudest]))
            {
                loudest = i;
            }
        }
        Assert.InRange(loudest, 0, 3 * AudioClip.sampleRate / 1000);
    }

    // Each kind's chase loop: its footfalls at its own pace (the loudness comes round every pair
    // of steps, not at a beat in between), never a silent quarter second, no jump where it comes
    // round, and a sound of its own.
    [Theory]
    [InlineData(EnemyName.scp)]
    [InlineData(EnemyName.scpYellow)]
    [InlineData(EnemyName.scpGreen)]
    [InlineData(EnemyName.obunga)]
    [InlineData(EnemyName.selene)]
    public void EachKindRunsAtItsOwnPace(EnemyName kind)
    {
        var gait = MonsterKind.Of(kind).gait;
        var loop = bank.For(kind).chase;
        Assert.Equal(kind + "-chase", loop.name);
        Assert.Equal(1, loop.channels);
        Assert.Equal(ChaseLoopSound.LoopSeconds(gait), loop.length, 2);
        float pair = 2f * gait.stepSeconds;
        Assert.InRange(LoopEnvelopeLikeness(loop, pair), 0.6f, 1f);
        Assert.True(LoopEnvelopeLikeness(loop, pair) > LoopEnvelopeLikeness(loop, 0.7f * pair) + 0.3f);

        float rms = Dsp.Rms(loop.samples);
        Assert.InRange(QuietestQuarterSecond(loop), rms * Dsp.Db(-16f), 1f);
        Assert.InRange(Math.Abs(loop.samples[0] - loop.samples[loop.frames - 1]), 0f, LargestStep(loop));

        for (int k = 0; k < MonsterKind.all.Length; k++)
        {
            if (k != (int)kind)
            {
                Assert.InRange(Likeness(loop, bank.For((EnemyName)k).chase), -1f, 0.97f);
            }
        }
    }

    // The chase layer is a stereo loop with a beat of 126 a minute, loud in every quarter second,
    // that comes round without a jump.
    [Fact]
    public void TheChaseLayerDrivesAt126AMinute()
    {
        var chase = bank.chaseMusic;
        Assert.Same(chase, bank.Get("music-chase"));
        Assert.DoesNotContain(chase, bank.musicTracks);
        Assert.Equal(2, chase.channels);
        Assert.Equal(ChaseTrack.seconds, chase.length, 2);
        Assert.InRange(LoopEnvelopeLikeness(chase, ChaseTrack.beat), 0.5f, 1f);
        Assert.True(LoopEnvelopeLikeness(chase, ChaseTrack.beat) > LoopEnvelopeLikeness(chase, ChaseTrack.beat * 0.6f) + 0.3f);
        Assert.InRange(QuietestQuarterSecond(chase), Dsp.Rms(chase.samples) * Dsp.Db(-10f), 1f);
        int last = chase.frames - 1;
        Assert.InRange(Math.Abs(chase.samples[0] - chase.samples[2 * last]), 0f, LargestStep(chase));
        Assert.InRange(Math.Abs(chase.samples[1] - chase.samples[2 * last + 1]), 0f, LargestStep(chase));
    }

    // The loudness of the first channel in 10 ms steps, correlated with itself lag seconds on,
    // round the loop.
    private static float LoopEnvelopeLikeness(AudioClip clip, float lag)
    {
        int hop = AudioClip.sampleRate / 100;
        int count = clip.frames / hop;
        var env = new double[count];
        for (int h = 0; h < count; h++)
        {
            double sum = 0;
            for (int i = h * hop; i < (h + 1) * hop; i++)
            {
                float v = clip.samples[i * clip.channels];
                sum += v * v;
            }
            env[h] = Math.Sqrt(sum / hop);
        }
        double mean = 0;
        foreach (var e in env)
        {
            mean += e / count;
        }
        int shift = (int)Math.Round(lag * 100);
        double cov = 0, variance = 0;
        for (int i = 0; i < count; i++)
        {
            cov += (env[i] - mean) * (env[(i + shift) % count] - mean);
            variance += (env[i] - mean) * (env[i] - mean);
        }
        return (float)(cov / variance);
    }

    // The level of the quietest quarter second, round the loop.
    private static float QuietestQuarterSecond(AudioClip clip)
    {
        int window = AudioClip.sampleRate / 4;
        float quietest = float.MaxValue;
        for (int start = 0; start < clip.frames; start += window / 4)
        {
            double sum = 0;
            for (int i = 0; i < window; i++)
            {
                int f = (start + i) % clip.frames;
                for (int c = 0; c < clip.channels; c++)
                {
                    float v = clip.samples[f * clip.channels + c];
                    sum += v * v;
                }
            }
            quietest = Math.Min(quietest, (float)Math.Sqrt(sum / (window * clip.channels)));
        }
        return quietest;
    }

    private static float LargestStep(AudioClip clip)
    {
        float m = 0f;
        for (int i = clip.channels; i < clip.samples.Length; i++)
        {
            m = Math.Max(m, Math.Abs(clip.samples[i] - clip.samples[i - clip.channels]));
        }
        return m;
    }
}
