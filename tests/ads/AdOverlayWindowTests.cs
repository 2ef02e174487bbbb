using System;
using System.IO;
using System.Numerics;
using Xunit;

// In the real window (under a virtual display on CI): the advertisement is drawn over the game.
public class AdOverlayWindowTests
{
    [SkippableFact]
    public void MidCountdownTheAdvertisementCoversTheWholeGame()
    {
        Skip.IfNot(Display.available, Display.missing);
        Assert.True(WindowSession.Open(),
            "this test needs a display (run it under xvfb-run)");
        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", "ad-overlay-mid-countdown.png");
        // a requested screenshot goes only into a folder that is there
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        // drawn on the window's own thread, where its drawing context is
        WindowSession.Run(() => Draw(path));
    }

    private static void Draw(string path)
    {
        using var rig = new AdsRig(sceneExtras: () =>
        {
            // a game screen in loud green, which must not show through anywhere
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>().referenceHeight = 720f;
            var fill = new SceneObject("GameScreen", hud.transform);
            var rt = fill.AddComponent<RectTransform>();
            rt.SetAnchors(Vector2.Zero, Vector2.One);
            rt.sizeDelta = Vector2.Zero;
            fill.AddComponent<Image>().color = new Vector4(0f, 1f, 0f, 1f);
        });
        rig.game.loop.AddSystem(new RaylibRenderer());
        rig.game.loop.AddSystem(new RaylibUiRenderer());
        var presenter = new RaylibPresenter();
        rig.game.loop.AddSystem(presenter);

        rig.WaitForLoad();
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        rig.game.Seconds(2.3f);
        presenter.RequestScreenshot(path);
        rig.game.Frame();
        // what the frame drew and what was logged meanwhile, for a failure's message
        string drawn = " (the interface drew " + RenderStats.uiElements + " elements, the window is "
            + Screen.width + "x" + Screen.height + "; logged: " + string.Join(" | ", rig.game.TakeProblems()) + ")";
        Assert.True(presenter.lastScreenshotSucceeded, "no screenshot at " + path + drawn);
        Assert.Equal("Reward in 3", rig.countdown);
        Assert.False(rig.closeShowing);

        var png = PngPixels.Read(path);
        Assert.Equal(Screen.width, png.width);
        Assert.Equal(Screen.height, png.height);
        for (int y = 5; y < png.height; y += 37)
        {
            for (int x = 5; x < png.width; x += 41)
            {
                var (r, g, b) = png.At(x, y);
                Assert.False(g > 180 && r < 90 && b < 90, "the game shows through at " + x + "," + y + drawn);
            }
        }
        // the test badge in the top-left corner, beside its label
        // sampled at the left of the badge, where it is laid out whatever the scale of the screen
        var badgeRect = UiLayout.GetScreenRect(Objects.Find("AdTestBadge", true));
        var badge = png.At((int)(badgeRect.x + badgeRect.width * 0.06f), png.height - 1 - (int)(badgeRect.y + badgeRect.height * 0.5f));
        Assert.True(badge.r > 200 && badge.g > 160 && badge.b < 120, "no test badge at " + badgeRect + ": " + badge + drawn);
        // the window stays open for the next window test (WindowSession)
    }
}
