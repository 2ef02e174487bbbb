using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

public class MixerTests
{
    // Each frame renders the sample frames its unscaled time covers, carrying the fraction, so the
    // sound keeps time with the game at any frame rate.
    [Theory]
    [InlineData(60f, 120)]
    [InlineData(90f, 200)]
    [InlineData(144f, 300)]
    [InlineData(30f, 45)]
    [InlineData(47f, 100)]
    public void TheMixRendersTheUnscaledTimeOfEachFrame(float fps, int frameCount)
    {
        var mixer = GameMixer.Create();
        using var rig = new AudioRig(mixer, 1f / fps, new LambdaScene("empty", () => { }));
        rig.game.Load(0);
        rig.game.Frames(frameCount);
        long expected = (long)Math.Floor(frameCount / (double)fps * AudioClip.sampleRate);
        Assert.InRange(rig.mixer.framesRendered, expected - 1, expected + 1);
        var heard = rig.Finish();
        Assert.Equal(rig.mixer.framesRendered, heard.frames);
    }

    // A pause stops game time, not the sound.
    [Fact]
    public void APausePlaysOn()
    {
        var mixer = GameMixer.Create();
        var tone = TestClips.Sine(500f, 0.8f);
        AudioSource source = null;
        using var rig = new AudioRig(mixer, new LambdaScene("tone", () => source = MusicRig.Effect(mixer, "Tone", tone, loop: false)));
        rig.game.Load(0);
        Time.timeScale = 0f;
        rig.game.Seconds(0.5f);
        Assert.True(source.isPlaying);
        rig.game.Seconds(0.5f);
        Assert.False(source.isPlaying);
        var heard = rig.Finish();
        Assert.Equal(0.25f * MusicRig.master, heard.Tone(500f, 0.1f, 0.7f), 0.002f);
        Assert.Equal(0f, heard.Peak(0.85f, 1f));
    }

    public enum Jolt
    {
        start,
        stop,
        cut,
        loopSeam,
        volumeDrop,
        groupMute,
        deactivate,
    }

    // A 100 Hz tone at half scale moves at most 0.0071 from one sample to the next; a click is a
    // jump of up to a whole 1.0. Starting it at its peak, stopping or cutting it anywhere, looping
    // it across a seam that does not match, or dropping its level at once may only add what a fade
    // of a few milliseconds adds (under 1/132 of the step a sample).
    [Theory]
    [InlineData(Jolt.start)]
    [InlineData(Jolt.stop)]
    [InlineData(Jolt.cut)]
    [InlineData(Jolt.loopSeam)]
    [InlineData(Jolt.volumeDrop)]
    [InlineData(Jolt.groupMute)]
    [InlineData(Jolt.deactivate)]
    public void NothingClicks(Jolt jolt)
    {
        var mixer = GameMixer.Create();
        var tone = TestClips.Cosine(100f, jolt == Jolt.loopSeam ? 0.1037f : 3f);
        var other = TestClips.Cosine(100f, 3f, -0.5f);
        AudioSource source = null;
        using var rig = new AudioRig(mixer, new LambdaScene("tone", () =>
        {
            source = MusicRig.Effect(mixer, "Tone", tone, loop: jolt == Jolt.loopSeam);
        }));
        rig.game.Load(0);
        rig.game.Seconds(0.51f);
        switch (jolt)
        {
            case Jolt.stop: source.Stop(); break;
            case Jolt.cut: source.clip = other; source.Play(); break;
            case Jolt.volumeDrop: source.volume = 0.1f; break;
            case Jolt.groupMute: mixer.SetFloat("myvolume", -80f); break;
            case Jolt.deactivate: source.gameObject.SetActive(false); break;
        }
        rig.game.Seconds(0.5f);
        var heard = rig.Finish();

        Assert.InRange(heard.MaxStep(), 0f, 0.016f);
        // the jolt happened: the sound before it and after it is what it should be
        float full = 0.3536f * MusicRig.master;
        Assert.Equal(full, heard.Rms(0.1f, 0.5f), 0.01f);
        float after = heard.Rms(0.6f, 1f);
        switch (jolt)
        {
            case Jolt.stop:
            case Jolt.groupMute:
            case Jolt.deactivate:
                Assert.Equal(0f, after);
                break;
            case Jolt.volumeDrop:
                Assert.Equal(full * 0.1f, after, 0.002f);
                break;
            default:
                Assert.Equal(full, after, 0.01f);
                break;
        }
    }

