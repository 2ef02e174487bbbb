using System;
using System.Numerics;
using Xunit;

public class CaughtTests
{
    private const float frameTime = 1f / 60f;

    // The game's monster without its agent, so only the pull moves it (it starts far off the map);
    // without its animator too, when the catch has no attack to play.
    private static EnemyFollowing BareMonster(bool withAttack)
    {
        var monster = ChaseStage.Monster(Vector3.Zero);
        Objects.DestroyImmediate(monster.GetComponent<NavAgent>());
        if (!withAttack)
        {
            Objects.DestroyImmediate(monster.GetComponent<Animator>());
        }
        return monster;
    }

    [Theory]
    // distance to the target, the pull's steps to land on it (one at once, then one a frame)
    [InlineData(149f, 90, true)]
    [InlineData(49f, 30, true)]
    [InlineData(49f, 30, false)]
    [InlineData(0f, 1, true)]
    public void TheCatchingMonsterIsPulledOntoTheTargetForThreeSeconds(float distance, int steps, bool withAttack)
    {
        EnemyFollowing monster = null;
        using var stage = new ChaseStage(ChaseStage.Cell(6, 4), Array.Empty<Vector3>(), frameTime, s => monster = BareMonster(withAttack));
        stage.game.Frame();
        var target = stage.player.fallAnim.targetTrans;
        var away = Vector3.Normalize(new Vector3(3f, 0f, -4f));
        monster.transform.position = target.position + away * distance;
        monster.transform.eulerAngles = new Vector3(0f, 40f, 0f);

        stage.player.fallAnim.Run(monster);
        float perStep = frameTime * 100f;
        Assert.Equal(MathF.Max(distance - perStep, 0f), Vector3.Distance(monster.transform.position, target.position), 3);
        // any frame of a hundredth of a second or more takes the target's facing at once
        Assert.True(MathF.Abs(Quaternion.Dot(monster.transform.rotation, target.rotation)) > 0.99999f);

        // it lunges at once, in the frame after the catch
        bool lunged = false;
        for (int frame = 1; frame < steps; frame++)
        {
            Assert.NotEqual(target.position, monster.transform.position);
            stage.game.Frame();
            lunged |= frame == 1 && withAttack && monster.anim.GetCurrentStateName() == "Attack";
        }
        Assert.Equal(target.position, monster.transform.position);
        stage.game.Frame();
        lunged |= steps == 1 && withAttack && monster.anim.GetCurrentStateName() == "Attack";
        Assert.Equal(withAttack, lunged);

        // it stays on the target until the pull's end, standing once the lunge is over, and is left
        // alone after it
        stage.game.Seconds(2.8f - (steps + 1) * frameTime);
        Assert.Equal(target.position, monster.transform.position);
        if (withAttack)
        {
            Assert.Equal("Idle", monster.anim.GetCurrentStateName());
        }
        stage.game.Seconds(0.4f);
        var moved = target.position + new Vector3(2f, 0f, 0f);
        monster.transform.position = moved;
        stage.game.Frames(3);
        Assert.Equal(moved, monster.transform.position);
    }

    [Fact]
    public void TwoPullsRunSideBySideEachOnItsOwnMonster()
    {
        EnemyFollowing a = null, b = null;
        using var stage = new ChaseStage(ChaseStage.Cell(6, 4), Array.Empty<Vector3>(), frameTime, s =>
        {
            a = BareMonster(true);
            b = BareMonster(true);
        });
        stage.game.Frame();
        var target = stage.player.fallAnim.targetTrans.position;
        a.transform.position = target + new Vector3(20f, 0f, 0f);
        b.transform.position = target + new Vector3(0f, 0f, -40f);
        stage.player.fallAnim.Run(a);
        stage.game.Frames(5);
        stage.player.fallAnim.Run(b);
        stage.game.Frames(30);
        Assert.Equal(target, a.transform.position);
        Assert.Equal(target, b.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACatchScreamsThroughTheSharedPlayerUnlessTheFallIsSwitchedOff(bool enabled)
    {
        var monsterAt = ChaseStage.Cell(2, 2);
        using var stage = new ChaseStage(ChaseStage.Cell(6, 4), new[] { monsterAt });
        var fall = stage.player.fallAnim;
        // the builder gives the player its fall with the bank's scream and a point ahead of it
        Assert.Same(stage.player.GetComponent<PlayerFallAnim>(), fall);
        Assert.NotNull(fall.scream);
        Assert.Same(GameContent.sounds.playerScream, fall.scream);
        Assert.Equal("FallTarget", fall.targetTrans.gameObject.name);
        Assert.Same(stage.player.transform, fall.targetTrans.parent);
        Assert.True(fall.targetTrans.localPosition.Z > 0.5f);

        fall.enabled = enabled;
        stage.game.Frame();
        // a catch with no monster, as the map's lose volume raises it
        GameActions.Instance.playerCatch.Invoke();
        stage.game.Frame();

        Assert.Equal(enabled, stage.soundPlayer.clip == fall.scream);
        Assert.Equal(enabled, stage.soundPlayer.isPlaying);
        // the fall itself does not hang on the scream
        Assert.True(stage.fallCamera.activeSelf);
        stage.game.Seconds(1f);
        Assert.Equal(monsterAt, stage.monsters[0].transform.position);
    }
}
