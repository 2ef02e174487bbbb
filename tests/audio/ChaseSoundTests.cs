using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// A chase on the first real map as the player hears it, standing still with the music switched
// off: the monster's wake scream, its running loop from where it is, the catch.
public class ChaseSoundTests
{
    private sealed class Chase : IDisposable
    {
        public readonly AudioRig rig;
        public readonly Enemy monster;
        public readonly Transform player;
        public int catches;

        public Chase(bool farthest = false)
        {
            rig = new AudioRig(GameContent.mixer, SceneList.Build().ToArray());
            MapRun.Start(rig.game);
            rig.mixerAsset.SetFloat("volume", -80f);
            monster = farthest ? MapRun.Farthest() : MapRun.Nearest();
            player = PlayerController.Instance.transform;
            GameActions.Instance.playerCatch += () => catches++;
        }

        public float now => AudioRig.SecondsOf(rig.soundClock);

        public void Put(Vector3 offset) => monster.GetComponent<NavAgent>().Warp(player.position + offset);

        // Steps frames until the condition holds; false if it never did within the time.
        public bool Until(Func<bool> condition, float seconds)
        {
            for (int i = 0; i < seconds * 60f && !condition(); i++)
            {
                rig.game.Frame();
            }
            return condition();
        }

        public void Dispose()
        {
            // the mixer asset is the game's own, shared by every test
            rig.mixerAsset.SetFloat("volume", 1f);
            rig.Dispose();
        }
    }

    private static float Db(float level) => RenderedSound.Db(level);

    // From the moment it sets off until it reaches the player, its footfalls and breath are heard
    // in every quarter second, louder as it comes; they stop with the catch, and once the screams
    // of the catch are over the map is silent.
    [Fact]
    public void AChasingMonsterIsHeardAllTheWayAndLouderAsItNears()
    {
        // the monster furthest off, across the map: a chase of several seconds
        using var chase = new Chase(farthest: true);
        chase.monster.enemyFollowing.Run(0f);
        Assert.True(chase.Until(() => chase.monster.chaseSource.isPlaying, 5f), "it never set off");
        float setOff = chase.now;
        float startDistance = Vector3.Distance(chase.monster.transform.position, chase.player.position);
        Assert.True(chase.Until(() => chase.catches > 0, 30f), "it never caught the player");
        float caught = chase.now;
        Assert.False(chase.monster.chaseSource.isPlaying);
        chase.rig.game.Seconds(3.5f);
        var heard = chase.rig.Finish();

        Assert.True(startDistance > 25f, "it set off only " + startDistance + " m away");
        Assert.True(caught - setOff > 6f, "the chase lasted " + (caught - setOff) + " s");
        for (float t = setOff + 0.05f; t + 0.25f < caught; t += 0.25f)
        {
            Assert.True(Db(heard.Rms(t, t + 0.25f)) > -50f, "silent at " + (t - setOff) + " s into the chase");
        }
        float first = heard.Rms(setOff + 0.05f, setOff + 1.05f);
        float last = heard.Rms(caught - 1.1f, caught - 0.1f);
        Assert.True(Db(last) > Db(first) + 10f, "first second " + Db(first) + " dB, last " + Db(last) + " dB");
        Assert.Equal(0f, heard.Peak(caught + 2.5f, caught + 3.4f));
    }

    // A monster on the player's left is heard in the left ear, as it wakes and as it runs in;
    // one on the right in the right ear.
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void TheEarNearerTheMonsterHearsIt(float side)
    {
        using var chase = new Chase();
        // woken where it is put, before its approach could wake it after its stay point's wait
        chase.Put(chase.player.right * 4f * side);
        float woke = chase.now;
        chase.monster.enemyFollowing.Run(0f);
        Assert.True(chase.Until(() => chase.monster.chaseSource.isPlaying, 5f), "it never set off");
        float setOff = chase.now;
        Assert.True(chase.Until(() => chase.catches > 0, 5f), "it never caught the player");
        float caught = chase.now;
        var heard = chase.rig.Finish();

        bool right = side > 0f;
        float scream = Db(heard.EarRms(woke, woke + 1.5f, right)) - Db(heard.EarRms(woke, woke + 1.5f, !right));
        float run = Db(heard.EarRms(setOff, caught - 0.15f, right)) - Db(heard.EarRms(setOff, caught - 0.15f, !right));
        Assert.True(scream >= 6f, "the scream is " + scream + " dB louder on its side");
        Assert.True(run >= 6f, "its running is " + run + " dB louder on its side");
    }

    // Woken 6 m ahead, its scream is nearly as loud as the catch and stays loud to its end (the
    // monsters are held back by then, but a scream under way is let finish), without the limiter
    // having to touch it.
    [Fact]
    public void TheWakeScreamIsNearlyAsLoudAsTheCatch()
    {
        using var chase = new Chase();
        chase.rig.mixer.TakeLevels(out _, out _);
        chase.Put(chase.player.forward * 6f);
        float woke = chase.now;
        chase.monster.enemyFollowing.Run(0f);
        chase.rig.game.Seconds(1.6f);
        chase.rig.mixer.TakeLevels(out float screamPeak, out float screamLimiter);
        Assert.True(chase.Until(() => chase.catches > 0, 8f), "it never caught the player");
        float caught = chase.now;
        chase.rig.game.Seconds(1.6f);
        var heard = chase.rig.Finish();

        float scream = Db(heard.Rms(woke, woke + 1.5f));
        float catchScream = Db(heard.Rms(caught, caught + 1.5f));
        Assert.InRange(scream, catchScream - 3f, catchScream + 3f);
        for (float t = woke; t < woke + 1.25f; t += 0.25f)
        {
            Assert.True(Db(heard.Rms(t, t + 0.25f)) > catchScream - 6f, "the scream is faint " + (t - woke) + " s in");
        }
        Assert.InRange(heard.Peak(woke, woke + 1.6f), 0.1f, AudioMixer.DecibelsToGain(-1f));
        Assert.InRange(Db(screamPeak), -60f, -1f);
        Assert.Equal(1f, screamLimiter);
    }

    // A pause freezes the chase, and its footfalls with it; they come back as it runs on.
    [Fact]
    public void APauseStopsTheFootfalls()
    {
        using var chase = new Chase();
        chase.Put(new Vector3(-14f, 0f, 0f));
        chase.monster.enemyFollowing.Run(0f);
        Assert.True(chase.Until(() => chase.monster.chaseSource.isPlaying, 5f), "it never set off");
        chase.rig.game.Seconds(0.5f);
        GameManager.Instance.Pause();
        chase.rig.game.Frames(2);
        float paused = chase.now;
        Assert.False(chase.monster.chaseSource.isPlaying);
        chase.rig.game.Seconds(1f);
        GameManager.Instance.Continue();
        chase.rig.game.Frames(2);
        Assert.True(chase.monster.chaseSource.isPlaying);
        float resumed = chase.now;
        chase.rig.game.Seconds(0.5f);
        var heard = chase.rig.Finish();

        Assert.Equal(0f, heard.Peak(paused + 0.05f, resumed - 0.1f));
        Assert.True(Db(heard.Rms(resumed, resumed + 0.5f)) > -50f);
    }
}
