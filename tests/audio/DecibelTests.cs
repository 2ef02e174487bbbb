/*
 * Checks the decibel scale of the mixer from the conversion alone, through a tone heard in a
 * recorded mix, to the named parameters that set a group's level.
 */
using System;
using Xunit;

public class DecibelTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(1f, 1.1220185f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-120f, 0f)]
    public void DecibelsBecomeGain(float db, float gain)
    {
        float actual = AudioMixer.DecibelsToGain(db);
        // The tolerance is a share of the gain, so -79.9 dB must give its tiny 1.0116e-4 and not
        // 0, while at -80 and below the range shrinks to exactly 0.
        Assert.InRange(actual, gain * 0.9999f, gain * 1.0001f);
    }

    // What comes out of the mixer: a tone on the effects group, with "myvolume" set before the first
    // frame, is heard at the tone's level times the gain.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1.1220185f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    public void TheEffectsGroupPlaysAtItsParameter(float db, float gain)
    {
        var mixer = GameMixer.Create();
        var tone = TestClips.Sine(1000f, 2f, 0.25f);
        using var rig = new AudioRig(mixer, new LambdaScene("tone", () => MusicRig.Effect(mixer, "Tone", tone)));
        Assert.True(mixer.SetFloat("myvolume", db));
        rig.game.Load(0);
        rig.game.Seconds(1f);
        var heard = rig.Finish();
        // At -6.0206 dB this expects 0.125 times the master gain.
        Assert.Equal(0.25f * gain * MusicRig.master, heard.Tone(1000f, 0.3f, 0.9f), 0.002f);
        if (gain == 0f)
        {
            // The tolerance above would let a faint leak through, so a muted group must also give
            // a peak of exactly 0, from the first sample on.
            Assert.Equal(0f, heard.Peak());
        }
    }

    [Fact]
    public void OnlyExposedParametersCanBeSetAndRead()
    {
        var mixer = GameMixer.Create();
        Assert.True(mixer.SetFloat("volume", 1f));
        Assert.True(mixer.GetFloat("volume", out float music));
        Assert.Equal(1f, music);
        Assert.Equal(1f, mixer.FindGroup("music").volumeDb);
        Assert.Equal(0f, mixer.FindGroup("effects").volumeDb);

        // Names are case-sensitive: this call is refused and, as checked last, leaves the music
        // group at 1 dB.
        Assert.False(mixer.SetFloat("Volume", -80f));
        Assert.False(mixer.GetFloat("nothing", out float none));
        Assert.Equal(0f, none);
        Assert.Equal(1f, mixer.FindGroup("music").volumeDb);
    }
}
