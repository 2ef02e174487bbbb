/*
 * Checks the menu's music, sound and vibration switches by what they store, what they show, what
 * they set on the mixer and what is then heard. Each test creates a mixer and an empty Panel,
 * hands Menu's scene to an AudioRig, loads it, runs some time or taps a switch, then reads Prefs,
 * the mixer's decibels and the On and Off marks. The tests that listen call Finish for the
 * recording and measure each group's own tone in it. Stored values have to be written before Load,
 * and the Panel's switches can be used only after it, since the scene's lambda fills them in.
 */
using System;
using Xunit;

public class SwitchTests
{
    /// <summary>
    /// One steady tone for each group, three octaves apart, so RenderedSound.Tone can measure
    /// either while the other is playing.
    /// </summary>
    private const float musicHz = 220f;
    private const float effectHz = 1760f;

    // The settings panel of the menu: music and sound switches, each a button with on and off marks.
    private sealed class Panel
    {
        /// <summary>
        /// Null until the lambda in Menu has run.
        /// </summary>
        public AudioSwitch music;
        public AudioSourceSwitch sound;
        public VibrationSwitch vibration;
    }

    /// <summary>
    /// The button object and both marks are made in either case, so Visible has something to look
    /// up even when the switch has no button.
    /// </summary>
    private static T MakeSwitch<T>(Transform canvas, string name, int slot, DataNames key, bool withButton) where T : Switch, new()
    {
        var button = AudioRig.Button(canvas, name, slot);
        var sw = button.gameObject.AddComponent<T>();
        sw.dataNames = key;
        sw.on = new SceneObject("On", button.transform);
        sw.off = new SceneObject("Off", button.transform);
        // Only the reference is left out: the object named after the switch is still on the
        // canvas, but the switch has no button to listen to.
        if (withButton)
        {
            sw.button = button;
        }
        return sw;
    }

    private static LambdaScene Menu(AudioMixer mixer, Panel panel, bool withButtons = true)
    {
        return new LambdaScene("menu", () =>
        {
            // Both tones last 30 s, far longer than a test runs, so a tone that goes missing was
            // muted and did not simply end.
            MusicRig.Build(mixer, new[] { TestClips.Sine(musicHz, 30f, 0.2f) });
            MusicRig.Effect(mixer, "Effect", TestClips.Sine(effectHz, 30f, 0.2f));
            var canvas = AudioRig.Canvas();
            panel.music = MakeSwitch<AudioSwitch>(canvas, "MusicSwitch", 0, DataNames.music, withButtons);
            panel.music.audioGroup = mixer;
            panel.sound = MakeSwitch<AudioSourceSwitch>(canvas, "SoundSwitch", 1, DataNames.sound, withButtons);
            panel.sound.audioMixer = mixer;
            // any stored key serves the vibration switch; the scene picks which
            panel.vibration = MakeSwitch<VibrationSwitch>(canvas, "VibrationSwitch", 2, DataNames.bombReward, withButtons);
        });
    }

    // Switching music off silences the music and only the music; switching sound off silences the
    // effects and only the effects.
    [Theory]
    [InlineData("MusicSwitch", "music", "volume", musicHz, effectHz)]
    [InlineData("SoundSwitch", "sound", "myvolume", effectHz, musicHz)]
    public void ASwitchTurnedOffSilencesItsGroupOnly(string switchName, string key, string parameter, float silencedHz, float keptHz)
    {
        var mixer = GameMixer.Create();
        var panel = new Panel();
        using var rig = new AudioRig(mixer, Menu(mixer, panel));
        rig.game.Load(0);
        rig.game.Seconds(0.5f);
        rig.game.Tap(switchName);
        // Read once Tap has returned, so it marks the moment in the recording from which the group
        // must be silent; the windows below start 10 ms later and end inside the half second that
        // follows.
        float off = AudioRig.SecondsOf(rig.soundClock);
        rig.game.Seconds(0.5f);
        Assert.Equal(0, Prefs.GetInt(key));
        Assert.True(mixer.GetFloat(parameter, out float db));
        Assert.Equal(-80f, db);
        Assert.False(rig.game.Visible(switchName + "/On"));
        Assert.True(rig.game.Visible(switchName + "/Off"));
        var heard = rig.Finish();

        float before = heard.Tone(silencedHz, 0.1f, 0.5f);
        float kept = heard.Tone(keptHz, 0.1f, 0.5f);
        // Guards the silence check: without a clearly heard tone beforehand, a scene that never
        // played would pass too.
        Assert.True(before > 0.1f);
        // A gain of -80 dB is 0.0001, which leaves at most 0.00002 of a 0.2 tone before the master
        // level, a tenth of the tolerance.
        Assert.Equal(0f, heard.Tone(silencedHz, off + 0.01f, off + 0.45f), 0.0002f);
        Assert.Equal(kept, heard.Tone(keptHz, off + 0.01f, off + 0.45f), 0.002f);
    }

