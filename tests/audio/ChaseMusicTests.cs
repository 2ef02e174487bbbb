/*
 * Checks the chase layer of the music in two ways: by its sound in a recorded mix, and by the
 * manager's state in the full game. The first two tests share Stage, a small scene with a steady
 * track and a layer at another pitch, so that each can be measured while both play. They note the
 * sound clock at each event, run the game on, then call Finish and measure tones in windows
 * counted from those marks. Live objects are checked before Finish, since that ends the game. The
 * last test records nothing and reads chaseShare and the source directly.
 */
using System;
using System.Collections.Generic;
using Xunit;

// The chase layer over the playlist: in when a run's countdown starts, out at the catch, through
// the music group and its switch.
public class ChaseMusicTests
{
    private const float trackHz = 300f;
    private const float chaseHz = 700f;
    private const float chaseVolume = 0.8f;

    private sealed class Stage : IDisposable
    {
        public readonly AudioRig rig;
        /// <summary>
        /// Its initializer runs before the constructor body, so the rig and the scene share this
        /// one mixer.
        /// </summary>
        public readonly AudioMixer mixer = GameMixer.Create();
        /// <summary>
        /// This and chaseMusic are assigned by the scene's lambda, so they are null until the scene
        /// is built.
        /// </summary>
        public AudioManager manager;
        public ChaseMusic chaseMusic;

        public Stage()
        {
            rig = new AudioRig(mixer, new LambdaScene("run", () =>
            {
                new SceneObject("GameActions").AddComponent<GameActions>();
                manager = MusicRig.Build(mixer, new[] { TestClips.Sine(trackHz, 30f) });
                var layer = new SceneObject("ChaseLayer", manager.transform).AddComponent<AudioSource>();
                layer.outputAudioMixerGroup = mixer.FindGroup("music");
                layer.clip = TestClips.Sine(chaseHz, 2f);
                // The layer has to outlast its 2 s clip: the first test chases for 2 s and then
                // fades for three more. 700 Hz fits 1400 whole cycles into the clip, so the loop
                // has no jump.
                layer.loop = true;
                layer.volume = chaseVolume;
                manager.chaseSource = layer;
                chaseMusic = new SceneObject("GameManager").AddComponent<ChaseMusic>();
            }));
            rig.game.Load(0);
            rig.game.Frames(2);
        }

        /// <summary>
        /// Where in the recording, in seconds, a sound started now begins; this is ahead of what
        /// has been rendered by the mixer's latency.
        /// </summary>
        public float now => AudioRig.SecondsOf(rig.soundClock);

        public void Dispose() => rig.Dispose();
    }

    /// <summary>
    /// The level expected of a 0.25 test tone at a given source volume: the layer at 0.8 comes to
    /// 0.2 times the master gain.
    /// </summary>
    private static float Full(float volume) => 0.25f * volume * MusicRig.master;

    [Fact]
    public void TheLayerComesInAtTheCountdownAndGoesAtTheCatch()
    {
        using var stage = new Stage();
        stage.rig.game.Seconds(0.5f);
        float woke = stage.now;
        GameActions.Instance.runHandler.Invoke();
        stage.rig.game.Seconds(2f);
        float caught = stage.now;
        GameActions.Instance.playerCatch.Invoke();
        stage.rig.game.Seconds(4f);
        Assert.False(stage.manager.chaseSource.isPlaying);
        var heard = stage.rig.Finish();

        // before: the track alone
        Assert.Equal(0f, heard.Tone(chaseHz, 0.05f, woke), 0.0005f);
        Assert.Equal(Full(1f), heard.Tone(trackHz, 0.05f, woke), 0.003f);
        // it swells in over most of a second, and then the track sits lower under it
        float early = heard.Tone(chaseHz, woke, woke + 0.3f);
        // The bounds are wide because the level is still moving: an even rise over one second
        // would average 0.15 of full in this window.
        Assert.InRange(early, 0.05f * Full(chaseVolume), 0.5f * Full(chaseVolume));
        Assert.Equal(Full(chaseVolume), heard.Tone(chaseHz, woke + 0.9f, caught), 0.003f);
        Assert.Equal(Full(0.4f), heard.Tone(trackHz, woke + 0.9f, caught), 0.003f);
        // it dies away over three seconds; the track comes back up
        float halfway = heard.Tone(chaseHz, caught + 1.2f, caught + 1.8f);
        // The window is centred 1.5 s into the fade, so about half the level should be left.
        Assert.InRange(halfway, 0.3f * Full(chaseVolume), 0.7f * Full(chaseVolume));
        Assert.Equal(0f, heard.Tone(chaseHz, caught + 3.1f, caught + 3.9f), 0.0005f);
        Assert.Equal(Full(1f), heard.Tone(trackHz, caught + 3.1f, caught + 3.9f), 0.003f);
    }

    // The music switch silences the layer with the tracks; a scene that ends takes it out.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLayerObeysTheMusicSwitchAndLeavesWithTheScene(bool musicOn)
    {
        using var stage = new Stage();
        float switched = stage.now;
        // On is +1 dB rather than 0, so the level expected below carries a gain of about 1.122.
        stage.mixer.SetFloat("volume", musicOn ? 1f : -80f);
        GameActions.Instance.runHandler.Invoke();
        stage.rig.game.Seconds(1.5f);
        float playing = stage.now;
        stage.chaseMusic.gameObject.SetActive(false);
        stage.rig.game.Seconds(3.5f);
        Assert.Equal(0f, stage.manager.chaseShare);
        var heard = stage.rig.Finish();

        float level = heard.Tone(chaseHz, playing - 0.5f, playing);
        if (musicOn)
        {
            Assert.Equal(AudioMixer.DecibelsToGain(1f) * Full(chaseVolume), level, 0.003f);
        }
        else
        {
            // The track was already sounding when the switch went off, so the mute gets 0.01 s to
            // take hold; after that both tones must be exactly silent.
            Assert.Equal(0f, heard.Peak(switched + 0.01f));
        }
        Assert.Equal(0f, heard.Tone(chaseHz, playing + 3.2f, playing + 3.5f), 0.0005f);
    }

    // In the game: the map's music player carries the layer, a wake brings it in, the catch takes
    // it out.
    [Fact]
    public void AWakeAndACatchInTheGameMoveTheLayer()
    {
        using var game = new TestGame();
        MapRun.Start(game);
        var music = AudioManager.Instance;
        Assert.Same(GameContent.sounds.chaseMusic, music.chaseSource.clip);
        Assert.Equal("music", music.chaseSource.outputGroup);
        Assert.Equal(0f, music.chaseSource.spatialBlend);
        Assert.False(music.chaseSource.isPlaying);

        var monster = MapRun.Nearest();
        monster.enemyFollowing.Run(0f);
        game.Seconds(1f);
        Assert.Equal(1f, music.chaseShare);
        Assert.True(music.chaseSource.isPlaying);
        Assert.True(music.chaseSource.volume > 0f);

        MapRun.CaughtBy(game, monster);
        game.Seconds(3.2f);
        Assert.Equal(0f, music.chaseShare);
        Assert.False(music.chaseSource.isPlaying);
    }
}
