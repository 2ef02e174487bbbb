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
}
