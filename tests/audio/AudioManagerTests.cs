using System;
using System.Collections.Generic;
using System.Threading;
using Xunit;

public class AudioManagerTests
{
    // Something that plays two sounds through the shared player in one frame, as a blow that
    // swings and hits at once does.
    private sealed class TwoSounds : Behaviour
    {
        public AudioClip first;
        public AudioClip second;
        public bool go;

        protected override void Update()
        {
            if (go)
            {
                go = false;
                AudioManager.Instance.PlaySound(first, 0);
                AudioManager.Instance.PlaySound(second, 0);
            }
        }
    }

    [Fact]
    public void TwoSoundsStartedInOneFrameLeaveOnlyTheSecond()
    {
        var mixer = GameMixer.Create();
        TwoSounds pair = null;
        using var rig = new AudioRig(mixer, new LambdaScene("pair", () =>
        {
            MusicRig.Build(mixer, null);
            pair = new SceneObject("Pair").AddComponent<TwoSounds>();
            pair.first = TestClips.Sine(440f, 2f);
            pair.second = TestClips.Sine(1320f, 2f);
        }));
        rig.game.Load(0);
        rig.game.Frames(3);
        float started = AudioRig.SecondsOf(rig.soundClock);
        pair.go = true;
        rig.game.Seconds(0.5f);
        var heard = rig.Finish();
        Assert.Equal(0f, heard.Peak(0f, started));
        Assert.Equal(0f, heard.Tone(440f, started, started + 0.45f), 0.0002f);
        Assert.Equal(0.25f * MusicRig.master, heard.Tone(1320f, started + 0.01f, started + 0.45f), 0.002f);
    }

    // A button's click goes through the same player, so it cuts off the sound that was playing.
    [Fact]
    public void AClickCutsOffTheSoundPlaying()
    {
        var mixer = GameMixer.Create();
        var first = TestClips.Sine(440f, 2f);
        var second = TestClips.Sine(1320f, 2f);
        using var rig = new AudioRig(mixer, new LambdaScene("buttons", () =>
        {
            MusicRig.Build(mixer, null);
            var canvas = AudioRig.Canvas();
            AudioRig.Button(canvas, "First", 0).gameObject.AddComponent<ButtonSound>().audioClip = first;
            AudioRig.Button(canvas, "Second", 1).gameObject.AddComponent<ButtonSound>().audioClip = second;
        }));
        rig.game.Load(0);
        rig.game.Frames(3);
        rig.game.Tap("First");
        float tapped = AudioRig.SecondsOf(rig.soundClock);
        rig.game.Seconds(0.3f);
        rig.game.Tap("Second");
        float cut = AudioRig.SecondsOf(rig.soundClock);
        rig.game.Seconds(0.5f);
        var heard = rig.Finish();

        Assert.Equal(0.25f * MusicRig.master, heard.Tone(440f, tapped, cut - 0.05f), 0.002f);
        Assert.Equal(0f, heard.Tone(1320f, tapped, cut - 0.05f), 0.0002f);
        Assert.Equal(0f, heard.Tone(440f, cut + 0.01f, cut + 0.45f), 0.0002f);
        Assert.Equal(0.25f * MusicRig.master, heard.Tone(1320f, cut + 0.01f, cut + 0.45f), 0.002f);
    }

    // A delay in samples is kept to the sample: the sound begins exactly that many frames after
    // the moment it was asked for.
    [Theory]
    [InlineData(0UL)]
    [InlineData(11000UL)]
    [InlineData(44100UL)]
    public void ADelayStartsTheSoundThatManySamplesLater(ulong delay)
    {
        var mixer = GameMixer.Create();
        var level = TestClips.Constant(0.5f, 0.5f);
        AudioManager manager = null;
        using var rig = new AudioRig(mixer, new LambdaScene("delay", () => manager = MusicRig.Build(mixer, null)));
        rig.game.Load(0);
        rig.game.Frames(3);
        long asked = rig.soundClock;
        manager.PlaySound(level, delay);
        rig.game.Seconds(1.6f);
        var heard = rig.Finish();
        Assert.Equal(asked + (long)delay, heard.FirstAbove(1f / 32768f));
        float from = AudioRig.SecondsOf(asked + (long)delay);
        Assert.Equal(0.5f * MusicRig.master, heard.Rms(from + 0.01f, from + 0.4f), 0.002f);
    }

