/*
 * Runs the player on a PlayerStage and checks walking, stopping, the fast run, the rewarded speed
 * boost and memory use. Hold presses a stick and slides it, and movement and velocity can be read
 * as soon as it returns, while the physics body follows in fixed steps. Distances therefore carry
 * a tolerance of about one physics step. The boost test goes through the advertisement overlay and
 * reads the outcome from Prefs, and the last test repeats a mixed walk and look under
 * GarbageWatch.
 */
using System;
using System.Numerics;
using Xunit;

public class PlayerMovementTests
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);
    }

    [Fact]
    public void AtTheFirstFrameTheTurnHoldersStandApartAtTheBodysHeadingAndTheLoopsPlay()
    {
        using var stage = new PlayerStage(yaw: 90f);
        var player = stage.player;

        var x = Objects.Find("Rotate X referance", true);
        var y = Objects.Find("Rotate Y referance", true);
        Assert.Same(x, player.rotateX);
        Assert.Same(y, player.rotateY);
        Assert.Null(x.transform.parent);
        Assert.Null(y.transform.parent);
        Assert.Equal(90f, y.transform.eulerAngles.Y, 3);
        Assert.Same(stage.driver, player.cameraDriver);
        Assert.Equal(5f, player.activeSpeed);
        Assert.True(stage.move.isZeroWhenDrop);
        Assert.False(stage.look.isZeroWhenDrop);
        Assert.True(player.audioSource.isPlaying && player.audioSource.loop);
        Assert.True(player.breathSource.isPlaying && player.breathSource.loop);
        Assert.Same(GameContent.sounds.footsteps, player.audioSource.clip);
        Assert.Same(GameContent.sounds.breathing, player.breathSource.clip);
        Assert.Equal(0f, player.audioSource.volume);
    }

    [Theory]
    //          yaw  stick x, y  world velocity
    [InlineData(0f, 0.6f, 0.8f, 3f, 4f)]
    [InlineData(90f, 0.6f, 0.8f, 4f, -3f)] // turned right: forward is +X, right is -Z
    [InlineData(180f, 0f, -1f, 0f, 5f)]    // backing away while facing -Z
    public void TheStickWalksThePlayerInItsOwnPlaneAtTheSpeedItAsks(float yaw, float sx, float sy, float wx, float wz)
    {
        using var stage = new PlayerStage(yaw);
        var player = stage.player;
        stage.Hold(stage.move, sx, sy);

        Assert.Equal(sx * 5f, player.movement.X, 3);
        Assert.Equal(0f, player.movement.Y);
        Assert.Equal(sy * 5f, player.movement.Z, 3);
        Assert.Equal(5f, player.velocity, 3);
        Assert.Equal(1f, player.audioSource.volume);
        // Physics steps of 1/50 s are longer than frames of 1/60 s, so one frame may pass without
        // a step; two frames contain at least one.
        stage.game.Frames(2);
        AssertNear(new Vector3(wx, 0f, wz), player.rb.velocity, 0.01f);

        var from = player.transform.position;
        stage.game.Seconds(1f);
        // One step at speed 5 covers 5 / 50 = 0.1, so the tolerance of 0.11 below admits a single
        // step more or less.
        var moved = player.transform.position - from;
        // a second is fifty physics steps, give or take the one the frame clock straddles
        AssertNear(new Vector3(wx, 0f, wz), moved, 0.11f);
        Assert.Equal(yaw, EulerMath.Wrap(player.transform.eulerAngles.Y), 2); // walking does not turn
    }

    [Fact]
    public void LettingGoStopsAtOnceSilencesTheStepsAndTheBreathFadesAtThreeTenthsASecond()
    {
        using var stage = new PlayerStage();
        var player = stage.player;
        stage.Hold(stage.move, 0.6f, 0.8f);
        // Read after Hold, whose frames may already have raised the volume, so the rise is
        // measured from here and not from zero.
        float startBreath = player.breathSource.volume;
        stage.game.Seconds(1f);
        Assert.Equal(startBreath + 0.3f, player.breathSource.volume, 3);
        // Three more seconds would add 0.9 to a volume already above 0.3, which reaches the upper
        // limit.
        stage.game.Seconds(3f);
        Assert.Equal(1f, player.breathSource.volume); // held at full

        var at = player.transform.position;
        stage.Release(stage.move);
        Assert.Equal(0f, player.velocity);
        Assert.Equal(0f, player.audioSource.volume);
        float released = player.breathSource.volume;
        // A frame of fading takes 0.3 / 60 = 0.005, so the range allows for the few frames the
        // release itself runs.
        Assert.InRange(released, 0.98f, 1f);
        stage.game.Seconds(1f);
        Assert.Equal(released - 0.3f, player.breathSource.volume, 3);
        // About 0.7 is left and three seconds could take away 0.9, so the volume must stop at
        // zero.
        stage.game.Seconds(3f);
        Assert.Equal(0f, player.breathSource.volume);
        AssertNear(at, player.transform.position, 0.11f); // at most the one step the release frame ran first
        Assert.Equal(Vector3.Zero, player.rb.velocity);
    }

    [Fact]
    public void AFastRunDoublesTheSpeedAndShowsTheStreaksOnlyWhileMoving()
    {
        using var stage = new PlayerStage();
        var player = stage.player;
        var fx = player.fastFx;
        Assert.False(fx.activeSelf);

        player.RunFast();
        stage.Hold(stage.move, 0.6f, 0.8f);
        Assert.Equal(10f, player.velocity, 3);
        Assert.True(fx.activeInHierarchy);
        var from = player.transform.position;
        stage.game.Seconds(1f);
        // At speed 10 a physics step covers 0.2, which is the margin on either side.
        Assert.InRange(Vector3.Distance(from, player.transform.position), 9.8f, 10.2f);

        stage.Release(stage.move);
        Assert.False(fx.activeSelf); // still a fast run, but standing

        // The release did not end the fast run, so moving again shows the streaks without another
        // RunFast.
        stage.Hold(stage.move, 0.6f, 0.8f);
        Assert.True(fx.activeSelf);
        player.StopFast();
        // The speed and the streaks are read after a frame has run, since StopFast is called
        // between frames.
        stage.game.Frame();
        Assert.Equal(5f, player.velocity, 3);
        Assert.False(fx.activeSelf);
    }

    [Fact]
    public void AskingTwiceForTheFasterRunGrantsTwoSpeedBoostsOnceTheAdvertisementIsWatched()
    {
        using var stage = new PlayerStage();
        var ads = AdsController.Instance.rewardedController;
        var rig = stage.game;
        Until(rig, () => ads.canShowAds);
        Prefs.SetInt("speedTimer", 1);

        stage.player.RunFaster();
        stage.player.RunFaster(); // the second replaces the first's wait
        rig.Frames(10);
        // Asking alone grants nothing: the stored count stays at 1 until the advertisement has
        // been watched and closed.
        Assert.Equal(1, Prefs.GetInt("speedTimer"));

        // The overlay may not exist yet, in which case Find gives null and the condition counts as
        // false.
        Until(rig, () => Objects.Find(AdOverlay.closeName, true)?.activeInHierarchy ?? false);
        rig.Tap(AdOverlay.closeName);
        rig.Frames(3);
        Assert.Equal(3, Prefs.GetInt("speedTimer"));
        Assert.Equal(3, stage.rewarded.speedRewarded.count);
        // Further frames show that the reward is paid once and that no wait left from the first
        // request adds to it.
        rig.Frames(30);
        Assert.Equal(3, Prefs.GetInt("speedTimer"));
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frame. The limit
    /// of 1200 frames, 20 s at 60 a second, turns an endless wait into a failed test. The condition
    /// is evaluated once more at the end, so it must be harmless to repeat.
    /// </summary>
    private static void Until(TestGame game, Func<bool> condition)
    {
        for (int i = 0; i < 1200 && !condition(); i++)
        {
            game.Frame();
        }
        Assert.True(condition(), "never happened");
    }

    [Fact]
    public void WalkingAndLookingAroundAllocatesNothing()
    {
        using var stage = new PlayerStage();
        stage.player.RunFast();
        stage.Hold(stage.move, 0.6f, 0.8f);
        stage.WarmUpLook();
        var input = stage.game.input;
        void Step(int i)
        {
            // The offsets run from -100 to 99 across and -50 to 49 up, so the finger stays within
            // the 130 px radius while jumping about.
            var look = PlayerStage.Centre(stage.look) + new Vector2((i * 41) % 200 - 100f, (i * 29) % 100 - 50f);
            input.SetPointer(PlayerStage.lookFinger, look);
            // Looks back for i % 90 from 61 to 89, so the 120 unmeasured steps already switch to
            // the rear view and back, and one-time allocations fall outside the measurement.
            stage.player.LookBack(i % 90 > 60);
            stage.game.Frame();
        }
        for (int i = 0; i < 120; i++)
        {
            Step(i);
        }

        var garbage = GarbageWatch.Start();
        for (int i = 120; i < 300; i++)
        {
            Step(i);
        }
        garbage.Stop();

        // These prove the measured steps really ran and turned the player; they come after Stop so
        // that the asserts themselves are not measured.
        Assert.Equal(10f, stage.player.velocity, 3);
        Assert.NotEqual(0f, stage.yaw);
        garbage.AssertNone();
    }
}
