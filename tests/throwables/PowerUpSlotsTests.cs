using System;
using System.Numerics;
using Xunit;

// The power-up row of a run on the real map, as a player taps it: what the hand holds, what the
// throw button does, what the store keeps, and the advertisements that add uses.
public class PowerUpSlotsTests
{
    private static PlayerAnim Hands => PlayerController.Instance.playerAnim;

    private static TestGame Run()
    {
        var game = new TestGame();
        MapRun.Start(game);
        game.Frames(2);
        return game;
    }

    [Fact]
    public void TheRunStartsWithTheHammerInHandAndTheThrowButtonSwingsIt()
    {
        using var game = Run();
        Assert.True(game.Visible("HammerSlot/Selected"));
        Assert.True(game.Find("Player/FrontCamera/Hands/Sway/RightArm/RightHand/Hammer").activeInHierarchy);
        Assert.Same(GameContent.Texture("icon-hammer"), game.Find("ThrowButton/Icon").GetComponent<Image>().sprite);

        game.Tap("ThrowButton");
        Assert.True(Hands.IsAnim("Hammer"));
        // a press while the swing plays starts no other
        float t = Hands.animator.GetCurrentStateNormalizedTime(0);
        game.Tap("ThrowButton");
        Assert.True(Hands.animator.GetCurrentStateNormalizedTime(0) > t);
    }

    [Fact]
    public void AGrenadeUseTakesOneEvenFromZeroAndAPressDuringTheThrowTakesNone()
    {
        using var game = Run();
        Prefs.SetInt("bombReward", 0);
        game.Tap("GrenadeSlot/Select");
        Assert.True(game.Visible("GrenadeSlot/Selected"));
        Assert.False(game.Visible("HammerSlot/Selected"));
        Assert.True(game.Find("Player/FrontCamera/Hands/Sway/RightArm/RightHand/Grenade").activeInHierarchy);
        Assert.False(game.Find("Player/FrontCamera/Hands/Sway/RightArm/RightHand/Hammer").activeInHierarchy);
        Assert.Equal("\u221E ", game.Text("GrenadeSlot/Unlimited/Count"));

        game.Tap("ThrowButton");
        Assert.True(Hands.IsAnim("Throw"));
        Assert.Equal(-1, Prefs.GetInt("bombReward")); // a count is never a limit
        game.Tap("ThrowButton");
        Assert.Equal(-1, Prefs.GetInt("bombReward"));
        Assert.Equal("\u221E ", game.Text("GrenadeSlot/Unlimited/Count"));

        // the marker goes with the throw, yet the button still throws grenades
        Assert.False(game.Visible("GrenadeSlot/Selected"));
        game.Seconds(1.2f);
        Assert.False(Hands.IsAnim("Throw"));
        game.Tap("ThrowButton");
        Assert.True(Hands.IsAnim("Throw"));
        Assert.Equal(-2, Prefs.GetInt("bombReward"));
    }

    [Fact]
    public void ChoosingTheTimerBombOverTheGrenadeSwapsWhatTheHandHoldsAndItsThrowShowsTheDetonator()
    {
        using var game = Run();
        int bombs = Prefs.GetInt("timerBombRewarded");
        game.Tap("GrenadeSlot/Select");
        game.Tap("TimerBombSlot/Select");
        Assert.False(game.Visible("GrenadeSlot/Selected"));
        Assert.True(game.Visible("TimerBombSlot/Selected"));
        Assert.False(game.Find("Player/FrontCamera/Hands/Sway/RightArm/RightHand/Grenade").activeInHierarchy);
        Assert.True(game.Find("Player/FrontCamera/Hands/Sway/RightArm/RightHand/TimerBomb").activeInHierarchy);
        Assert.Same(GameContent.Texture("icon-timerBomb"), game.Find("ThrowButton/Icon").GetComponent<Image>().sprite);

        Assert.False(game.Visible("ExplodeButton"));
        game.Tap("ThrowButton");
        Assert.Equal(bombs - 1, Prefs.GetInt("timerBombRewarded"));
        Assert.True(game.Visible("ExplodeButton"));
        Assert.True(game.Find("Player/FrontCamera/Hands/Sway/LeftArm/LeftHand/Detonator").activeInHierarchy);

        // the detonator: the press plays, the button goes, the detonator is put away at its end
        int raised = 0;
        GameActions.Instance.timerBombExploseHandler += () => raised++;
        game.Seconds(1f);
        game.Tap("ExplodeButton");
        Assert.False(game.Visible("ExplodeButton"));
        game.Seconds(1f);
        Assert.Equal(1, raised);
        Assert.False(game.Find("Player/FrontCamera/Hands/Sway/LeftArm/LeftHand/Detonator").activeInHierarchy);
    }