    // The countdown's finger snap: one second (44,100 samples) after the countdown starts, whether
    // its source sits on the countdown's own object (switched off until the countdown runs) or on
    // an object of its own.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCountdownSnapsOneSecondAfterItStarts(bool onCountdownObject)
    {
        var mixer = GameMixer.Create();
        var snap = SoundBankTests.bank.fingerSnap;
        RunTime countdown = null;
        using var rig = new AudioRig(mixer, new LambdaScene("countdown", () =>
        {
            new SceneObject("GameActions").AddComponent<GameActions>();
            countdown = new SceneObject("CountdownText").AddComponent<RunTime>();
            var cue = (onCountdownObject ? countdown.gameObject : new SceneObject("FingerSound")).AddComponent<AudioSource>();
            cue.clip = snap;
            cue.outputAudioMixerGroup = mixer.FindGroup("effects");
            countdown.fingerSound = cue;
        }));
        rig.game.Load(0);
        rig.game.Frames(5);
        long started = rig.soundClock;
        countdown.Run(3f);
        rig.game.Seconds(1.5f);
        var heard = rig.Finish();
        float at = AudioRig.SecondsOf(started + 44100);
        Assert.Equal(0f, heard.Peak(0f, at));
        Assert.Equal(snap.Peak() * MusicRig.master, heard.Peak(at, at + 0.01f), 0.01f);
        Assert.InRange(heard.FirstAbove(1f / 32768f) - (started + 44100), 0, 4);
    }

    // The next track waits on game time: a pause holds it back while the current one plays on.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 3f)]
    public void APauseHoldsTheNextTrackBack(float pauseSeconds, float nextTrackAt)
    {
        var mixer = GameMixer.Create();
        var track = TestClips.Burst(330f, 0.8f, 1f);
        using var rig = new AudioRig(mixer, new LambdaScene("music", () => MusicRig.Build(mixer, new[] { track })));
        rig.game.Load(0);
        rig.game.Seconds(0.5f);
        Time.timeScale = 0f; // the pause button
        rig.game.Seconds(pauseSeconds);
        Time.timeScale = 1f;
        rig.game.Seconds(nextTrackAt + 0.5f - Time.unscaledTime);
        var heard = rig.Finish();

        Assert.Equal(0.25f * MusicRig.master, heard.Tone(330f, 0.05f, 0.75f), 0.002f);
        Assert.Equal(0f, heard.Peak(0.82f, nextTrackAt - 0.02f));
        int next = heard.FirstAbove(0.01f, (int)(0.9f * AudioClip.sampleRate));
        Assert.InRange(AudioRig.SecondsOf(next), nextTrackAt - 0.02f, nextTrackAt + 0.02f);
        Assert.Equal(0.25f * MusicRig.master, heard.Tone(330f, nextTrackAt + 0.05f, nextTrackAt + 0.45f), 0.002f);
    }

    // Tracks follow one another: the first is the list's first, each next one is drawn from the
    // seeded random source (a track may follow itself), every track gets its turn, and the same
    // seed gives the same order.
    [Fact]
    public void ThePlaylistDrawsTheNextTrackFromTheSeededRandomSource()
    {
        var first = Playlist(seed: 5);
        Assert.Equal(0, first[0]);
        Assert.Contains(1, first);
        Assert.Contains(2, first);
        Assert.Equal(first, Playlist(seed: 5));
        Assert.NotEqual(first, Playlist(seed: 6));
    }

    private static readonly float[] trackHz = { 300f, 500f, 700f };

    private static List<int> Playlist(int seed)
    {
        var mixer = GameMixer.Create();
        var tracks = new List<AudioClip>();
        foreach (float hz in trackHz)
        {
            tracks.Add(TestClips.Sine(hz, 0.5f));
        }
        using var rig = new AudioRig(mixer, new LambdaScene("music", () => MusicRig.Build(mixer, tracks)));
        Random.InitState(seed);
        rig.game.Load(0);
        rig.game.Seconds(12f);
        var heard = rig.Finish();
        var order = new List<int>();
        // the tracks come back to back, one each half second; which one is playing is its tone
        for (int k = 0; k < 23; k++)
        {
            float from = 0.05f + 0.5f * k, to = from + 0.4f;
            int best = 0;
            for (int t = 1; t < trackHz.Length; t++)
            {
                if (heard.Tone(trackHz[t], from, to) > heard.Tone(trackHz[best], from, to))
                {
                    best = t;
                }
            }
            Assert.Equal(0.25f * MusicRig.master, heard.Tone(trackHz[best], from, to), 0.002f);
            order.Add(best);
        }
        return order;
    }

