/*
 * Plays one short run under Russian number formatting and checks the distance label at the start
 * and after a little movement, then the score labels that open once the revive is declined.
 */
using System;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;

// Numbers the player reads follow the device's culture from the first frame they show.
public class DeviceCultureOnTheMapTests
{
    [Fact]
    public void UnderADecimalCommaTheDistanceAndTheScoresReadWithACommaFromTheStart()
    {
        using var game = new TestGame();
        DeviceInfo.culture = CultureInfo.GetCultureInfo("ru");
        MapRun.Start(game);
        Assert.True(game.Visible("DistanceText"));
        Assert.Equal("0,0", game.Text("DistanceText"));

        // a little running, a catch, no revive: the scores open
        var monster = MapRun.Farthest();
        monster.enemyFollowing.Run(0f);
        // Outlasts the countdown that Run(0f) sets going, so the stick moves the player during the
        // chase itself.
        game.Seconds(3.1f);
        game.HoldStick("MoveJoystick", 0f, 1f);
        game.Seconds(0.5f);
        game.ReleaseStick();
        // The first digit must be 1 to 9, so "0,4" fails: the half second on the stick has to
        // cover a whole unit.
        Assert.Matches(new Regex(@"^[1-9]\d*,\d$"), game.Text("DistanceText"));
        MapRun.CaughtBy(game, monster);
        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 5f));
        game.Tap("ReviveDecline");

        Assert.True(game.Visible("LosePanel"));
        foreach (var label in new[] { "ScoreDistanceText", "BestDistanceText" })
        {
            Assert.Matches(new Regex(@"^[1-9]\d*,\d$"), game.Text(label));
        }
        Assert.Matches(new Regex(@"^0:[0-9]$"), game.Text("ScoreTimeText"));
    }
}
