using System;
using System.Collections.Generic;
using Xunit;

// A headless game whose scenes carry the ads object as the real scenes do, with the ad network
// installed. Settings changes given to the rig are made before the network reads them.
public sealed class AdsRig : IDisposable
{
    public readonly TestGame game;
    public readonly AdNetwork network;

    public AdsRig(Action settings = null, Action sceneExtras = null)
    {
        game = new TestGame(new SceneBuilder[]
        {
            new LambdaScene("ads A", () => { BuildAds(); sceneExtras?.Invoke(); }),
            new LambdaScene("ads B", () => BuildAds()),
        }, installSystems: false);
        settings?.Invoke();
        game.InstallSystems(); // after the settings, which the ad network reads once
        network = game.systems.ads;
        game.Load(0);
    }

    // What a scene builder places: one object with both controllers, wired together.
    public static AdsController BuildAds()
    {
        var obj = new SceneObject("Ads");
        var ads = obj.AddComponent<AdsController>();
        ads.rewardedController = obj.AddComponent<RewardedController>();
        return ads;
    }

    public RewardedController rewarded => AdsController.Instance.rewardedController;

    public bool overlayShowing => Objects.Find(AdOverlay.objectName, true)?.activeInHierarchy ?? false;
    public bool closeShowing => overlayShowing && game.Visible(AdOverlay.closeName);
    public string countdown => game.Text(AdOverlay.countdownName);

    // Steps frames until the condition holds; the number of frames it took.
    public int FramesUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int limit = (int)(maxSeconds * 60f);
        for (int i = 0; i <= limit; i++)
        {
            if (condition())
            {
                return i;
            }
            game.Frame();
        }
        throw new Xunit.Sdk.XunitException("still not so after " + maxSeconds + " s");
    }

    public void WaitForLoad() => FramesUntil(() => rewarded.canShowAds);

    // The viewer watches to the end and taps the close control; then the frame in which the
    // network reports back.
    public void WatchToEndAndClose()
    {
        Assert.True(overlayShowing, "no advertisement is on the screen");
        FramesUntil(() => closeShowing);
        game.Tap(AdOverlay.closeName);
        Assert.False(overlayShowing);
        game.Frame();
    }

    public void Dispose() => game.Dispose();
}