    // At the window the menu does not wait for its song: the frames go on while a worker makes it,
    // the song starts once it is made, and the game's thread never made it.
    [Fact]
    public void AtTheWindowTheSongStartsOnceMadeWithoutHoldingTheFrames()
    {
        var mixer = GameMixer.Create();
        using var gate = new ManualResetEventSlim(false);
        int madeOn = -1;
        var track = AudioClip.Later("slow song", 1, () =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            gate.Wait(TimeSpan.FromSeconds(10));
            return TestClips.Sine(300f, 3f).samples;
        });
        AudioManager manager = null;
        using var rig = new AudioRig(mixer, new LambdaScene("music", () => manager = MusicRig.Build(mixer, new[] { track })));
        StartupContent.pacedByFrames = false;
        try
        {
            rig.game.Load(0);
            rig.game.Seconds(0.5f);
            Assert.False(manager.musicSource.isPlaying);
            gate.Set();
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!track.isMade && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(1);
            }
            rig.game.Seconds(1.5f);
            Assert.True(manager.musicSource.isPlaying);
            Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
            var heard = rig.Finish();
            Assert.Equal(0f, heard.Tone(300f, 0.05f, 0.45f), 0.0002f);
            Assert.Equal(0.25f * MusicRig.master, heard.Tone(300f, 0.65f, 1.9f), 0.002f);
        }
        finally
        {
            StartupContent.pacedByFrames = true;
        }
    }

    // An empty list plays nothing, and the routine has ended: a track added later is not played.
    [Fact]
    public void AnEmptyPlaylistPlaysNothing()
    {
        var mixer = GameMixer.Create();
        AudioManager manager = null;
        using var rig = new AudioRig(mixer, new LambdaScene("music", () => manager = MusicRig.Build(mixer, null)));
        rig.game.Load(0);
        rig.game.Seconds(0.5f);
        manager.musicClipList.Add(TestClips.Sine(300f, 1f));
        rig.game.Seconds(1.5f);
        Assert.False(manager.musicSource.isPlaying);
        Assert.Empty(rig.game.TakeErrors());
        var heard = rig.Finish();
        Assert.Equal(0f, heard.Peak());
    }

    // A second music player arriving with a scene load removes itself at once: the first survives,
    // and its track goes on from where it was instead of starting again.
    [Fact]
    public void TheMusicGoesOnAcrossASceneLoad()
    {
        var mixer = GameMixer.Create();
        // 300 Hz for half a second, then 350, 400, ...: the pitch tells where in the track we are
        var track = TestClips.Staircase(300f, 50f, 0.5f, 12);
        var other = TestClips.Sine(1234f, 10f);
        var managers = new List<AudioManager>();
        Action map = () => managers.Add(MusicRig.Build(mixer, new[] { track }));
        Action nextMap = () =>
        {
            managers.Add(MusicRig.Build(mixer, new[] { other }));
            new SceneObject("Map2Marker");
        };
        using var rig = new AudioRig(mixer, new LambdaScene("map 1", map), new LambdaScene("map 2", nextMap));
        rig.game.Load(0);
        rig.game.Seconds(1.2f);
        SceneManager.LoadScene(1);
        rig.game.Frame();
        Assert.NotNull(Objects.Find("Map2Marker"));
        var found = new List<AudioManager>();
        Objects.FindObjectsOfType(found);
        Assert.Single(found);
        Assert.Same(managers[0], found[0]);
        Assert.Same(managers[0], AudioManager.Instance);
        Assert.False(managers[1].alive);
        rig.game.Seconds(1.8f);
        var heard = rig.Finish();

        for (int step = 0; step < 6; step++)
        {
            float from = step * 0.5f + 0.05f, to = from + 0.4f;
            Assert.Equal(0.25f * MusicRig.master, heard.Tone(300f + 50f * step, from, to), 0.002f);
        }
        Assert.Equal(0f, heard.Tone(1234f, 1.2f, 3f), 0.0002f);
        Assert.Equal(0f, heard.Tone(300f, 1.25f, 3f), 0.002f);
    }
}
