/*
 * Checks that the ads object outlives scene loads. Both scenes of AdsRig build a root named Ads,
 * so a scene change brings in a second controller, and the first must stay the one behind
 * AdsController.Instance with its loaded or showing advertisement. A frame is stepped after a load
 * before the outcome is read.
 */
using System;
using Xunit;

public class AdsControllerTests
{
    /// <summary>
    /// Roots no longer alive are skipped, so a newcomer that is destroyed but still listed does not
    /// count.
    /// </summary>
    private static int RootsNamed(string name)
    {
        int n = 0;
        var world = World.current;
        for (int i = 0; i < world.rootCount; i++)
        {
            if (world.GetRoot(i).name == name && world.GetRoot(i).alive)
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void ASecondAdsControllerArrivingWithASceneIsGoneAndTheFirstKeepsItsAdvertisement()
    {
        using var rig = new AdsRig();
        var first = AdsController.Instance;
        rig.WaitForLoad();
        var ad = rig.rewarded.rewardedAd;

        SceneManager.LoadScene(1);
        rig.game.Frame();
        Assert.Equal(1, SceneManager.activeIndex);
        Assert.Equal(1, RootsNamed("Ads"));
        Assert.Same(first, AdsController.Instance);
        Assert.Same(ad, first.rewardedController.rewardedAd);
        Assert.True(first.rewardedController.canShowAds);
        // the newcomer woke nothing that asks the network for anything
        Assert.Equal(1, rig.network.loadAttempts);
        Assert.Equal(0, rig.network.pendingCount);

        SceneManager.LoadScene(0);
        rig.game.Frame();
        Assert.Equal(1, RootsNamed("Ads"));
        Assert.Equal(1, RootsNamed(AdOverlay.objectName));
        first.ShowRewarded("", 1);
        Assert.True(rig.overlayShowing);
        Assert.Empty(rig.game.TakeErrors());
    }

    [Fact]
    public void AnAdvertisementOnTheScreenGoesOnAcrossASceneLoad()
    {
        using var rig = new AdsRig();
        rig.WaitForLoad();
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        rig.game.Seconds(2f);
        SceneManager.LoadScene(1);
        rig.game.Frame();
        Assert.True(rig.overlayShowing);
        // Two of the five seconds ran before the load, so 3 are left; a countdown started over
        // would read 5.
        Assert.Equal("Reward in 3", rig.countdown);
        rig.WatchToEndAndClose();
        Assert.True(rig.rewarded.canTakeReward);
        Assert.Equal(1, Prefs.GetInt(""));
    }
}
