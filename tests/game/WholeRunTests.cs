using System;
using System.Numerics;
using Xunit;

// A whole run on the real map: a monster is woken, counts down, chases the player across the map,
// catches them, the fall plays and the end panels follow.
public class WholeRunTests
{
    [Fact]
    public void AWokenMonsterChasesAndCatchesThePlayerAndTheRunEndsOnTheRevivePanel()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("StartButton");
        var roster = GameManager.Instance.enemyList;
        Assert.NotEmpty(roster.enemies);
        int catches = 0;
        GameActions.Instance.playerCatch += () => catches++;

        // the monster nearest the player wakes (as ten hits would wake it)
        var player = PlayerController.Instance.transform.position;
        Enemy nearest = roster.enemies[0];
        foreach (var e in roster.enemies)
        {
            if (Vector3.Distance(e.transform.position, player) < Vector3.Distance(nearest.transform.position, player))
            {
                nearest = e;
            }
        }
        nearest.enemyFollowing.Run(0f);
        game.Frames(2);
        Assert.True(game.Visible("CountdownText"));
        Assert.Equal("2", game.Text("CountdownText"));
        game.Seconds(3.1f);
        Assert.True(GameManager.Instance.enemyCanFollow);

        for (int i = 0; i < 60 * 60 && catches == 0; i++)
        {
            game.Frame();
        }
        Assert.Equal(1, catches);
        Assert.False(GameManager.Instance.enemyCanFollow);
        Assert.True(Vector3.Distance(nearest.transform.position, PlayerController.Instance.transform.position) < 2.5f);

        // the fall plays to its end, then the revive offer opens
        for (int i = 0; i < 60 * 10 && !game.Visible("RevivePanel"); i++)
        {
            game.Frame();
        }
        Assert.True(game.Visible("RevivePanel"));
        Assert.False(game.Visible("Run"));
        Assert.Empty(game.TakeErrors());
    }

    [Fact]
    public void WalkingUpToAMonsterWakesItAfterItsStayPointsWaitButNotWhileTheMenuIsOpen()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        var map = ((MapScene)SceneList.Build()[1]).data;
        int slow = map.stays.FindIndex(s => s.wait >= 2f);
        Assert.True(slow >= 0, "the first map has a stay point with a wait");
        var point = Objects.Find("World/Enemies/StayPoint-" + slow, true);
        var monster = point.GetComponent<EnemyStayPoint>().enemyTypes.GetComponent<EnemyFollowing>();
        var body = PlayerController.Instance.GetComponent<Rigidbody>();

        void StandBeside()
        {
            body.position = point.transform.position + new Vector3(0f, 0f, 0.1f);
            game.Frames(2);
        }

        StandBeside(); // the menu is open: nobody wakes
        game.Seconds(1f);
        Assert.False(monster.isRun);

        game.Tap("StartButton");
        StandBeside();
        Assert.True(monster.isRun);
        Assert.False(game.Visible("CountdownText")); // still within its wait
        game.Seconds(map.stays[slow].wait);
        Assert.True(game.Visible("CountdownText"));
    }
}
