using System;
using System.Numerics;
using Xunit;

public class ChaseTests
{
    private static bool GameCanFollow => GameManager.Instance.enemyCanFollow;

    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 5f)]
    public void OnlyTheFirstRunCountsAndItsWaitIsKept(float firstWait, float laterWait)
    {
        using var stage = new ChaseStage(ChaseStage.Cell(12, 8), new[] { ChaseStage.Cell(2, 2) });
        var monster = stage.monsters[0];
        stage.hands.OpenHammer(true);
        monster.Run(firstWait);
        monster.Run(laterWait);
        Assert.True(monster.isRun);

        // the later, shorter wait did not start anything
        stage.game.Seconds(firstWait - 0.2f);
        Assert.Equal(0, stage.runStarts);
        Assert.False(stage.runTime.isStart);
        Assert.True(stage.hands.hammer.activeSelf);

        // the wake puts away what the hand held
        stage.game.Seconds(0.4f);
        Assert.Equal(1, stage.runStarts);
        Assert.True(stage.runTime.isStart);
        Assert.False(stage.hands.hammer.activeSelf);
        Assert.True(stage.hands.isRelax);
        Assert.InRange(monster.anim.GetInteger("Random"), 0, 1);

        monster.Run(0f);
        stage.game.Seconds(1f);
        Assert.Equal(1, stage.runStarts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheCountdownStartsOnceAndMonstersStandUntilItEnds(int count)
    {
        var at = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            at[i] = ChaseStage.Cell(2 + 3 * i, 2);
        }
        var playerAt = ChaseStage.Cell(12, 8);
        using var stage = new ChaseStage(playerAt, at);
        foreach (var m in stage.monsters)
        {
            m.Run(0f);
        }
        stage.game.Seconds(2.5f);
        Assert.Equal(1, stage.runStarts);
        Assert.False(GameCanFollow);
        for (int i = 0; i < count; i++)
        {
            var m = stage.monsters[i];
            Assert.Equal(at[i], m.transform.position);
            Assert.Equal(0f, m.agent.speed);
            Assert.False(m.anim.GetBool("Run"));
            Assert.False(m.canDamage);
            // it already looks where the player stands
            Assert.True(ChaseStage.Flat(m.agent.destination, playerAt) < 0.01f);
            Assert.Equal(0f, m.enemy.audioSource.volume);
        }

        // the countdown's end lets them go, after each one's own short start-up
        stage.game.Seconds(2f);
        Assert.True(GameCanFollow);
        foreach (var m in stage.monsters)
        {
            Assert.Equal(m.speed.speed, m.agent.speed);
            Assert.True(m.anim.GetBool("Run"));
            Assert.True(m.canDamage);
        }
        for (int i = 0; i < count; i++)
        {
            Assert.True(ChaseStage.Flat(stage.monsters[i].transform.position, playerAt) < ChaseStage.Flat(at[i], playerAt) - 2f);
        }
    }

    [Theory]
    // a frame of 0.05 s holds two or three physics steps, all before the next chase step; a reach
    // of 2.5 still touches the player from the spot the catch pulls the monster to (0: the
    // monster's own)
    [InlineData(2, 2, 5f, 1f / 60f, 0f)]
    [InlineData(11, 2, 3f, 1f / 60f, 0f)]
    [InlineData(2, 7, 6f, 1f / 60f, 0f)]
    [InlineData(2, 2, 5f, 0.05f, 0f)]
    [InlineData(11, 7, 4f, 0.05f, 2.5f)]
    [InlineData(2, 2, 5f, 1f / 60f, 2.5f)]
    public void AMonsterRunsToThePlayerAndATouchIsOneCatch(int column, int row, float speed, float frameTime, float reach)
    {
        var playerAt = ChaseStage.Cell(12, 8);
        using var stage = new ChaseStage(playerAt, new[] { ChaseStage.Cell(column, row) }, frameTime);
        var monster = stage.monsters[0];
        var touch = monster.GetComponent<SphereCollider>();
        if (reach > 0f)
        {
            touch.radius = reach;
        }
        reach = touch.radius;
        monster.speed.speed = speed;
        monster.Run(0f);

        Assert.True(stage.Until(() => stage.catches > 0, 3f + 1f + 20f), "never caught");
        Assert.Equal(1, stage.catches);
        // the caught sequence has it lunging at the player at once
        Assert.Equal("Attack", monster.anim.GetCurrentStateName());
        Assert.False(GameCanFollow);
        // near: within its touch, or already pulled to where the fall shows its face
        Assert.True(ChaseStage.Flat(monster.transform.position, playerAt) < Math.Max(reach + 1f, PlayerBuilder.fallTargetDistance + 0.05f));

        // it halts, falls silent and does no more damage while it keeps touching the player
        stage.game.Seconds(2f);
        Assert.Equal(1, stage.catches);
        Assert.Equal(0f, monster.agent.speed);
        Assert.False(monster.anim.GetBool("Run"));
        Assert.False(monster.canDamage);
        Assert.Equal(0f, monster.enemy.audioSource.volume);
        // and stands on the spot ahead of the player, the lunge over
        Assert.Equal("Idle", monster.anim.GetCurrentStateName());
        var target = stage.player.fallAnim.targetTrans.position;
        Assert.True(ChaseStage.Flat(monster.transform.position, target) < 0.05f, "left at " + monster.transform.position);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void ATouchIsACatchOnlyForAStartedMonsterWhileMonstersMayFollow(bool started, bool canFollow, bool caught)
    {
        var playerAt = ChaseStage.Cell(6, 4);
        // already overlapping the player
        using var stage = new ChaseStage(playerAt, new[] { playerAt + new Vector3(0.8f, 0f, 0f) });
        var monster = stage.monsters[0];
        GameManager.Instance.enemyCanFollow = canFollow;
        if (started)
        {
            monster.Run(0f);
        }
        // shorter than the countdown, longer than the start-up wait
        stage.game.Seconds(2f);
        Assert.Equal(caught ? 1 : 0, stage.catches);
        Assert.Equal(canFollow && !caught, GameCanFollow);
    }

    [Theory]
    // speed, maxSpeed, acceleration, then the speed after 179 s, 181 s, 241 s and 301 s
    [InlineData(5f, 6f, 0.1f, 5f, 5f, 5f, 5f)]
    [InlineData(6f, 6f, 0.1f, 6f, 7f, 7f, 7f)]
    [InlineData(10f, 10f, 0.1f, 10f, 7f, 7f, 7f)]
    [InlineData(6.5f, 6f, -1f, 6.5f, 5.5f, 5.5f, 5.5f)]
    [InlineData(10f, 10f, 0f, 10f, 10f, 10f, 10f)]
    [InlineData(3f, 10f, 8f, 3f, 3f, 3f, 3f)]
    public void SpeedRisesOnlyForAMonsterAlreadyAtItsThreshold(float speed, float maxSpeed, float acceleration, float at179, float at181, float at241, float at301)
    {
        // the monster is never woken: the rise counts from its creation (a quarter second is the
        // longest frame game time takes)
        using var stage = new ChaseStage(ChaseStage.Cell(12, 8), new[] { ChaseStage.Cell(2, 2) }, 0.25f);
        var monster = stage.monsters[0];
        var record = monster.speed;
        record.speed = speed;
        record.maxSpeed = maxSpeed;
        record.acceleration = acceleration;
        stage.game.Seconds(179f);
        Assert.Equal(at179, monster.speed.getSpeed, 4);
        stage.game.Seconds(2f);
        Assert.Equal(at181, monster.speed.getSpeed, 4);
        stage.game.Seconds(60f);
        Assert.Equal(at241, monster.speed.getSpeed, 4);
        stage.game.Seconds(60f);
        Assert.Equal(at301, monster.speed.getSpeed, 4);
        Assert.False(monster.isRun);
    }

    [Theory]
    [InlineData(5f, 0.1f, 6f, 5.1f)]
    [InlineData(5.95f, 0.1f, 6f, 7f)]
    [InlineData(6f, 0f, 6f, 6f)]
    public void OneRiseStepOvershootsToSeven(float speed, float acceleration, float maxSpeed, float expected)
    {
        var record = new Speed { speed = speed, acceleration = acceleration, maxSpeed = maxSpeed };
        record.IncreaseSpeed();
        Assert.Equal(expected, record.getSpeed, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArmStaysInItsFirstPoseUntilTheCountdownStarts(bool disabledFirst)
    {
        EnemyArm arm = null;
        // on a monster of the game's, for an animated object to hold
        using var stage = new ChaseStage(ChaseStage.Cell(12, 8), new[] { ChaseStage.Cell(2, 2) }, extras: s =>
        {
            arm = ChaseStage.Monster(ChaseStage.Cell(8, 2)).gameObject.AddComponent<EnemyArm>();
        });
        stage.game.Frame();
        Assert.False(arm.anim.enabled);
        if (disabledFirst)
        {
            arm.enabled = false;
        }
        stage.monsters[0].Run(0f);
        stage.game.Frame();
        Assert.Equal(1, stage.runStarts);
        Assert.Equal(!disabledFirst, arm.anim.enabled);
    }
}
