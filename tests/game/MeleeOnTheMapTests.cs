using System;
using System.Numerics;
using Xunit;

// The melee controls of a run, on the real map: a monster standing just ahead of the player.
public class MeleeOnTheMapTests
{
    [Theory]
    [InlineData("KickButton")]
    [InlineData("PunchButton")]
    [InlineData("ThrowButton")] // the run starts with the hammer chosen
    public void OneTapHitsAMonsterJustAheadOnceForTen(string button)
    {
        using var game = new TestGame();
        MapRun.Start(game);
        var monster = MapRun.Farthest();
        var player = PlayerController.Instance.transform;
        monster.GetComponent<NavAgent>().Warp(player.position + player.forward * 1.1f);
        game.Frames(2);
        Assert.Equal(100f, monster.health.value);

        game.Tap(button);
        game.Seconds(1f); // the whole swing and more
        Assert.Equal(90f, monster.health.value);
        Assert.False(PlayerController.Instance.playerAnim.canDamage);

        // nothing of the swing lingers: standing there longer does no more harm
        game.Seconds(1f);
        Assert.Equal(90f, monster.health.value);
    }

    [Fact]
    public void APunchAtNothingHurtsNoMonster()
    {
        using var game = new TestGame();
        MapRun.Start(game);
        var monster = MapRun.Farthest();
        var player = PlayerController.Instance.transform;
        // behind the player, out of the fist's reach
        monster.GetComponent<NavAgent>().Warp(player.position - player.forward * 1.5f);
        game.Frames(2);

        game.Tap("PunchButton");
        game.Seconds(1f);
        Assert.Equal(100f, monster.health.value);
    }
}
