using System;
using System.Numerics;
using Xunit;

public class HealthTests
{
    // Health only goes down and stops at zero; the result says whether the monster had health;
    // a hit with a clip sounds on the shared player and bleeds a quarter second later; every hit
    // throws blood.
    [Theory]
    [InlineData(100f, 10f, 9, true, true, 10f)]    // the ninth of ten
    [InlineData(100f, 10f, 10, true, true, 0f)]    // the tenth reaches zero
    [InlineData(100f, 100f, 1, false, true, 0f)]   // an explosion: no clip, only the burst
    [InlineData(0f, 10f, 1, true, false, 0f)]      // already at zero: still bleeds and sounds
    [InlineData(30f, 45f, 1, true, true, 0f)]      // more than is left
    public void HitsTakeHealthDownToZeroAndSoundOnlyWithAClip(float start, float damage, int hits, bool withClip, bool lastResult, float left)
    {
        using var game = RosterStage.AtFirstMap();
        var enemy = RosterStage.roster.enemies[0];
        enemy.health.value = start;
        var shared = AudioManager.Instance.GetComponent<AudioSource>();
        var clip = GameContent.sounds.hammerHit;
        bool result = false;
        for (int i = 0; i < hits; i++)
        {
            shared.Stop();
            enemy.bloodSource.Stop();
            enemy.bloodEffect.Clear();
            result = enemy.Drop(damage, withClip ? clip : null, "hammer");
        }
        Assert.Equal(lastResult, result);
        Assert.Equal(left, enemy.health.value);
        Assert.Equal(left, (float)RosterStage.Monsters()[0].GetProperty("health").GetDouble());
        Assert.True(enemy.bloodEffect.aliveCount > 0);
        Assert.Equal(withClip, shared.isPlaying && shared.clip == clip && shared.delayFrames == 0);
        Assert.Equal(withClip, enemy.bloodSource.isPlaying);
        if (withClip)
        {
            Assert.Equal(11000, enemy.bloodSource.delayFrames);
            Assert.Same(GameContent.sounds.blood, enemy.bloodSource.clip);
        }
    }

    // Reaching zero wakes a monster still at its stay point; the hits before do not.
    [Fact]
    public void TheTenthHitOfTenWakesTheChase()
    {
        using var game = RosterStage.AtFirstMap();
        var enemies = RosterStage.roster.enemies;
        for (int i = 0; i < 9; i++)
        {
            enemies[0].Drop(10f, null, "kick");
        }
        game.Frame();
        Assert.False(RosterStage.Monsters()[0].GetProperty("isRun").GetBoolean());
        enemies[0].Drop(10f, null, "kick");
        game.Frame();
        var state = RosterStage.Monsters();
        Assert.True(state[0].GetProperty("isRun").GetBoolean());
        Assert.Equal(0.0, state[0].GetProperty("health").GetDouble());
        Assert.False(state[1].GetProperty("isRun").GetBoolean());
    }

    // A damage volume lands one hit per opening of the player's damage window, on what it
    // touches; touching something without health uses the window up all the same.
    [Theory]
    [InlineData(true, true, 90f, false)]
    [InlineData(false, true, 100f, false)]
    [InlineData(true, false, 100f, false)]
    public void ADamageVolumeHitsOncePerOpenWindow(bool onMonster, bool windowOpen, float health, bool windowAfter)
    {
        using var game = RosterStage.AtFirstMap();
        var enemy = RosterStage.roster.enemies[0];
        var hands = PlayerController.Instance.playerAnim;
        var at = enemy.transform.position + new Vector3(0f, 1f, 0f);
        if (!onMonster)
        {
            // a crate high above the monster: a body without health
            at += new Vector3(0f, 12f, 0f);
            var crate = new SceneObject("Crate");
            crate.transform.position = at;
            crate.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        }
        var volume = new SceneObject("PunchVolume");
        volume.transform.position = at;
        var body = volume.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var shape = volume.AddComponent<SphereCollider>();
        shape.isTrigger = true;
        shape.radius = 0.5f;
        var damage = volume.AddComponent<DropHealthCollision>();
        damage.nameOfDamage = "punch";
        damage.audioClip = GameContent.sounds.hammerHit;

        hands.canDamage = windowOpen;
        game.Frames(20); // many steps in contact
        Assert.Equal(health, enemy.health.value);
        Assert.Equal(windowAfter, hands.canDamage);

        // the next opening lands the next hit
        if (onMonster)
        {
            hands.canDamage = true;
            game.Frames(20);
            Assert.Equal(health - 10f, enemy.health.value);
            Assert.False(hands.canDamage);
        }
    }
}
