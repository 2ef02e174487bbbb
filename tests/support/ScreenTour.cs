using System;
using System.Collections.Generic;

// Every screen of the game, visited the way a player reaches it on a screen of the given size: the
// start-up screen, the menu's three pages, the settings and the list of controls, the internet
// notice, the extras and the statistics, the run with its slots, every on-screen control and the
// captions shown, the pause panel, an
// advertisement, the revive offer and the lose panel. `look` is called on each with the screen's name.
public static class ScreenTour
{
    public static readonly string[] screens =
    {
        "start-up", "menu: maps", "internet notice", "menu: monsters", "menu: time of day", "settings",
        "controls", "extras", "stats", "run", "pause", "advertisement", "revive", "lose",
    };

    public static void Visit(TestGame game, int width, int height, Action<string> look)
    {
        Screen.width = width;
        Screen.height = height;
        // the on-screen controls always show, so they are laid out with the rest of the run
        TouchControls.mode = TouchControls.always;
        // offline, so the notice opens a second into the first map
        DeviceInfo.reachabilityOverride = false;
        // looked at as it is built: once the game's content exists, start-up moves on in its first frame
        game.Load(0);
        look("start-up");
        for (int i = 0; i < 600 && SceneManager.activeIndex != 1; i++)
        {
            game.Frame();
        }
        game.Frame();
        look("menu: maps");
        game.Seconds(1.2f);
        look("internet notice");
        game.Tap("ConnectClose");
        // back online, so the advertisements load
        DeviceInfo.reachabilityOverride = true;
        game.Tap("MenuNext");
        game.Seconds(1.1f);
        look("menu: monsters");
        game.Tap("MenuNext");
        game.Seconds(1.1f);
        look("menu: time of day");
        game.Tap("SettingsButton");
        look("settings");
        game.Tap("ControlsButton");
        look("controls");
        game.Tap("ControlsClose");
        game.Tap("ExtrasButton");
        look("extras");
        game.Tap("ExtrasClose");
        game.Tap("SettingsClose");
        game.Tap("StatsButton");
        look("stats");
        game.Tap("StatsClose");

        game.Tap("StartButton");
        game.Frames(2);
        // what only some moments show: the detonator's button, and the light at night
        game.Find("ExplodeButton").SetActive(true);
        game.Find("FlashButton").SetActive(true);
        // and the captions' lines, each as long as a caption gets
        for (int i = 0; i < 2; i++)
        {
            game.Find("Captions/Caption-" + i).SetActive(true);
            game.Find("Captions/Caption-" + i + "/Text").GetComponent<TextLabel>().text = "shambling footsteps (behind)";
        }
        look("run");
        game.Find("ExplodeButton").SetActive(false);
        game.Find("FlashButton").SetActive(false);
        game.Tap("PauseButton");
        look("pause");
        // the pause panel's offer plays an advertisement over everything
        var ads = AdsController.Instance.rewardedController;
        for (int i = 0; i < 1200 && !ads.canShowAds; i++)
        {
            game.Frame();
        }
        game.Tap("GrenadeAdButton");
        for (int i = 0; i < 1200 && !game.Visible(AdOverlay.closeName); i++)
        {
            game.Frame();
        }
        look("advertisement");
        game.Tap(AdOverlay.closeName);
        game.Frames(3);
        game.Tap("ResumeButton");

        MapRun.CaughtBy(game, MapRun.Nearest());
        if (!MapRun.UntilVisible(game, "RevivePanel", 5f))
        {
            throw new InvalidOperationException("the run did not end on the revive offer");
        }
        look("revive");
        game.Tap("ReviveDecline");
        look("lose");
    }

    // The sizes every screen must fit: the common 16:9 ones from the smallest window up, and 4:3,
    // 16:10 and 21:9.
    public static IEnumerable<object[]> Sizes()
    {
        yield return new object[] { 800, 600 };
        yield return new object[] { 1280, 720 };
        yield return new object[] { 1920, 1080 };
        yield return new object[] { 2560, 1440 };
        yield return new object[] { 1024, 768 };
        yield return new object[] { 1280, 800 };
        yield return new object[] { 1680, 1050 };
        yield return new object[] { 2560, 1080 };
        yield return new object[] { 3440, 1440 };
    }
}
