using System;
using System.Numerics;
using Xunit;

// The statistics as a player keeps them: runs played, coins collected, catches by the monster that
// made them and the longest survival on the map, counted by playing and shown in the menu's STATS.
public class StatsTests
{
    // The player set down on the coin, as walking into it would.
    private static void Pick(TestGame game, string coin)
    {
        var body = PlayerController.Instance.rb;
        var at = game.Find(coin).transform.position;
        body.position = new Vector3(at.X, body.position.Y, at.Z);
        game.Frames(3);
        Assert.False(game.Find(coin).activeSelf, coin + " was not picked up");
    }

    [Fact]
    public void ARunACatchAndItsCoinsAreCountedAndShown()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("StatsButton");
        Assert.Equal("0", game.Text("StatsRuns"));
        Assert.Equal("0", game.Text("StatsCaught-scp"));
        Assert.Equal("0:0", game.Text("StatsLongest-0"));
        game.Tap("StatsClose");

        game.Tap("StartButton");
        Pick(game, "World/Coins/Coin-0");
        Pick(game, "World/Coins/Coin-1");
        // the monster furthest off: the chase lasts a few seconds before it is at the player's side
        var monster = MapRun.Farthest();
        monster.enemyFollowing.Run(0f);
        game.Seconds(3.1f);
        game.Seconds(2.5f);
        MapRun.CaughtBy(game, monster);
        float survived = UIManager.Instance.calculateTime.time;
        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 5f));
        game.Tap("ReviveDecline");
        game.Tap("HomeButton");
        game.Seconds(0.5f);

        game.Tap("StatsButton");
        Assert.Equal("1", game.Text("StatsRuns"));
        Assert.Equal("2", game.Text("StatsCoins"));
        Assert.Equal("1", game.Text("StatsCaught-scp"));
        Assert.Equal("0", game.Text("StatsCaught-selene"));
        int s = (int)survived;
        Assert.True(s >= 2, "the clock ran only " + survived + " s");
        Assert.Equal(NumberText.MinutesSeconds(s / 60, s % 60), game.Text("StatsLongest-0"));
        Assert.Equal("0:0", game.Text("StatsLongest-1"));
    }

    // A revived run is one run; its second catch is a second catch and adds only its new coins; a
    // shorter survival later leaves the longest as it was.
    [Fact]
    public void ARevivedRunIsOneRunWithTwoCatches()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("StartButton");
        Pick(game, "World/Coins/Coin-0");
        var monster = MapRun.Nearest();
        MapRun.CaughtBy(game, monster);
        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 5f));
        game.Tap("ReviveButton");
        // within the revive's countdown of 5 s, before the monster moves again
        game.Seconds(2f);
        Pick(game, "World/Coins/Coin-1");
        MapRun.CaughtBy(game, monster);
        Assert.Equal(1, RunStats.Runs);
        Assert.Equal(2, RunStats.CatchesBy(EnemyName.scp));
        Assert.Equal(2, RunStats.Coins);
    }

    // A lose volume's catch, far from the monster that chases, counts for no kind, though it ends
    // the run and its survival counts.
    [Fact]
    public void AFallWithNoMonsterNearCountsForNoKind()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("StartButton");
        MapRun.Farthest().enemyFollowing.Run(0f);
        game.Seconds(3.5f);
        Assert.True(GameManager.Instance.enemyCanFollow);
        var body = PlayerController.Instance.rb;
        var pit = new SceneObject("LoseVolume");
        pit.transform.position = body.position + new Vector3(0f, 1f, 0f);
        var volume = pit.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(2f, 2f, 2f);
        pit.AddComponent<LoseTrigger>();
        game.Frames(3);
        Assert.False(GameManager.Instance.enemyCanFollow, "the pit caught nobody");
        foreach (var kind in MonsterKind.all)
        {
            Assert.Equal(0, RunStats.CatchesBy(kind.name));
        }
        Assert.True(RunStats.LongestOn("01-old-ward") > 0f);
    }
}
