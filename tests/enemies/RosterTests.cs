using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class RosterTests
{
    // The chosen kind stands on every stay point, big where the map says; picking a card again
    // (even the same one) brings fresh copies with full health and no chase.
    [Theory]
    [InlineData(EnemyName.scp)]
    [InlineData(EnemyName.scpYellow)]
    [InlineData(EnemyName.scpGreen)]
    [InlineData(EnemyName.obunga)]
    [InlineData(EnemyName.selene)]
    public void AMonsterCardPutsFreshCopiesOfItsKindOnEveryStayPoint(EnemyName kind)
    {
        using var game = RosterStage.AtFirstMap();
        var stays = RosterStage.map.stays;
        var roster = RosterStage.roster;
        Assert.Equal(stays.Count, roster.enemyStayPoints.Count);
        AssertPlaced(roster, EnemyName.scp, stays);

        var before = new List<Enemy>(roster.enemies);
        foreach (var enemy in before)
        {
            enemy.Drop(35f, null, "test");
        }
        game.Tap("MenuNext");
        game.Seconds(1.1f);
        game.Tap("MonsterCard-" + kind);

        AssertPlaced(roster, kind, stays);
        for (int i = 0; i < stays.Count; i++)
        {
            Assert.False(before[i].alive);
            Assert.Equal(100f, roster.enemies[i].health.value);
        }
        var state = RosterStage.Monsters();
        Assert.Equal(stays.Count, state.GetArrayLength());
        for (int i = 0; i < stays.Count; i++)
        {
            var m = state[i];
            Assert.Equal(kind.ToString(), m.GetProperty("kind").GetString());
            Assert.Equal(100.0, m.GetProperty("health").GetDouble());
            Assert.False(m.GetProperty("isRun").GetBoolean());
            Assert.Equal(0.0, m.GetProperty("speed").GetDouble());
            Assert.Equal(stays[i].big, m.GetProperty("big").GetBoolean());
            var at = stays[i].cell;
            var centre = RosterStage.map.CellCentre(at);
            Assert.Equal(centre.X, (float)m.GetProperty("position")[0].GetDouble(), 3);
            Assert.Equal(centre.Z, (float)m.GetProperty("position")[2].GetDouble(), 3);
        }
        Assert.Empty(game.TakeErrors());
    }

    private static void AssertPlaced(EnemyList roster, EnemyName kind, IReadOnlyList<MapStay> stays)
    {
        Assert.Equal(stays.Count, roster.enemies.Count);
        bool sawBig = false, sawNormal = false;
        for (int i = 0; i < stays.Count; i++)
        {
            var point = roster.enemyStayPoints[i];
            Assert.Equal("StayPoint-" + i, point.gameObject.name);
            Assert.Equal(1, point.transform.childCount);
            var copy = point.enemyTypes;
            Assert.Same(point.transform, copy.transform.parent);
            Assert.Same(copy.gameObject, roster.enemies[i].gameObject);
            Assert.Equal(kind, copy.enemyName);
            Assert.Equal(Vector3.Zero, copy.transform.localPosition);
            var expected = stays[i].big ? new Vector3(MonsterKind.Of(kind).bigScale) : Vector3.One;
            Assert.Equal(expected, copy.transform.localScale);
            sawBig |= stays[i].big;
            sawNormal |= !stays[i].big;
        }
        Assert.True(sawBig && sawNormal, "the first map should have both big and normal stay points");
    }

    // With two templates of one kind the earlier one is used, wherever the other sits.
    [Theory]
    [InlineData(true, 55f)]
    [InlineData(false, 100f)]
    public void TheEarlierOfTwoTemplatesOfAKindIsPlaced(bool extraFirst, float expectedHealth)
    {
        using var game = RosterStage.AtFirstMap();
        var roster = RosterStage.roster;
        var extra = MonsterBuilder.Template(EnemyName.obunga, null);
        extra.GetComponent<Enemy>().health.value = 55f;
        extra.bigScale = new Vector3(3f);
        if (extraFirst)
        {
            roster.enemiesTypes.Insert(0, extra);
        }
        else
        {
            roster.enemiesTypes.Add(extra);
        }
        Assert.Same(extraFirst ? extra : roster.enemiesTypes[3], roster.GetEnemyType(EnemyName.obunga));

        GameActions.Instance.enemyHandler.Invoke(EnemyName.obunga);
        var stays = RosterStage.map.stays;
        for (int i = 0; i < stays.Count; i++)
        {
            Assert.Equal(expectedHealth, roster.enemies[i].health.value);
            var big = extraFirst ? new Vector3(3f) : new Vector3(MonsterKind.Of(EnemyName.obunga).bigScale);
            Assert.Equal(stays[i].big ? big : Vector3.One, roster.enemies[i].transform.localScale);
        }
    }

    // A monster standing at a point before the roster's first placement is gone at once.
    [Fact]
    public void APresetMonsterMakesWayForTheFirstPlacement()
    {
        using var game = RosterStage.AtFirstMap(presetFirstPoint: true);
        var roster = RosterStage.roster;
        var point = roster.enemyStayPoints[0];
        Assert.Null(point.transform.Find("Preset"));
        Assert.Equal(1, point.transform.childCount);
        Assert.Equal(EnemyName.scp, point.enemyTypes.enemyName);
        foreach (var enemy in roster.enemies)
        {
            Assert.Equal(EnemyName.scp, enemy.GetComponent<EnemyTypes>().enemyName);
        }
    }

    // Ten times a second each monster's voice is set from its own distance to the player: the
    // templates give it full voice beside it, falling to silence at 40 units, and out of hearing
    // the last in-range reading stays.
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(10f, 0.75f, 0.25f)]
    [InlineData(20f, 0.5f, 0.5f)]
    [InlineData(30f, 0.25f, 0.75f)]
    [InlineData(40f, 0f, 1f)]
    public void EachVoiceFollowsItsDistanceTenTimesASecond(float distance, float volume, float norm)
    {
        using var game = RosterStage.AtFirstMap();
        var roster = RosterStage.roster;
        var player = PlayerController.Instance.transform;
        var near = roster.enemies[0];
        var far = roster.enemies[1];
        Assert.Equal(1f, near.maxVolume);
        Assert.Equal(40f, near.maxDistanceForAudio);
        // the far one sits beyond hearing and stays silent throughout
        far.transform.position = player.position + new Vector3(0f, 0f, 200f);
        near.transform.position = player.position + new Vector3(0f, 0f, 5f);

        // find a pass: the one 5 units off changes from whatever it was to 1 - 5/40
        Assert.True(StepUntil(game, () => Math.Abs(near.audioSource.volume - (1f - 5f / 40f)) < 1e-4f, 8));
        near.transform.position = player.position + new Vector3(distance, 0f, 0f);
        game.Frames(5); // 0.083 s: no pass yet
        Assert.Equal(1f - 5f / 40f, near.audioSource.volume, 4);
        game.Frames(1); // the next pass
        Assert.Equal(volume, near.audioSource.volume, 4);
        Assert.Equal(norm, near.normDistance, 4);
        Assert.Equal(distance, near.distance, 3);
        Assert.Equal(0f, far.audioSource.volume);

        // out of hearing: silent, and the reading is the last one in range
        near.transform.position = player.position + new Vector3(50f, 0f, 0f);
        game.Frames(6);
        Assert.Equal(0f, near.audioSource.volume);
        Assert.Equal(norm, near.normDistance, 4);
        Assert.Equal(norm, near.PlayAudioWithDistance(), 4);
    }

    // Copies placed while the routine waits are voiced by its next pass.
    [Fact]
    public void APlacementBetweenPassesIsVoicedByTheNextPass()
    {
        using var game = RosterStage.AtFirstMap();
        var roster = RosterStage.roster;
        game.Frame();
        GameActions.Instance.enemyHandler.Invoke(EnemyName.selene);
        var fresh = roster.enemies[0];
        Assert.Equal(0f, fresh.audioSource.volume);
        var player = PlayerController.Instance.transform;
        fresh.transform.position = player.position + new Vector3(0f, 0f, 3f);
        game.Frames(7);
        Assert.Equal(1f - 3f / 40f, fresh.audioSource.volume, 4);
    }

    private static bool StepUntil(TestGame game, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            game.Frame();
            if (done())
            {
                return true;
            }
        }
        return false;
    }
}
