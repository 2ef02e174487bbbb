/*
 * Follows a rewarded advertisement through its controller: load, request, watching, close and the
 * load of a replacement. AdsRig supplies the game, the network and the viewer's taps, RewardWaiter
 * plays a feature that polls canTakeReward at the end of frames, and FrameHook acts earlier in a
 * frame. The rules held here are that a request shows something only if an advertisement is loaded
 * at that moment, that a new request lowers the flag, and that the flag is shared by whoever waits
 * on it.
 */
using System;
using Xunit;

public class RewardedControllerTests
{
    [Fact]
    public void ARequestWhileTheLoadIsInFlightShowsNothingAndIsNotRememberedOnceItLoads()
    {
        using var rig = new AdsRig();
        rig.game.Frame();
        Assert.False(rig.rewarded.canShowAds);
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        rig.game.Frame();
        Assert.False(rig.overlayShowing);
        Assert.False(rig.rewarded.canTakeReward);

        rig.WaitForLoad();
        // Half a second of frames with the advertisement ready, so that a request kept from before
        // the load would have time to appear.
        rig.game.Frames(30);
        Assert.False(rig.overlayShowing);
        Assert.False(rig.rewarded.canTakeReward);
        Assert.False(Prefs.HasKey(""));

        // the same request with the advertisement loaded does show it
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        Assert.True(rig.overlayShowing);
        Assert.Equal("Reward in 5", rig.countdown);
    }

    [Fact]
    public void AfterACloseAdsCannotBeShownUntilTheReplacementHasLoaded()
    {
        using var rig = new AdsRig();
        rig.WaitForLoad();
        var first = rig.rewarded.rewardedAd;
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        rig.WatchToEndAndClose();
        Assert.False(rig.overlayShowing);
        Assert.False(rig.rewarded.canShowAds);

        // Counting starts after the frame in which the network reported the close. At 60 frames a
        // second 1.5 s is 90 frames, and the range leaves two more for where the load's start and
        // end fall within a frame.
        int frames = rig.FramesUntil(() => rig.rewarded.canShowAds);
        // one load's latency (1.5 s), not sooner
        Assert.InRange(frames, 90, 92);
        Assert.NotSame(first, rig.rewarded.rewardedAd);
        Assert.Equal(RewardedAdState.destroyed, first.state);
        Assert.Equal(2, rig.network.loadAttempts);
    }

    [Fact]
    public void OneEarnedRewardReleasesEveryWaitingCaller()
    {
        RewardWaiter early = null, watcher = null;
        using var rig = new AdsRig(sceneExtras: () =>
        {
            // The rig's constructor loads the first scene and so runs this builder; both variables
            // are set before the first use below.
            early = new SceneObject("SpeedOffer").AddComponent<RewardWaiter>();
            watcher = new SceneObject("HammerSlot").AddComponent<RewardWaiter>();
        });
        rig.game.Frame();
        early.Request(); // nothing loaded yet: nothing shows, it waits
        rig.WaitForLoad();
        watcher.Request();
        Assert.True(rig.overlayShowing);
        // Half of the five seconds: the advertisement is showing, but neither waiter may be
        // released yet.
        rig.game.Seconds(2.5f);
        Assert.Equal(0, early.granted);
        Assert.Equal(0, watcher.granted);

        rig.WatchToEndAndClose();
        rig.game.Frames(2);
        Assert.Equal(1, early.granted);
        Assert.Equal(1, watcher.granted);
        // The flag stays raised, so this shows that a waiter's routine ends after one grant and
        // does not pay again.
        rig.game.Seconds(3f);
        Assert.Equal(1, early.granted);
        Assert.Equal(1, watcher.granted);
    }

