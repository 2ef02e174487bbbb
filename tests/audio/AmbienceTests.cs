using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;

// Each kind of place sounds like itself under the run: its own room tone (and spots and calls), in
// loops that come round without a click, quiet under a monster on the run, and gone with the
// sound switch.
public class AmbienceTests
{
    private readonly ITestOutputHelper output;

    public AmbienceTests(ITestOutputHelper output) => this.output = output;

    public static IEnumerable<object[]> Themes()
    {
        foreach (var name in MapTheme.all.Keys)
        {
            yield return new object[] { name };
        }
    }

    // The build list's maps, each with its theme.
    public static IEnumerable<object[]> Places()
    {
        var scenes = SceneList.Build();
        for (int i = 1; i < scenes.Count; i++)
        {
            var map = ((MapScene)scenes[i]).data;
            yield return new object[] { i, map.name, map.theme };
        }
    }

    private static SoundBank bank => GameContent.sounds;

    // Every theme names an ambience with a room tone of its own, unlike every other theme's.
    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryPlaceHasARoomToneOfItsOwn(string theme)
    {
        var name = MapTheme.all[theme].ambience;
        Assert.True(name != null && Ambience.all.ContainsKey(name), theme + " has no ambience");
        var bed = bank.Get(Ambience.all[name].bedClip);
        Assert.NotNull(bed);
        Assert.Equal(2, bed.channels);
        foreach (var other in MapTheme.all.Values)
        {
            if (other.name != theme)
            {
                Assert.NotEqual(name, other.ambience);
            }
        }
    }

    // A loop's last sample leads into its first no harder than any two neighbours inside it do, and
    // its level does not dip or swell where it comes round (a fade at either end would).
    [Theory]
    [MemberData(nameof(Themes))]
    public void ThePlacesLoopsComeRoundWithoutASeam(string theme)
    {
        var place = Ambience.all[MapTheme.all[theme].ambience];
        var loops = new List<AudioClip> { bank.Get(place.bedClip) };
        if (place.night != null)
        {
            loops.Add(bank.Get(place.nightClip));
        }
        if (place.spot != null)
        {
            loops.Add(bank.Get(place.spotClip));
        }
        foreach (var clip in loops)
        {
            Assert.NotNull(clip);
            for (int c = 0; c < clip.channels; c++)
            {
                float Sample(int frame) => clip.samples[frame * clip.channels + c];
                int n = clip.frames;
                float inside = 0f;
                for (int i = 1; i < n; i++)
                {
                    inside = Math.Max(inside, Math.Abs(Sample(i) - Sample(i - 1)));
                }
                float wrap = Math.Abs(Sample(0) - Sample(n - 1));
                Assert.True(wrap <= inside, clip.name + " jumps " + wrap + " at its wrap, at most " + inside + " inside");
            }
            // the level over the last and first quarter second of a steady bed
            if (clip.channels == 2)
            {
                float end = Level(clip, clip.frames - Dsp.Frames(0.25f), clip.frames);
                float start = Level(clip, 0, Dsp.Frames(0.25f));
                float middle = Level(clip, clip.frames / 2 - Dsp.Frames(0.25f), clip.frames / 2 + Dsp.Frames(0.25f));
                Assert.True(Math.Abs(RenderedSound.Db(end) - RenderedSound.Db(start)) < 3f, clip.name + ": " + RenderedSound.Db(end) + " dB at its end, " + RenderedSound.Db(start) + " dB at its start");
                Assert.True(RenderedSound.Db(start) > RenderedSound.Db(middle) - 6f, clip.name + " comes in from quiet: " + RenderedSound.Db(start) + " dB against " + RenderedSound.Db(middle) + " dB");
            }
        }
    }

    private static float Level(AudioClip clip, int from, int to)
    {
        double sum = 0;
        for (int i = from * clip.channels; i < to * clip.channels; i++)
        {
            sum += clip.samples[i] * clip.samples[i];
        }
        return (float)Math.Sqrt(sum / ((to - from) * clip.channels));
    }

