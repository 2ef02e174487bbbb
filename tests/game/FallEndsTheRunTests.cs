using System;
using Xunit;

// Whatever happens while the player falls, the fall plays to its end and the run ends on the
// revive offer; the revive then gives the player their own view back.
public class FallEndsTheRunTests
{
    [Theory]
    [InlineData("the kick key")]
    [InlineData("the punch key")]
    [InlineData("a tap where KICK was")]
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
            case "the kick key":
                // the buttons left the screen at the catch; the keys still reach the hands
                Assert.False(game.Visible("KickButton"), "KICK is still on screen during the fall");
                DeskRun.Press(game, Key.E);
                break;
            case "the punch key":
                Assert.False(game.Visible("PunchButton"), "PUNCH is still on screen during the fall");
                DeskRun.Press(game, Key.V);
                break;
            default:
                game.input.Tap(UiLayout.GetScreenCenter(game.Find("KickButton")));
                while (game.input.pendingCount > 0)
                {
                    game.Frame();
                }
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
