using System;
using System.Collections.Generic;
using Xunit;

public class DataAndSceneControlTests
{
    [Fact]
    public void StartValuesAreWrittenOnlyWhenTheKeyIsMissing()
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        Prefs.SetInt("x", 0);
        Assert.Equal(0, new Data("x", 5).value);
        Assert.Equal(5, new Data("y", 5).value);
        Assert.Equal(0.5f, new Data("f", 0.5f).valueF);
        Assert.Equal(0.5f, new Data("f", 9f).valueF);
        var bare = new Data("z");
        Assert.False(Prefs.HasKey("z"));
        Assert.Equal(0, bare.value);

        var flag = new Data(DataNames.music.ToString());
        Prefs.SetInt("music", 2);
        Assert.False(flag.isTrue);
        flag.isTrue = true;
        Assert.Equal(1, Prefs.GetInt("music"));
        Prefs.SetInt("music", -1);
        Assert.False(flag.isTrue);

        // counters may go below zero and read back as stored
        var bombs = new Data("bombReward");
        bombs.value = bombs.value - 3;
        Assert.Equal(-3, bombs.value);
    }

    [Fact]
    public void TheStartUpCountersAreCreatedOnceAndNeverReset()
    {
        using var game = new TestGame();
        Assert.Equal(0, Prefs.GetInt("bombReward"));
        Prefs.SetInt("timerBombRewarded", 0);
        game.StartAtFirstMap();
        Assert.Equal(2, Prefs.GetInt("bombReward"));
        Assert.Equal(0, Prefs.GetInt("timerBombRewarded"));
    }

    [Fact]
    public void TheLevelNumberGrowsWithEveryNextMapAlsoWhenTheMapsWrapAround()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        Assert.Equal("Level 1", game.Text("LevelText"));
        Assert.True(game.Find("NextButton").activeSelf); // not the last map: next is offered

        var visited = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            UIManager.Instance.sceneControl.NextLevel();
            game.Frames(2);
            visited.Add(SceneManager.activeIndex);
        }
        Assert.Equal(new[] { 2, 1, 2 }, visited);
        Assert.Equal("Level 4", game.Text("LevelText"));
        // the last map of the build hides its next-map control, the others show it
        Assert.False(game.Find("NextButton").activeSelf);
        UIManager.Instance.sceneControl.NextLevel();
        game.Frames(2);
        Assert.True(game.Find("NextButton").activeSelf);
    }

    [Fact]
    public void OpeningTheOpenMapDoesNothingAndOnlyTheLastHomeOrRestartLoads()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        var control = UIManager.Instance.sceneControl;
        var hud = UIManager.Instance;
        control.OpenMap(1);
        game.Frame();
        Assert.Same(hud, UIManager.Instance);

        control.RestartGame();
        game.Seconds(0.1f);
        control.Home(); // stops the restart's routine
        game.Seconds(0.3f);
        Assert.False(GameInfo.isRestart);
        Assert.NotSame(hud, UIManager.Instance);
        Assert.True(game.Visible("Menu"));

        UIManager.Instance.sceneControl.OpenMap(2);
        game.Frame();
        Assert.Equal(2, SceneManager.activeIndex);
    }
}
