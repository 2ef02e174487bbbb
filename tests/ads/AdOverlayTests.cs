/*
 * Plays a rewarded advertisement through an AdsRig and checks what its overlay does to the clock,
 * the pointer, the keys and memory. The usual path is to wait for a load, show it, step frames
 * through the five-second countdown and then close it. Frame counts stand for time at 60 frames a
 * second, so a changed video length or frame rate upsets the numbers here.
 */
using System;
using System.Numerics;
using Xunit;

public class AdOverlayTests
{
    // A pause stops the game's clock, not the advertisement; and the advertisement stops nothing.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void TheCountdownRunsOnUnscaledTimeAndLeavesTheGamesClockAlone(float timeScale)
    {
        using var rig = new AdsRig();
        rig.WaitForLoad();
        Time.timeScale = timeScale;
        float gameStart = Time.time, realStart = Time.unscaledTime;
        rig.rewarded.ShowRewardedInterstitialAd("", 1);

        // The label rounds the seconds left upwards, and the samples fall halfway between changes:
        // 30 frames leave 4.5 s and read 5, 90 leave 3.5 and read 4, 270 leave 0.5 and read 1.
        rig.game.Frames(30);
        Assert.Equal("Reward in 5", rig.countdown);
        Assert.False(rig.closeShowing);
        rig.game.Frames(60);
        Assert.Equal("Reward in 4", rig.countdown);
        rig.game.Frames(180);
        Assert.Equal("Reward in 1", rig.countdown);
        Assert.False(rig.closeShowing);
        Assert.False(rig.rewarded.canTakeReward);

        // Brings the total to 306 frames, or 5.1 s, just past the end of the countdown.
        rig.game.Frames(36);
        Assert.Equal("Reward earned", rig.countdown);
        Assert.True(rig.closeShowing);
        Assert.True(rig.rewarded.canTakeReward);
        Assert.True(rig.overlayShowing);
        Assert.Equal(timeScale, Time.timeScale);
        Assert.Equal(5.1f, Time.unscaledTime - realStart, 2);
        // At half scale the game's clock moves 2.55 s in the same time, and at zero it stands
        // still.
        Assert.Equal(5.1f * timeScale, Time.time - gameStart, 2);
    }

    [Fact]
    public void WhileTheAdvertisementShowsNoPointerReachesTheGame()
    {
        int gameTaps = 0;
        using var rig = new AdsRig(sceneExtras: () =>
        {
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>().referenceHeight = 720f;
            var whole = new SceneObject("GameButton", hud.transform);
            var rt = whole.AddComponent<RectTransform>();
            // Stretched over the whole canvas, the button would count any tap the overlay let
            // through.
            rt.SetAnchors(Vector2.Zero, Vector2.One);
            rt.sizeDelta = Vector2.Zero;
            whole.AddComponent<Image>();
            whole.AddComponent<Button>().onClick.AddListener(() => gameTaps++);
        });
        var pointer = rig.game.input;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        void TapAt(Vector2 at)
        {
            pointer.Tap(at);
            rig.game.Frames(3);
        }

        // Proves first that the button hears taps; otherwise a count that stays put later would
        // mean nothing.
        TapAt(centre);
        Assert.Equal(1, gameTaps);

        rig.WaitForLoad();
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        var close = rig.game.Find(AdOverlay.closeName);
        rig.game.Frame();
        Assert.Equal(AdOverlay.objectName, EventSystem.current.Raycast(centre).transform.root.gameObject.name);
        TapAt(centre);
        TapAt(new Vector2(10f, 10f));
        Assert.Equal(1, gameTaps);

        rig.FramesUntil(() => rig.closeShowing);
        var closeAt = UiLayout.GetScreenCenter(close);
        Assert.Equal(close, EventSystem.current.Raycast(closeAt));
        // The tap that closes the advertisement must not fall through to the button beneath it, so
        // the count is still 1 afterwards.
        TapAt(closeAt);
        Assert.False(rig.overlayShowing);
        Assert.Equal(1, gameTaps);
        Assert.True(rig.rewarded.canTakeReward);

        TapAt(centre);
        Assert.Equal(2, gameTaps);
    }

    [Fact]
    public void ARunningAdvertisementAllocatesNothingFromFrameToFrame()
    {
        using var rig = new AdsRig();
        rig.WaitForLoad();
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        rig.game.Frames(10); // first frames may grow lists
        var garbage = GarbageWatch.Start();
        // Runs from frame 10 to frame 130, so the label changes from 5 to 4 and then to 3 inside
        // the watched stretch; those changes may not allocate either.
        rig.game.Frames(120);
        // Stopped before the assertions, whose own allocations would otherwise be counted.
        garbage.Stop();
        Assert.Equal("Reward in 3", rig.countdown);
        garbage.AssertNone();
    }

    [Fact]
    public void KeysHeldWhenTheAdvertisementOpensLetGoUntilItCloses()
    {
        using var rig = new AdsRig();
        rig.WaitForLoad();
        // The key is never released in this test, so the last check passes only if the held key is
        // heard again without a new press.
        rig.game.input.SetKey(Key.W, true);
        rig.game.Frame();
        Assert.True(Input.GetKey(Key.W));
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        rig.game.Frames(3);
        Assert.True(rig.overlayShowing);
        Assert.False(Input.GetKey(Key.W));
        rig.WatchToEndAndClose();
        rig.game.Frames(2);
        Assert.True(Input.GetKey(Key.W));
    }

    // Escape or the gamepad's East leaves the advertisement, but only once its close control shows.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOrEastClosesTheAdvertisementOnceItMayBeClosed(bool gamepad)
    {
        using var rig = new AdsRig();
        rig.WaitForLoad();
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        // Holds the control for one frame, then runs another with it released, so a second call
        // counts as a fresh press.
        void Cancel()
        {
            if (gamepad)
            {
                rig.game.input.SetGamepadButton(GamepadButton.East, true);
                rig.game.Frame();
                rig.game.input.SetGamepadButton(GamepadButton.East, false);
            }
            else
            {
                rig.game.input.SetKey(Key.Escape, true);
                rig.game.Frame();
                rig.game.input.SetKey(Key.Escape, false);
            }
            rig.game.Frame();
        }

        // One second in, the close control is not showing yet, so this press must do nothing.
        rig.game.Frames(60);
        Cancel();
        Assert.True(rig.overlayShowing);
        rig.FramesUntil(() => rig.closeShowing);
        Cancel();
        Assert.False(rig.overlayShowing);
        // Leaving by key or gamepad after the countdown keeps the reward.
        Assert.True(rig.rewarded.canTakeReward);
    }
}