    [Fact]
    public void ANewRequestLowersTheFlagBeforeAnEarlierWaiterHasReadIt()
    {
        RewardWaiter watcher = null, next = null;
        FrameHook hook = null;
        // The builder order is not what decides this test: the hook runs in Update and the waiter
        // reads at the end of the frame, so the hook comes first within the same frame.
        using var rig = new AdsRig(sceneExtras: () =>
        {
            watcher = new SceneObject("HammerSlot").AddComponent<RewardWaiter>();
            next = new SceneObject("GrenadeSlot").AddComponent<RewardWaiter>();
            hook = new SceneObject("Hook").AddComponent<FrameHook>();
        });
        rig.WaitForLoad();
        watcher.Request();
        bool asked = false;
        // in the Update of the frame the reward arrives, before the watcher reads the flag at the
        // end of that frame, another feature asks for an advertisement
        hook.onUpdate = () =>
        {
            // The request made here finds no advertisement, because the replacement needs 1.5 s to
            // load, yet it still lowers the flag. Both waiters then poll a flag that nothing
            // raises again, which is why neither is granted below.
            if (!asked && rig.rewarded.canTakeReward)
            {
                asked = true;
                next.Request();
            }
        };
        rig.WatchToEndAndClose();
        rig.game.Seconds(3f);
        Assert.True(asked);
        Assert.False(rig.rewarded.canTakeReward);
        Assert.Equal(0, watcher.granted);
        Assert.Equal(0, next.granted);
        // the reward itself was stored
        Assert.Equal(1, Prefs.GetInt(""));
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("SpeedUses", 2)]
    public void AnEarnedRewardStoresTheValueUnderTheKeyAndResetsTheRequest(string key, int value)
    {
        using var rig = new AdsRig();
        rig.WaitForLoad();
        rig.rewarded.ShowRewardedInterstitialAd(key, value);
        Assert.Equal(key, rig.rewarded.dataName);
        Assert.Equal(value, rig.rewarded.dataValue);
        // One second short of the five, so nothing may be stored yet.
        rig.game.Seconds(4f);
        Assert.False(Prefs.HasKey(key));

        rig.WatchToEndAndClose();
        Assert.True(rig.rewarded.canTakeReward);
        Assert.True(Prefs.HasKey(key));
        Assert.Equal(value, Prefs.GetInt(key));
        // After the reward the key is the text "null", not a null reference.
        Assert.Equal("null", rig.rewarded.dataName);
        Assert.Equal(0, rig.rewarded.dataValue);
        // reading does not lower it; only a new request does
        rig.game.Seconds(2f);
        Assert.True(rig.rewarded.canTakeReward);
    }

    [Fact]
    public void LeavingEarlyWhereAllowedEarnsNothingAndLoadsAnew()
    {
        RewardWaiter watcher = null;
        using var rig = new AdsRig(() => Settings.Set(AdNetworkOptions.earlyCloseKey, "true"),
            () => watcher = new SceneObject("HammerSlot").AddComponent<RewardWaiter>());
        rig.WaitForLoad();
        watcher.Request();
        // With early close allowed the control is there from the first moment, not only at the end
        // of the countdown.
        Assert.True(rig.closeShowing);
        rig.game.Seconds(2f);
        Assert.Equal("Reward in 3", rig.countdown);
        rig.game.Tap(AdOverlay.closeName);
        Assert.False(rig.overlayShowing);

        // Long enough for the 3 s that were left and for the 1.5 s load, so a reward given late
        // would be noticed.
        rig.game.Seconds(8f);
        Assert.False(rig.rewarded.canTakeReward);
        Assert.Equal(0, watcher.granted);
        Assert.False(Prefs.HasKey(""));
        Assert.Equal(2, rig.network.loadAttempts);
        Assert.True(rig.rewarded.canShowAds);
    }

    [Fact]
    public void AFailedShowShowsNothingKeepsTheCallerWaitingAndLoadsAgain()
    {
        RewardWaiter watcher = null;
        using var rig = new AdsRig(() => Settings.Set(AdNetworkOptions.showFailsKey, "true"),
            () => watcher = new SceneObject("HammerSlot").AddComponent<RewardWaiter>());
        rig.WaitForLoad();
        // Kept here because the controller drops its own reference once the failure is reported.
        var failed = rig.rewarded.rewardedAd;
        watcher.Request();
        Assert.False(rig.overlayShowing);
        // The failure is handled in the frame after the request: the old advertisement is
        // destroyed and the second load starts at once.
        rig.game.Frame();
        Assert.Null(rig.rewarded.rewardedAd);
        Assert.Equal(2, rig.network.loadAttempts);
        Assert.Equal(RewardedAdState.destroyed, failed.state);

        rig.WaitForLoad();
        // The second advertisement is loaded by now, but the failed request is not tried again, so
        // nothing shows and the caller goes on waiting.
        rig.game.Seconds(8f);
        Assert.Equal(0, watcher.granted);
        Assert.False(rig.rewarded.canTakeReward);
        Assert.False(rig.overlayShowing);
    }
}