    // "volume" at 1 is +1 dB: the music is heard at 1.122 times its level; two taps bring it back.
    [Fact]
    public void TogglingTheMusicTwiceLeavesItOnAtOneDecibel()
    {
        var mixer = GameMixer.Create();
        var panel = new Panel();
        using var rig = new AudioRig(mixer, Menu(mixer, panel));
        rig.game.Load(0);
        rig.game.Seconds(0.3f);
        rig.game.Tap("MusicSwitch");
        float off = AudioRig.SecondsOf(rig.soundClock);
        rig.game.Seconds(0.3f);
        rig.game.Tap("MusicSwitch");
        float on = AudioRig.SecondsOf(rig.soundClock);
        rig.game.Seconds(0.4f);
        Assert.Equal(1, Prefs.GetInt("music"));
        Assert.True(mixer.GetFloat("volume", out float db));
        Assert.Equal(1f, db);
        Assert.True(rig.game.Visible("MusicSwitch/On"));
        Assert.False(rig.game.Visible("MusicSwitch/Off"));
        var heard = rig.Finish();
        // 1 dB is 10^(1/20) = 1.1220185, so the 0.2 tone is expected at 0.2244 times the master
        // level. The window stops 50 ms short of the clock reading taken after the tap.
        Assert.Equal(0.2f * 1.1220185f * MusicRig.master, heard.Tone(musicHz, 0.05f, off - 0.05f), 0.002f);
        Assert.Equal(0f, heard.Tone(musicHz, off + 0.01f, on - 0.05f), 0.0002f);
        Assert.Equal(0.2f * 1.1220185f * MusicRig.master, heard.Tone(musicHz, on + 0.01f, on + 0.35f), 0.002f);
        // One window across both taps: had the effect dropped out with the music, its average
        // would fall well outside the tolerance.
        Assert.Equal(0.2f * MusicRig.master, heard.Tone(effectHz, 0.05f, on + 0.35f), 0.002f);
    }

    // A fresh install stores 1 (on); anything stored but 1 starts closed and is stored as 0.
    [Theory]
    [InlineData("music", -1, 1, "volume", 1f)]
    [InlineData("music", 0, 0, "volume", -80f)]
    [InlineData("music", 2, 0, "volume", -80f)]
    [InlineData("sound", -1, 1, "myvolume", 0f)]
    [InlineData("sound", 2, 0, "myvolume", -80f)]
    public void ASwitchAppliesWhatIsStoredAtItsFirstFrame(string key, int stored, int storedAfter, string parameter, float db)
    {
        var mixer = GameMixer.Create();
        var panel = new Panel();
        using var rig = new AudioRig(mixer, Menu(mixer, panel));
        // -1 stands for a fresh install and leaves the key unset; any other value has to be in
        // Prefs before Load, because the switch applies it at its first frame.
        if (stored >= 0)
        {
            Prefs.SetInt(key, stored);
        }
        rig.game.Load(0);
        rig.game.Seconds(0.5f);
        Assert.Equal(storedAfter, Prefs.GetInt(key));
        Assert.True(mixer.GetFloat(parameter, out float value));
        Assert.Equal(db, value);
        var heard = rig.Finish();
        float hz = key == "music" ? musicHz : effectHz;
        // At 1 dB this expects 0.2244 times the master level, at 0 dB 0.2, and at -80 dB next to
        // nothing.
        float gain = AudioMixer.DecibelsToGain(db);
        // the switch acts before the first sound is mixed: nothing of a closed group is ever heard
        Assert.Equal(0.2f * gain * MusicRig.master, heard.Tone(hz, 0.05f, 0.5f), 0.002f);
    }

    // Without a button a switch cannot be toggled, but it still applies its stored position.
    [Fact]
    public void ASwitchWithoutAButtonStillAppliesItsPosition()
    {
        var mixer = GameMixer.Create();
        var panel = new Panel();
        using var rig = new AudioRig(mixer, Menu(mixer, panel, withButtons: false));
        Prefs.SetInt("music", 0);
        rig.game.Load(0);
        rig.game.Frames(2);
        Assert.True(mixer.GetFloat("volume", out float db));
        Assert.Equal(-80f, db);
        Assert.False(rig.game.Visible("MusicSwitch/On"));
        Assert.True(rig.game.Visible("MusicSwitch/Off"));
        // Nothing was stored for sound, so that switch starts on, at 0 dB, though it has no button
        // either.
        Assert.True(mixer.GetFloat("myvolume", out float effects));
        Assert.Equal(0f, effects);
        Assert.Empty(rig.game.TakeErrors());
    }

    /// <summary>
    /// Half volume gives -80 dB, not a level in between, and a value that already looks like
    /// decibels is also taken as off.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-80f, -80f)]
    public void TheSoundSwitchIsFullOrSilent(float volume, float db)
    {
        var mixer = GameMixer.Create();
        var panel = new Panel();
        using var rig = new AudioRig(mixer, Menu(mixer, panel));
        rig.game.Load(0);
        // Lets the switch apply its stored position first, so that the mixer value read below is
        // the one SetVolume left.
        rig.game.Frame();
        panel.sound.SetVolume(volume);
        Assert.True(mixer.GetFloat("myvolume", out float value));
        Assert.Equal(db, value);
    }

    // The vibration switch keeps its position and says so in the log; it touches no sound.
    [Fact]
    public void TheVibrationSwitchOnlyRecordsItsPosition()
    {
        var mixer = GameMixer.Create();
        var panel = new Panel();
        using var rig = new AudioRig(mixer, Menu(mixer, panel));
        rig.game.Load(0);
        // Drops what loading logged, so the entry looked for next comes from the first frame; the
        // take after that frame clears the way for the tap's entry in the same manner.
        Log.TakeRecent();
        rig.game.Frame();
        Assert.Contains("[info] Vibration Volume", Log.TakeRecent());
        Assert.Equal(1, Prefs.GetInt("bombReward"));
        rig.game.Tap("VibrationSwitch");
        Assert.Equal(0, Prefs.GetInt("bombReward"));
        Assert.Contains("[info] Vibration Volume", Log.TakeRecent());
        Assert.True(rig.game.Visible("VibrationSwitch/Off"));
        // Read after the tap has turned vibration off: both groups still hold their switched-on
        // levels, 1 dB for music and 0 dB for effects.
        mixer.GetFloat("volume", out float music);
        mixer.GetFloat("myvolume", out float effects);
        Assert.Equal(1f, music);
        Assert.Equal(0f, effects);
    }
}
