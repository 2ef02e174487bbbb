using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

// The music, monsters and effects sliders as heard on the first real map: each turns down its own
// sounds and leaves the others as they were, and a switched-off sound stays silent at any slider.
public class VolumeSliderTests
{
    // What a player hears of each group in turn, in the menu: the music a while after the map opens,
    // then (music switched off) an explosion on the shared player, then the nearest monster's cry
    // from 3 m ahead. Levels in dB, by the group's name.
    private static Dictionary<string, float> Heard(string key, float slider, bool soundOn = true)
    {
        var levels = new Dictionary<string, float>();
        using var rig = new AudioRig(GameContent.mixer, SceneList.Build().ToArray());
        try
        {
            var game = rig.game;
            game.StartAtFirstMap();
            if (key != null)
            {
                ExtrasPanel.Slide(game, key, slider);
            }
            if (!soundOn)
            {
                game.Tap("SettingsButton");
                game.Tap("SoundSwitch");
                game.Tap("SettingsClose");
            }
            // the monsters' first cries are over by now
            game.Seconds(3f);
            float music = AudioRig.SecondsOf(rig.soundClock);
            game.Seconds(1f);
            rig.mixerAsset.SetFloat("volume", -80f);
            game.Seconds(0.2f);
            float blast = AudioRig.SecondsOf(rig.soundClock);
            AudioManager.Instance.PlaySound(GameContent.sounds.explosion, 0);
            game.Seconds(3f);
            var monster = MapRun.Nearest();
            var player = PlayerController.Instance.transform;
            monster.GetComponent<NavAgent>().Warp(player.position + player.forward * 3f);
            // the roster sets its voice's loudness for where it now stands
            game.Seconds(0.3f);
            float cry = AudioRig.SecondsOf(rig.soundClock);
            monster.StartCry();
            game.Seconds(0.8f);
            var heard = rig.Finish();
            levels["music"] = RenderedSound.Db(heard.Rms(music, music + 1f));
            levels["effects"] = RenderedSound.Db(heard.Rms(blast, blast + 0.8f));
            levels["monsters"] = RenderedSound.Db(heard.Rms(cry, cry + 0.6f));
        }
        finally
        {
            // the mixer asset is the game's own, shared by every test
            rig.mixerAsset.SetFloat("volume", 1f);
            rig.mixerAsset.SetFloat("myvolume", 0f);
            foreach (var g in rig.mixerAsset.groups)
            {
                g.level = 1f;
            }
        }
        return levels;
    }

    [Theory]
    [InlineData("musicVolume", "music")]
    [InlineData("monstersVolume", "monsters")]
    [InlineData("effectsVolume", "effects")]
    public void EachSliderTurnsDownItsOwnSoundsAlone(string key, string group)
    {
        var full = Heard(null, 1f);
        var half = Heard(key, 0.5f);
        foreach (var g in full.Keys)
        {
            Assert.True(full[g] > -45f, g + " was hardly heard: " + full[g] + " dB");
            float change = half[g] - full[g];
            if (g == group)
            {
                // half the level is 6 dB down
                Assert.True(Math.Abs(change + 6f) < 1f, key + " at half moved " + g + " by " + change + " dB");
            }
            else
            {
                Assert.True(Math.Abs(change) < 1f, key + " at half moved " + g + " by " + change + " dB");
            }
        }
    }

    // The sound switch silences the monsters too, though their slider stands at full.
    [Fact]
    public void TheSoundSwitchSilencesTheMonstersWhateverTheirSlider()
    {
        var off = Heard("monstersVolume", 1f, soundOn: false);
        Assert.True(off["monsters"] < -90f, "the monsters were heard at " + off["monsters"] + " dB");
        Assert.True(off["effects"] < -90f, "the effects were heard at " + off["effects"] + " dB");
    }
}
