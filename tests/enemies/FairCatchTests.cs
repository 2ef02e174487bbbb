using System;
using System.Numerics;
using Xunit;

// A catch is a touch: a monster's body within an arm's reach of the player's, with nothing solid
// between them. Each case stands the shipped monster still (its speed 0, so it is let loose but
// stays where the case puts it) beside the player and lets the chase run.
public class FairCatchTests
{
    private const float playerRadius = 0.4f;

    // the player pressed into the corner of a cell, the monster into the corner of the cell that
    // touches it only there; the two other cells of the corner are what fills them (walls, or
    // props: a pillar stands over a chest, a low prop under it)
    private static MapData Corner(char fill) => PlayRig.Map(2f,
        "######",
        "#..###",
        "#.." + fill + "##",
        "##" + fill + "..#",
        "###.P#",
        "######");

    public static TheoryData<string, bool> Walls() => new TheoryData<string, bool>
    {
        { "the corner of two walls", false },
        { "the corner of two pillars", false },
        { "the corner of two low props", true },
        { "a thin panel standing on the floor", false },
        { "nothing", true },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void AMonsterBesideThePlayerCatchesOnlyWithNothingBetween(string between, bool caught)
    {
        MapData map = null;
        Vector3 playerAt, monsterAt;
        bool big = false, panel = false;
        switch (between)
        {
            case "the corner of two walls":
            case "the corner of two pillars":
            case "the corner of two low props":
                // the shared corner of cells (2, 2) and (3, 3)
                map = Corner(between.EndsWith("walls") ? '#' : between.EndsWith("pillars") ? 'o' : '=');
                var point = new Vector3(6f, 0f, 6f);
                playerAt = point + new Vector3(0.41f, 0f, -0.41f);
                monsterAt = point + new Vector3(-0.41f, 0f, 0.41f);
                big = true; // a big one's touch reaches round the corner
                break;
            default:
                playerAt = ChaseStage.Cell(6, 5);
                monsterAt = playerAt + new Vector3(-0.9f, 0f, 0f);
                panel = between != "nothing";
                break;
        }
        using var stage = new ChaseStage(playerAt, new[] { monsterAt }, map: map, big: big, extras: s =>
        {
            if (panel)
            {
                var wall = new SceneObject("Panel");
                wall.transform.position = playerAt + new Vector3(-0.45f, 1f, 0f);
                wall.AddComponent<BoxCollider>().size = new Vector3(0.05f, 2f, 2f);
            }
        });
        var monster = stage.monsters[0];
        monster.speed.speed = 0f;
        var touch = monster.GetComponent<SphereCollider>();
        var m = monster.transform.position;
        var p = stage.player.transform.position;
        // the touch volume does overlap the player's body: only what stands between can stop it
        Assert.True(ChaseStage.Flat(m, p) < touch.radius * monster.transform.lossyScale.X + playerRadius,
            between + ": the monster stands " + ChaseStage.Flat(m, p) + " from the player, out of touch");
        monster.Run(0f);
        Assert.True(stage.Until(() => monster.canDamage, 6f), "the countdown did not let the monster loose");
        stage.Until(() => stage.catches > 0, 2f);
        Assert.Equal(caught ? 1 : 0, stage.catches);
    }

    public static TheoryData<EnemyName, bool> Kinds()
    {
        var rows = new TheoryData<EnemyName, bool>();
        foreach (EnemyName kind in Enum.GetValues(typeof(EnemyName)))
        {
            rows.Add(kind, false);
            rows.Add(kind, true);
        }
        return rows;
    }

    // No kind, full-size or big, catches from 0.4 m beyond its body; each catches from a hand's
    // breadth. Its body is its agent's width at its scale.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindCatchesFromAnArmsReachAndNoFurther(EnemyName kind, bool big)
    {
        foreach (var (gap, caught) in new[] { (0.4f, false), (0.1f, true) })
        {
            var playerAt = ChaseStage.Cell(6, 5);
            using var stage = new ChaseStage(playerAt, new[] { ChaseStage.Cell(2, 2) }, big: big);
            // the kind's card puts a fresh one of its kind on the point
            stage.game.Find("Enemies").GetComponent<EnemyList>().ActiveEnemy(kind);
            stage.game.Frame();
            var monster = stage.game.Find("Enemies/StayPoint-0").GetComponentInChildren<EnemyFollowing>();
            Assert.Equal(kind, monster.GetComponent<EnemyTypes>().enemyName);
            monster.speed.speed = 0f;
            float body = monster.GetComponent<NavAgent>().radius * monster.transform.lossyScale.X;
            monster.GetComponent<NavAgent>().Warp(playerAt + new Vector3(-(body + playerRadius + gap), 0f, 0f));
            monster.Run(0f);
            Assert.True(stage.Until(() => monster.canDamage, 6f));
            stage.Until(() => stage.catches > 0, 1f);
            Assert.True((stage.catches > 0) == caught, kind + (big ? " big" : "") + " with a gap of " + gap + " m: " + stage.catches + " catches");
        }
    }
}
