using System;
using Xunit;

// The master limiter heard through the whole mixer: a quiet tone passes untouched, a loud stretch
// is held under full scale, and the quiet tone after it comes back up over a fifth of a second
// rather than at once.
public class LimiterTests
{
    // quiet 0.5 s, loud 0.5 s, quiet 1 s, all at 500 Hz
    private static AudioClip QuietLoudQuiet(float loud)
    {
        int rate = AudioClip.sampleRate;
        var s = new float[2 * rate];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            float amplitude = t >= 0.5f && t < 1f ? loud : 0.25f;
            s[i] = amplitude * (float)Math.Sin(2 * Math.PI * 500 * i / rate);
        }
        return new AudioClip("quiet-loud-quiet", 1, s);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    public void ALoudStretchIsHeldUnderFullScaleAndTheQuietAfterItComesBackSlowly(float loud)
    {
        var mixer = GameMixer.Create();
        using var rig = new AudioRig(mixer, new LambdaScene("tone", () => MusicRig.Effect(mixer, "Tone", QuietLoudQuiet(loud), loop: false)));
        rig.game.Load(0);
        rig.game.Seconds(2.3f);
        var heard = rig.Finish();
        float quiet = 0.25f * MusicRig.master;
        float start = AudioRig.SecondsOf(SoftwareMixer.latencyFrames);

        // before the loud stretch, the tone as it was
        Assert.Equal(quiet, heard.Tone(500f, start + 0.1f, start + 0.45f), 0.002f);
        // the loud stretch never passes full scale
        Assert.True(heard.Peak(start + 0.5f, start + 1f) <= 1f);
        Assert.True(heard.Peak(start + 0.6f, start + 0.95f) > 0.8f);
        // just after it the gain is still low, then the quiet tone comes back to its level
        Assert.True(heard.Tone(500f, start + 1.01f, start + 1.06f) < quiet * 0.8f);
        Assert.Equal(quiet, heard.Tone(500f, start + 1.75f, start + 1.98f), 0.005f);
    }
}
