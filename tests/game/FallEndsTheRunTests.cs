using System;
using Xunit;

// Whatever happens while the player falls, the fall plays to its end and the run ends on the
// revive offer; the revive then gives the player their own view back.
public class FallEndsTheRunTests
{
    [Theory]
    [InlineData("KickButton")]
    [InlineData("PunchButton")]
    [InlineData("another monster wakes")]
    [InlineData("a held grenade shows")]
    public void NothingDuringTheFallKeepsTheRunFromEnding(string during)
    {
        using var game = new TestGame();
        MapRun.Start(game);
        var catcher = MapRun.Nearest();
        var other = MapRun.Farthest();
        Assert.NotSame(catcher, other);
        MapRun.CaughtBy(game, catcher);
        Assert.False(other.enemyFollowing.isRun);
        game.Frames(10);

        switch (during)
        {
            case "another monster wakes":
                // its wake closes the hands and puts them at rest, as at any chase start
                other.enemyFollowing.Run(0f);
                game.Frames(3);
                break;
            case "a held grenade shows":
                // a held object sets its pose on the hands' animator itself
                PlayerController.Instance.playerAnim.OpenGranede(true);
                game.Frame();
                break;
            default:
                Assert.True(game.Visible(during), during + " is hidden during the fall");
                game.Tap(during);
                break;
        }
        Assert.True(MapRun.Live(game, "Player/FallCamera"), "the fall view went away mid-fall");
        Assert.False(game.Visible("RevivePanel"));

        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 5f), "the run never ended");
        Assert.False(game.Visible("Run"));

        game.Tap("ReviveButton");
        game.Frame();
        Assert.False(game.Find("Player/FallCamera").activeSelf);
        Assert.True(MapRun.Live(game, "Player/FrontCamera"));
        Assert.True(game.Visible("Run"));
        Assert.Empty(game.TakeErrors());
    }
}