    // On each shipped map, with the music off: the place is heard in the menu, the sound switch
    // silences it and brings it back, and in the run a monster running 10 m off is clearly louder.
    [Theory]
    [MemberData(nameof(Places))]
    public void APlaceIsHeardQuietlyUnderAMonsterAndGoesWithTheSoundSwitch(int index, string name, string theme)
    {
        using var rig = new AudioRig(GameContent.mixer, SceneList.Build().ToArray());
        var ambience = rig.mixerAsset.FindGroup(GameMixer.ambienceGroup);
        try
        {
            var game = rig.game;
            game.StartAtFirstMap();
            if (index != 1)
            {
                game.Tap("MapCard-" + index);
                game.Frames(2);
            }
            Assert.Equal(index, SceneManager.activeIndex);
            rig.mixerAsset.SetFloat("volume", -80f);
            // the monsters' first cries are over by now
            game.Seconds(3f);
            float withAt = Now(rig);
            game.Seconds(2f);
            ambience.volumeDb = AudioMixer.silenceDb;
            game.Seconds(0.2f);
            float withoutAt = Now(rig);
            game.Seconds(2f);
            ambience.volumeDb = 0f;
            game.Seconds(0.2f);

            game.Tap("SettingsButton");
            game.Tap("SoundSwitch");
            game.Seconds(0.2f);
            float offAt = Now(rig);
            game.Seconds(1.5f);
            game.Tap("SoundSwitch");
            game.Tap("SettingsClose");
            game.Seconds(0.2f);
            float backAt = Now(rig);
            game.Seconds(1.5f);

            // in the run, nobody woken: the nearest monster stands 10 m off with its running loop on
            game.Tap("StartButton");
            Objects.Find("World/Enemies").GetComponent<WakeOnApproach>().armed = false;
            game.Frames(2);
            var monster = MapRun.Nearest();
            var player = PlayerController.Instance.transform.position;
            Assert.True(PutAt(monster, player, 10f), name + ": no floor 10 m from the start");
            monster.HearChase(true);
            game.Seconds(0.2f);
            float chaseAt = Now(rig);
            game.Seconds(ChaseLoopSound.targetSeconds);
            var heard = rig.Finish();

            float with = heard.Rms(withAt, withAt + 2f), without = heard.Rms(withoutAt, withoutAt + 2f);
            float alone = Root(with, without);
            float off = heard.Peak(offAt, offAt + 1.5f), back = heard.Rms(backAt, backAt + 1.5f);
            float chase = Root(heard.Rms(chaseAt, chaseAt + ChaseLoopSound.targetSeconds), with);
            output.WriteLine(name + " (" + theme + "): the place " + Db(alone) + " dB (all " + Db(with) + ", without it " + Db(without)
                + "), sound off peak " + Db(off) + " dB, back " + Db(back) + " dB, a monster running 10 m off " + Db(chase) + " dB");
            Assert.InRange(Db(alone), -60f, -28f);
            Assert.True(off == 0f, name + ": heard at " + Db(off) + " dB with the sound switched off");
            Assert.True(Db(back) > Db(with) - 1.5f, name + ": " + Db(back) + " dB once the sound is back, " + Db(with) + " dB before");
            Assert.True(Db(chase) >= Db(alone) + 12f, name + ": the place at " + Db(alone) + " dB, a monster running 10 m off at " + Db(chase) + " dB");
        }
        finally
        {
            ambience.volumeDb = 0f;
            rig.mixerAsset.SetFloat("volume", 1f);
            rig.mixerAsset.SetFloat("myvolume", 0f);
        }
    }

    private static float Now(AudioRig rig) => AudioRig.SecondsOf(rig.soundClock);

    private static float Db(float level) => MathF.Round(RenderedSound.Db(level), 1);

    // The level of what was added on top of a base heard alone.
    private static float Root(float total, float under) => MathF.Sqrt(Math.Max(0f, total * total - under * under));

    // Puts the monster on floor the distance off in one of eight directions; false if none holds.
    private static bool PutAt(Enemy monster, Vector3 player, float distance)
    {
        var agent = monster.GetComponent<NavAgent>();
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            var at = player + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * distance;
            if (agent.Warp(at) && Math.Abs(Vector3.Distance(Flat(monster.transform.position), Flat(player)) - distance) < 0.5f)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new Vector3(v.X, 0f, v.Z);
}
