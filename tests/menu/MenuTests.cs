/*
 * Taps through the menu of the first map and checks what the player would see (labels, page title,
 * panels) beside what the game keeps: the static GameInfo choices, the stored Prefs and the light
 * of the scene. Tests take a started game from AtFirstMap, except the offline one, which has to
 * set the device's state before the map opens. Page changes are spaced by more than a second,
 * because the menu refuses a second change within one second of the last.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// The pre-run menu of the real map scenes, played by tapping as a player does.
public class MenuTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, so the tests take it with using.
    /// </summary>
    private static TestGame AtFirstMap()
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        return game;
    }

    private static float Alpha(TestGame game, string path) => UiLayout.GroupAlpha(game.Find(path));

    [Fact]
    public void ChoosingNightLightsTheCardAndDarkensTheSceneAtOnce()
    {
        using var game = AtFirstMap();
        Assert.Equal("SELECTED", game.Text("DayCard-dayTime/Select/Label"));
        // Kept from before the choice, because choosing night replaces the scene's light and the
        // check below needs the day value to compare with.
        var dayAmbient = RenderSettings.ambientLight;
        Assert.False(game.Find("Flashlight").activeSelf);

        game.Tap("MenuNext");
        // Outlasts the one-second lock on page changes. Without it the second tap would be dropped
        // and the title would still be the monster page's.
        game.Seconds(1.1f);
        game.Tap("MenuNext");
        // Shorter than the lock on purpose or not, it is enough for the title, and the card below
        // takes a tap while another page change would still be refused.
        game.Seconds(0.6f);
        Assert.Equal("DAY OR NIGHT", game.Text("PageTitle"));
        game.Tap("DayCard-nightTime");

        Assert.Equal(DayName.nightTime, GameInfo.dayName);
        Assert.Equal("SELECTED", game.Text("DayCard-nightTime/Select/Label"));
        Assert.Equal("SELECT", game.Text("DayCard-dayTime/Select/Label"));
        Assert.Equal(1f, Alpha(game, "DayCard-nightTime"), 2);
        Assert.Equal(0.5f, Alpha(game, "DayCard-dayTime"), 2);
        Assert.True(game.Find("Flashlight").activeSelf);
        // Only the first component is compared: a day value of 0.4 would need a night value under
        // 0.2.
        Assert.True(RenderSettings.ambientLight.X < dayAmbient.X * 0.5f);
        Assert.True(RenderSettings.sky.stars);
    }

    [Fact]
    public void NextTwiceWithinASecondMovesOnePage()
    {
        using var game = AtFirstMap();
        Assert.Equal("CHOOSE A MAP", game.Text("PageTitle"));
        game.Tap("MenuNext");
        // Falls inside the lock. Were it taken or queued, the title below would be DAY OR NIGHT.
        game.Tap("MenuNext");
        game.Seconds(0.9f);
        Assert.Equal("CHOOSE A MONSTER", game.Text("PageTitle"));
        // Brings the wait to 1.1 seconds in all, so Back is accepted.
        game.Seconds(0.2f);
        game.Tap("MenuBack");
        Assert.Equal("CHOOSE A MAP", game.Text("PageTitle"));
    }

    [Fact]
    public void AMapCardOpensItsMapAndTheCurrentMapsCardDoesNothing()
    {
        using var game = AtFirstMap();
        var hud = UIManager.Instance;
        Assert.Equal("SELECTED", game.Text("MapCard-1/Select/Label"));
        game.Tap("MapCard-1");
        game.Frames(2);
        // The same UIManager object shows that tapping the current map's card did not load the
        // scene again.
        Assert.Same(hud, UIManager.Instance);

        game.Tap("MapCard-2");
        game.Frames(2);
        Assert.Equal(2, SceneManager.activeIndex);
        Assert.Equal("SELECTED", game.Text("MapCard-2/Select/Label"));
        Assert.Equal("SELECT", game.Text("MapCard-1/Select/Label"));
    }

    [Fact]
    public void TheChosenMonsterAndTimeLastUntilARunStarts()
    {
        using var game = AtFirstMap();
        var heard = new List<EnemyName>();
        // Subscribed before the first tap, so that both taps are heard: choosing a monster already
        // chosen raises the event again.
        GameActions.Instance.enemyHandler += kind => heard.Add(kind);
        game.Tap("MenuNext");
        game.Seconds(1.1f);
        game.Tap("MonsterCard-obunga");
        game.Tap("MonsterCard-obunga");
        Assert.Equal(new[] { EnemyName.obunga, EnemyName.obunga }, heard);
        Assert.Equal(EnemyName.obunga, GameInfo.enemyName);
        Assert.Equal("SELECTED", game.Text("MonsterCard-obunga/Select/Label"));
        Assert.Equal("SELECT", game.Text("MonsterCard-scp/Select/Label"));

        // another map before a run keeps the choice
        UIManager.Instance.sceneControl.OpenMap(2);
        game.Frames(2);
        Assert.Equal(EnemyName.obunga, GameInfo.enemyName);
        // Set directly instead of through the card, so that both choices differ from the defaults
        // before the run starts and a reset of either can be seen.
        GameInfo.dayName = DayName.nightTime;

        game.Tap("StartButton");
        UIManager.Instance.runTime.Run(3f); // the chase countdown starts
        Assert.Equal(EnemyName.scp, GameInfo.enemyName);
        Assert.Equal(DayName.dayTime, GameInfo.dayName);
        Assert.True(game.Find("Flashlight").activeSelf == false);
    }

    [Fact]
    public void SettingsSwitchAndStoreTheMusicAndTheLookSpeed()
    {
        using var game = AtFirstMap();
        // The values before anything is touched, so the 50 and the 0 found later come from the
        // slider and the switch.
        Assert.Equal(150f, Prefs.GetFloat("Sensitivity"));
        Assert.Equal(1, Prefs.GetInt("music"));
        Assert.False(game.Visible("SettingsPanel"));
        game.Tap("SettingsButton");
        Assert.True(game.Visible("SettingsPanel"));

        game.Tap("MusicSwitch");
        Assert.Equal(0, Prefs.GetInt("music"));
        Assert.True(GameContent.mixer.GetFloat("volume", out float db) && db == -80f);
        Assert.True(game.Visible("MusicSwitch/Off"));
        // The music switch leaves the separate sound setting alone.
        Assert.Equal(1, Prefs.GetInt("sound"));

        var slider = game.Find("SensitivitySlider");
        var rect = UiLayout.GetScreenRect(slider);
        game.input.SetPointer(0, new Vector2(rect.x, rect.center.Y)); // the left end: the minimum
        // A frame passes with the pointer down and another after its release, so the slider gets
        // to see both the press and its end.
        game.Frame();
        game.input.ReleasePointer(0);
        game.Frame();
        Assert.Equal(50f, Prefs.GetFloat("Sensitivity"), 0);
        // The player already in the scene turns at the new speed, with no map loaded in between.
        Assert.Equal(50f, PlayerController.Instance.rotateSpeed, 0);

        game.Tap("SettingsClose");
        Assert.False(game.Visible("SettingsPanel"));
    }

    [Fact]
    public void TheTermsButtonOpensExactlyTheConfiguredAddressAndABadOneIsRefused()
    {
        using var game = AtFirstMap();
        var opened = new List<string>();
        // Replaces the real opener before any tap, so addresses are recorded here and no browser
        // starts. Returning true reports success.
        Browser.opener = address => { opened.Add(address); return true; };
        game.Tap("SettingsButton");
        game.Tap("TermsButton");
        Assert.Equal(new[] { Settings.GetString("termsUrl") }, opened);
        Assert.StartsWith("https://", opened[0]);

        Settings.Set("privacyUrl", "file:///etc/passwd");
        game.Tap("PrivacyButton");
        // Still just the terms address: the refused one never reached the opener, and the log
        // names it instead.
        Assert.Single(opened);
        Assert.Contains(Log.TakeRecent(), l => l.Contains("Not opening") && l.Contains("file:///etc/passwd"));
    }

    [Fact]
    public void OfflineTheRussianNoticeShowsOneSecondAfterTheMapOpensAndOncePerLaunch()
    {
        using var game = new TestGame();
        // Both must be set before the map opens, since the notice's second counts from there. The
        // checks at 0.9 and 1.1 seconds close in on it from both sides.
        DeviceInfo.reachabilityOverride = false;
        DeviceInfo.culture = System.Globalization.CultureInfo.GetCultureInfo("ru-RU");
        game.StartAtFirstMap();
        game.Seconds(0.9f);
        Assert.False(game.Visible("ConnectPanel"));
        game.Seconds(0.2f);
        Assert.True(game.Visible("ConnectPanel"));
        Assert.StartsWith("Для полного игрового опыта", game.Text("ConnectText"));
        game.Tap("ConnectClose");
        Assert.False(game.Visible("ConnectPanel"));

        UIManager.Instance.sceneControl.NextLevel();
        // Three times the notice's delay on the next map, so a notice that was merely late would
        // be caught.
        game.Seconds(3f);
        Assert.False(game.Visible("ConnectPanel"));
    }
}
