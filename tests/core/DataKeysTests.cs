using System;
using System.Collections.Generic;
using Xunit;

// Every key the game keeps comes from the one table of keys, spelled as players' saved files have it.
public class DataKeysTests
{
    // A key spelled anew would lose what players kept under the old one.
    [Theory]
    [InlineData(DataKeys.bombReward, "bombReward")]
    [InlineData(DataKeys.timerBombRewarded, "timerBombRewarded")]
    [InlineData(DataKeys.music, "music")]
    [InlineData(DataKeys.sound, "sound")]
    [InlineData(DataKeys.vibration, "vibration")]
    [InlineData(DataKeys.speedTimer, "speedTimer")]
    [InlineData(DataKeys.sensitivity, "Sensitivity")]
    [InlineData(DataKeys.levelId, "FakeLevelId")]
    [InlineData(DataKeys.bestDistance, "BestScoreDistance")]
    [InlineData(DataKeys.bestTime, "BestScoreTime")]
    [InlineData(DataKeys.coin, "Coin")]
    [InlineData(DataKeys.touchControls, "TouchControls")]
    [InlineData(DataKeys.antiAliasing, "AntiAliasing")]
    [InlineData(DataKeys.adReward, "")]
    public void EachKeyIsSpelledAsSavedFilesHaveItAndStandsInTheTableOnce(string key, string saved)
    {
        Assert.Equal(saved, key);
        Assert.Single(DataKeys.all, k => k == key);
    }

    [Fact]
    public void TheNamedValuesAreInTheTable()
    {
        foreach (DataNames name in Enum.GetValues(typeof(DataNames)))
        {
            Assert.Contains(name.ToString(), DataKeys.all);
        }
    }

    // A session through every screen that keeps something: start-up, the settings, the edges and the
    // controls setting, a run with a boost and a watched advertisement, a catch and the scores. What the
    // store holds after it is exactly the table: no key the table lacks, none it has for nothing.
    [Fact]
    public void APlayedSessionKeepsExactlyTheKeysOfTheTable()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("SettingsButton");
        game.Tap("ControlsButton");
        game.Tap("TouchControlsButton");
        game.Tap("ControlsClose");
        game.Tap("EdgesButton");
        game.Tap("SettingsClose");

        game.Tap("StartButton");
        game.Frames(2);
        game.Tap("BoostButton");
        var ads = AdsController.Instance.rewardedController;
        for (int i = 0; i < 1200 && !ads.canShowAds; i++)
        {
            game.Frame();
        }
        game.Tap("PauseButton");
        game.Tap("BoostAdButton");
        Assert.True(MapRun.UntilVisible(game, AdOverlay.closeName, 20f));
        game.Tap(AdOverlay.closeName);
        game.Frames(3);
        game.Tap("ResumeButton");

        MapRun.CaughtBy(game, MapRun.Nearest());
        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 10f));
        game.Tap("ReviveDecline");
        Assert.True(game.Visible("LosePanel"));

        var kept = new SortedSet<string>(Prefs.current.keys, StringComparer.Ordinal);
        var table = new SortedSet<string>(DataKeys.all, StringComparer.Ordinal);
        Assert.Equal(table, kept);
        Assert.Empty(game.TakeErrors());
    }
}
