/*
 * Checks when a run offers the FlashButton and what a tap on it does to the flashlight object
 * under the player's front camera. RunAt plays the menu up to a started run, by night or by day,
 * and each test goes on from there. Two of the tests also go through a catch and a revive, since
 * the control has to come back, or stay away, afterwards.
 */
using System;
using Xunit;

// The LIGHT control of a run on the real map: there at night, gone by day, and it switches the
// player's flashlight both ways.
public class FlashlightControlTests
{
    private const string Flashlight = "Player/FrontCamera/Flashlight";

    /// <summary>
    /// The caller owns the returned game and has to dispose it. The day cards sit two MenuNext taps
    /// in, past the monster page; without night the menu's own choice is left as it is.
    /// </summary>
    private static TestGame RunAt(bool night)
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        if (night)
        {
            game.Tap("MenuNext");
            game.Seconds(1.1f);
            game.Tap("MenuNext");
            game.Seconds(0.6f);
            game.Tap("DayCard-nightTime");
        }
        game.Tap("StartButton");
        return game;
    }

    [Fact]
    public void AtNightTheLightTapTurnsTheFlashlightOffAndOnAgain()
    {
        using var game = RunAt(night: true);
        Assert.True(game.Visible("FlashButton"));
        Assert.True(game.Find(Flashlight).activeSelf);

        game.Tap("FlashButton");
        Assert.False(game.Find(Flashlight).activeSelf);
        game.Tap("FlashButton");
        Assert.True(game.Find(Flashlight).activeSelf);
    }

    [Fact]
    public void AfterACatchAndAReviveAtNightTheControlIsBackAndStillSwitches()
    {
        using var game = RunAt(night: true);
        MapRun.CaughtBy(game, MapRun.Nearest());
        Assert.Equal(DayName.dayTime, GameInfo.dayName); // the next scene would start by day
        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 5f));
        Assert.False(game.Visible("FlashButton"));

        game.Tap("ReviveButton");
        Assert.True(game.Visible("FlashButton"));
        // The catch has already set GameInfo.dayName to dayTime, but the revive carries on in the
        // loaded scene, so the light must not follow that value.
        Assert.True(game.Find(Flashlight).activeSelf); // still night in this scene
        game.Tap("FlashButton");
        Assert.False(game.Find(Flashlight).activeSelf);
        game.Tap("FlashButton");
        Assert.True(game.Find(Flashlight).activeSelf);
    }

    [Fact]
    public void ByDayThereIsNoLightControlAndTheFlashlightStaysOff()
    {
        using var game = RunAt(night: false);
        // KICK being on screen shows the run's controls are up, so a missing FlashButton is due to
        // the day and not to a hidden HUD.
        Assert.True(game.Visible("KickButton"));
        Assert.False(game.Visible("FlashButton"));
        Assert.False(game.Find(Flashlight).activeSelf);

        // nor after a revive
        MapRun.CaughtBy(game, MapRun.Nearest());
        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 5f));
        game.Tap("ReviveButton");
        Assert.False(game.Visible("FlashButton"));
        Assert.False(game.Find(Flashlight).activeSelf);
    }
}