    [Fact]
    public void TheBoostButtonGoesWhileTheBoostRunsAndTheSpeedCountStaysHidden()
    {
        using var game = Run();
        var player = PlayerController.Instance;
        Assert.False(game.Visible("SpeedSlot/Unlimited/Count"));
        Assert.True(game.Visible("SpeedSlot/Unlimited"));
        game.Tap("BoostButton");
        Assert.True(player.runFast);
        Assert.False(game.Visible("BoostButton"));
        Assert.True(game.Visible("BoostTimerText"));
        game.Seconds(PowerUpsBuilder.boostSeconds - 0.2f);
        Assert.True(player.runFast);
        game.Seconds(0.4f);
        Assert.False(player.runFast);
        Assert.True(game.Visible("BoostButton"));
        Assert.False(game.Visible("SpeedSlot/Unlimited/Count"));
        Assert.Equal(-1, Prefs.GetInt("speedTimer"));
    }

    [Theory]
    //  the pause panel's offer, the stored count, what it adds
    [InlineData("GrenadeAdButton", "bombReward", 2)]
    [InlineData("TimerBombAdButton", "timerBombRewarded", 2)]
    [InlineData("BoostAdButton", "speedTimer", 2)]
    public void AnOfferOnThePausePanelAddsItsUsesOnceTheAdvertisementIsWatched(string offer, string key, int adds)
    {
        using var game = Run();
        var ads = AdsController.Instance.rewardedController;
        for (int i = 0; i < 1200 && !ads.canShowAds; i++)
        {
            game.Frame();
        }
        int before = Prefs.GetInt(key);
        game.Tap("PauseButton");
        game.Tap(offer);
        game.Tap(offer); // asked twice before the reward: it still comes once
        for (int i = 0; i < 1200 && !game.Visible(AdOverlay.closeName); i++)
        {
            game.Frame();
        }
        Assert.Equal(before, Prefs.GetInt(key));
        game.Tap(AdOverlay.closeName);
        game.Frames(3);
        Assert.Equal(before + adds, Prefs.GetInt(key));
        game.Frames(30);
        Assert.Equal(before + adds, Prefs.GetInt(key));
        Assert.True(game.Visible("PausePanel")); // the game waits under the advertisement
    }

    [Fact]
    public void TheKeysPickTheSlotsAndTheWheelStepsThroughThem()
    {
        using var game = DeskRun.Start();
        DeskRun.Press(game, Key.Digit2);
        Assert.True(game.Visible("GrenadeSlot/Selected"));
        DeskRun.Press(game, Key.Digit3);
        Assert.True(game.Visible("TimerBombSlot/Selected"));
        game.input.mouseScroll = -1f;
        game.Frame();
        game.input.mouseScroll = 0f;
        game.Frame();
        Assert.True(game.Visible("HammerSlot/Selected")); // round again
        DeskRun.Press(game, GamepadButton.DpadLeft);
        Assert.True(game.Visible("TimerBombSlot/Selected"));
        Assert.True(game.Visible("HammerSlot/KeyHint")); // the keys show where the buttons do not
    }

    // The interface draws a picture's row 0 at the top: the hammer's head is up, the grenade's cap
    // above its body, the timer bomb's wire over its case.
    [Theory]
    [InlineData("icon-hammer", 0.55f, 0.62f)]   // the steel head's grey, in the upper part
    [InlineData("icon-grenade", 0.45f, 0.5f)]   // the fuse cap's grey
    [InlineData("icon-timerBomb", 0.95f, 0.8f)] // the wire's yellow
    public void TheSlotPicturesStandTheRightWayUp(string name, float r, float g)
    {
        var t = GameContent.Texture(name);
        int top = 0, bottom = 0;
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                var p = t.GetPixel(x, y);
                if (p.W > 0.9f && Math.Abs(p.X - r) < 0.06f && Math.Abs(p.Y - g) < 0.06f)
                {
                    if (y < t.height / 2) top++; else bottom++;
                }
            }
        }
        Assert.True(top > bottom * 2, name + ": " + top + " above, " + bottom + " below");
    }

    [Fact]
    public void AGrenadeLandsWhereThePlayerLooksShortOfTheWallAhead()
    {
        using var game = Run();
        var player = PlayerController.Instance.transform;
        var area = GameManager.Instance.throwTarget.transform;
        // the start faces north down its room: the wall is 8.6 m ahead of the eye
        var ahead = area.position - player.position;
        Assert.InRange(Vector3.Dot(Vector3.Normalize(new Vector3(ahead.X, 0f, ahead.Z)), player.forward), 0.99f, 1.01f);
        Assert.InRange(ahead.Length(), 6f, 8f);
        Assert.Equal(0f, area.position.Y);

        // turned to face the long way, the area goes with the look
        var east = EulerMath.FromEuler(0f, 90f, 0f);
        player.rotation = east;
        PlayerController.Instance.rotateY.transform.rotation = east;
        game.Frames(2);
        ahead = area.position - player.position;
        Assert.True(ahead.X > 1f && Math.Abs(ahead.Z) < 0.1f, "the landing area is ahead, to the east: " + ahead);
    }
}