    // Many loud sounds at once are turned down, not wrapped round or squared off: the output stays
    // under -0.9 dBFS, keeps the sign of what was played, and stays loud.
    [Theory]
    [InlineData(24, false)]
    [InlineData(16, true)]
    [InlineData(2, false)]
    public void ALoudSumIsLimitedNotWrapped(int voices, bool steady)
    {
        var mixer = GameMixer.Create();
        var clip = steady ? TestClips.Constant(0.9f, 2f) : TestClips.Sine(200f, 2f, 0.9f);
        using var rig = new AudioRig(mixer, new LambdaScene("loud", () =>
        {
            for (int i = 0; i < voices; i++)
            {
                MusicRig.Effect(mixer, "Loud" + i, clip);
            }
        }));
        rig.game.Load(0);
        rig.game.Seconds(1f);
        var heard = rig.Finish();

        Assert.InRange(heard.Peak(), 0.8f, 0.9f);
        int start = (int)(0.2f * AudioClip.sampleRate) + SoftwareMixer.latencyFrames;
        for (int i = start; i < start + AudioClip.sampleRate / 2; i++)
        {
            float played = clip.samples[i - SoftwareMixer.latencyFrames];
            if (Math.Abs(played) > 0.05f)
            {
                Assert.Equal(Math.Sign(played), Math.Sign(heard.left[i]));
            }
        }
        if (steady)
        {
            Assert.InRange(heard.Rms(0.3f, 0.9f), 0.85f, 0.9f);
        }
    }

    public enum Route
    {
        groupName,
        groupReference,
        unknownName,
    }

    // A source is heard through the group it names, the group it references, or master.
    [Theory]
    [InlineData(Route.groupName, "volume", true)]
    [InlineData(Route.groupName, "myvolume", false)]
    [InlineData(Route.groupReference, "myvolume", true)]
    [InlineData(Route.groupReference, "volume", false)]
    [InlineData(Route.unknownName, "volume", false)]
    [InlineData(Route.unknownName, "myvolume", false)]
    public void SourcesGoThroughTheirGroup(Route route, string muted, bool silenced)
    {
        var mixer = GameMixer.Create();
        var tone = TestClips.Sine(700f, 2f);
        using var rig = new AudioRig(mixer, new LambdaScene("routes", () =>
        {
            var source = MusicRig.Effect(mixer, "Tone", tone);
            source.outputAudioMixerGroup = null;
            switch (route)
            {
                case Route.groupName: source.outputGroup = "music"; break;
                case Route.groupReference: source.outputGroup = "music"; source.outputAudioMixerGroup = mixer.FindGroup("effects"); break;
                default: source.outputGroup = "no such group"; break;
            }
        }));
        mixer.SetFloat(muted, -80f);
        rig.game.Load(0);
        rig.game.Seconds(0.5f);
        var heard = rig.Finish();
        Assert.Equal(silenced ? 0f : 0.25f * MusicRig.master, heard.Tone(700f, 0.1f, 0.5f), 0.002f);
    }

    // A source that is switched off (or on an object that is) plays nothing, not even once it is
    // switched back on.
    [Fact]
    public void ASwitchedOffSourcePlaysNothing()
    {
        var mixer = GameMixer.Create();
        AudioSource source = null;
        using var rig = new AudioRig(mixer, new LambdaScene("off", () =>
        {
            source = MusicRig.Effect(mixer, "Tone", TestClips.Sine(600f, 2f), loop: false);
            source.playOnAwake = false;
            source.gameObject.SetActive(false);
        }));
        rig.game.Load(0);
        rig.game.Frame();
        source.Play();
        Assert.False(source.isPlaying);
        rig.game.Frame();
        source.gameObject.SetActive(true);
        rig.game.Seconds(0.3f);
        Assert.False(source.isPlaying);
        var heard = rig.Finish();
        Assert.Equal(0f, heard.Peak());
    }

    // Beyond the voice limit a sound is not heard, but it keeps time and ends when its clip would.
    [Fact]
    public void SoundsBeyondTheVoiceLimitStayInTime()
    {
        var mixer = GameMixer.Create();
        var clip = TestClips.Sine(300f, 0.1f, 0.001f);
        var sources = new List<AudioSource>();
        using var rig = new AudioRig(mixer, new LambdaScene("crowd", () =>
        {
            for (int i = 0; i < SoftwareMixer.maxVoices + 20; i++)
            {
                sources.Add(MusicRig.Effect(mixer, "Voice" + i, clip, loop: false));
            }
        }));
        rig.game.Load(0);
        rig.game.Frame();
        Assert.Equal(SoftwareMixer.maxVoices, rig.mixer.voicesPlaying);
        Assert.All(sources, s => Assert.True(s.isPlaying));
        rig.game.Seconds(0.15f);
        Assert.All(sources, s => Assert.False(s.isPlaying));
        Assert.Equal(0, rig.mixer.voicesPlaying);
    }

    [Fact]
    public void TheWavFileHasACorrectHeader()
    {
        var mixer = GameMixer.Create();
        using var rig = new AudioRig(mixer, new LambdaScene("tone", () => MusicRig.Effect(mixer, "Tone", TestClips.Sine(440f, 1f))));
        rig.game.Load(0);
        rig.game.Seconds(0.5f);
        rig.Finish();
        var bytes = File.ReadAllBytes(rig.wavPath);
        int data = bytes.Length - 44;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(36 + data, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BitConverter.ToInt32(bytes, 16));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(44100 * 4, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(4, BitConverter.ToInt16(bytes, 32));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(data, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(rig.mixer.framesRendered * 4, data);
    }
}
