/*
 * Checks values kept in Prefs through Data and the moves between maps made by the scene control.
 * The first test works on a bare scene, the others on the full game, entered through
 * StartAtFirstMap. Scene changes need frames to take effect, and a changed UIManager.Instance is
 * used as the sign that a scene was really loaded.
 */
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
        // A stored 0 counts as present, so the start value 5 below is not written over it.
        Prefs.SetInt("x", 0);
        Assert.Equal(0, new Data("x", 5).value);
        Assert.Equal(5, new Data("y", 5).value);
        Assert.Equal(0.5f, new Data("f", 0.5f).valueF);
        Assert.Equal(0.5f, new Data("f", 9f).valueF);
        // Without a start value the key is not created, and reading it gives 0.
        var bare = new Data("z");
        Assert.False(Prefs.HasKey("z"));
        Assert.Equal(0, bare.value);

        var flag = new Data(DataNames.music.ToString());
        // Neither 2 nor -1 reads as true; setting the flag to true stores 1.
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
        // One counter is stored as 0 beforehand and the other is missing. Start-up gives the
        // missing one its 2 and leaves the stored 0 alone.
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

        // through every map, round to the first and on to the second
        int maps = SceneManager.sceneCount - 1;
        // Scene 0 is not a map, hence the one taken off the count. With a single map there would
        // be no next one to offer.
        Assert.True(maps >= 2, "maps: " + maps);
        var visited = new List<int>();
        var expected = new List<int>();
        for (int i = 0; i <= maps; i++)
        {
            UIManager.Instance.sceneControl.NextLevel();
            game.Frames(2);
            visited.Add(SceneManager.activeIndex);
            // Maps run from 1 to the count and wrap to 1. With three maps the loop visits 2, 3, 1,
            // 2, and the level number still climbs from 1 to 5.
            expected.Add(i + 2 <= maps ? i + 2 : i + 2 - maps);
            // the last map of the build hides its next-map control, the others show it
            Assert.Equal(SceneManager.activeIndex != maps, game.Find("NextButton").activeSelf);
        }
        Assert.Equal(expected, visited);
        Assert.Equal("Level " + (maps + 2), game.Text("LevelText"));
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
        // The same HUD instance shows that asking for the open map did not reload it.
        Assert.Same(hud, UIManager.Instance);

        control.RestartGame();
        game.Seconds(0.1f);
        // Called while the restart is still waiting. The restart flag staying false and the menu
        // being visible show that only Home's load went through.
        control.Home(); // stops the restart's routine
        game.Seconds(0.3f);
        Assert.False(GameInfo.isRestart);
        Assert.NotSame(hud, UIManager.Instance);
        Assert.True(game.Visible("Menu"));

        // The instance is fetched again, because the load above replaced the HUD and its scene
        // control.
        UIManager.Instance.sceneControl.OpenMap(2);
        game.Frame();
        Assert.Equal(2, SceneManager.activeIndex);
    }
}
