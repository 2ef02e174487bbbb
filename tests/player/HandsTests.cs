/*
 * Drives a HandsRig frame by frame and checks the hands' animation states, cameras, events and
 * allocations. Each test builds its own rig, then calls the hands directly or raises playerCatch
 * on the shared GameActions.Instance. Requests such as PlayAnim and SetSpeed only show in the
 * animator once a frame has run, so the tests step the game before they read a state. Where the
 * moment of a change is not fixed, RunUntil steps until a condition holds, and its result is
 * asserted so that a change that never comes fails the test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class HandsTests
{
    [Theory]
    [InlineData("Hammer")]
    [InlineData("Throw")]
    [InlineData("Press")]
    [InlineData("Kick")]
    [InlineData("Push")]
    public void PlayAnimEntersTheStateOfTheSameNameAndReturnsToTheHoldingPose(string name)
    {
        using var rig = new HandsRig();
        Assert.Equal("Yield", rig.state);
        // Checked before the call, so that the later true can only come from PlayAnim.
        Assert.False(rig.hands.IsAnim(name));

        // PlayAnim has to return the hands themselves so that calls can be chained.
        Assert.Same(rig.hands, rig.hands.PlayAnim(name));
        rig.game.Frame();
        Assert.True(rig.hands.IsAnim(name));

        Assert.True(rig.RunUntil(() => !rig.hands.IsAnim(name)));
        Assert.Equal("Yield", rig.state);
    }

    [Fact]
    public void ASecondKickWhileKickingIsIgnored()
    {
        using var rig = new HandsRig();
        rig.hands.Kick();
        // Ten frames carry the kick well past its start, so a restart would drop the normalized
        // time below the value stored next.
        rig.game.Frames(10);
        Assert.Equal("Kick", rig.state);
        float before = rig.animator.GetCurrentStateNormalizedTime(0);

        rig.hands.Kick();
        rig.game.Frame();

        Assert.Equal("Kick", rig.state);
        Assert.True(rig.animator.GetCurrentStateNormalizedTime(0) > before, "the kick started over");
        Assert.True(rig.RunUntil(() => rig.state != "Kick"));
        rig.game.Frames(30);
        Assert.NotEqual("Kick", rig.state); // no trigger was left waiting
    }

    [Fact]
    public void SpeedAndRunReachTheWalkBob()
    {
        using var rig = new HandsRig();
        // The layer is looked up by name, so the test does not depend on the order of the
        // animator's layers.
        int bob = rig.animator.GetLayerIndex("Bob");
        Assert.Equal("Still", rig.animator.GetCurrentStateName(bob));

        rig.hands.SetSpeed(4f);
        rig.game.Frame();
        Assert.Equal("Walk", rig.animator.GetCurrentStateName(bob));
        var sway = rig.game.Find("Player/Hands/Sway").transform;
        // A set keeps only distinct heights: hands that stay still would leave one entry after 30
        // frames, and more than five are asked for.
        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            rig.game.Frame();
            seen.Add(sway.localPosition.Y);
        }
        Assert.True(seen.Count > 5, "the hands do not bob while walking");

        // The speed is still 4 here, so Run has to win over Walk when both conditions hold.
        rig.hands.SetRun(true);
        rig.game.Frame();
        Assert.Equal("Run", rig.animator.GetCurrentStateName(bob));

        rig.hands.SetRun(false).SetSpeed(0f);
        rig.game.Frames(2);
        Assert.Equal("Still", rig.animator.GetCurrentStateName(bob));
    }

    [Fact]
    public void RelaxPlaysWaitOnceAndHidesTheFallView()
    {
        using var rig = new HandsRig();
        // Relax acts only on hands that are not at rest, so the test first puts them in the state
        // a catch leaves: isRelax false and the fall view on.
        rig.hands.isRelax = false;
        rig.hands.fallCamera.SetActive(true);

        rig.hands.Relax();
        rig.game.Frame();
        Assert.True(rig.hands.isRelax);
        Assert.False(rig.hands.fallCamera.activeSelf);
        Assert.Equal("Wait", rig.state);
        Assert.True(rig.RunUntil(() => rig.state != "Wait"));

        // isRelax is still true from the first call, so the second must do nothing: the view
        // switched on by hand stays on and Wait does not play again.
        rig.hands.fallCamera.SetActive(true);
        rig.hands.Relax();
        rig.game.Frames(3);
        Assert.NotEqual("Wait", rig.state);
        Assert.True(rig.hands.fallCamera.activeSelf);
    }

    [Fact]
    public void ACatchMakesTheFallViewLiveAndTheEndOfTheFallLosesTheRun()
    {
        using var rig = new HandsRig();
        int lost = 0;
        rig.manager.gameEvents.endEvents.lose.AddListener(() => lost++);
        // Set to true so that finding it false later proves the end of the fall cleared it.
        rig.manager.enemyCanFollow = true;
        rig.game.Frame();
        Assert.True(rig.front.isLive);

        // Called without a null check, so this line also fails if the enabled hands have not
        // subscribed.
        GameActions.Instance.playerCatch();
        rig.game.Frame();

        Assert.False(rig.hands.isRelax);
        Assert.Equal("Fall", rig.state);
        Assert.True(rig.fall.isLive);
        Assert.Equal(0, lost);
        Assert.True(rig.RunUntil(() => lost > 0, 200));
        Assert.Equal("Fall", rig.state);
        Assert.False(rig.manager.enemyCanFollow);
        // Staying in Fall must not raise the loss again, so the count is read once more after
        // sixty further frames.
        rig.game.Frames(60);
        Assert.Equal(1, lost);

        // a revive puts the hands back at rest and the front view back in charge
        rig.hands.Relax();
        rig.game.Frame();
        Assert.Equal("Wait", rig.state);
        Assert.True(rig.front.isLive);
    }

    [Fact]
    public void DisabledHandsDoNotHearTheCatch()
    {
        using var rig = new HandsRig();
        rig.hands.enabled = false;
        // With the hands disabled the delegate may have no subscriber and be null, hence the
        // conditional call.
        GameActions.Instance.playerCatch?.Invoke();
        rig.game.Frame();
        Assert.True(rig.hands.isRelax);
        Assert.False(rig.hands.fallCamera.activeSelf);
        Assert.NotEqual("Fall", rig.state);
    }

    [Fact]
    public void TheFistsSitInTheLowerPartOfTheViewAndTheHeldThingsStartHidden()
    {
        using var rig = new HandsRig();
        var camera = rig.game.Find("Player/FrontCamera").transform;
        // In camera space a point lies on the lower edge of the view when -Y / Z equals the
        // tangent of half the field of view. With 60 degrees the limit is about 0.577, so a fist
        // at Y -0.2 and Z 0.5 gives 0.4 and passes.
        float halfFov = MathF.Tan(rig.front.fieldOfView * 0.5f * MathF.PI / 180f);
        foreach (var path in new[] { "Player/RightFist", "Player/LeftFist" })
        {
            var r = rig.game.Find(path).GetComponent<MeshRenderer>();
            Assert.True(r.isActiveAndEnabled);
            var p = camera.InverseTransformPoint(r.worldBounds.center);
            Assert.True(p.Z > 0.1f, path + " is not ahead of the view");
            Assert.True(p.Y < 0f && -p.Y / p.Z < halfFov, path + " is not in the lower half of the view");
        }
        Assert.False(rig.hands.hammer.activeSelf);
        Assert.False(rig.hands.granade.activeSelf);
        Assert.False(rig.hands.timeBomb.activeSelf);
        Assert.False(rig.hands.pressTimeBomb.activeSelf);
        Assert.False(rig.hands.kickCamera.activeSelf);
        Assert.False(rig.game.Find("Player/KickVolume").activeSelf);
        Assert.False(rig.hands.canDamage);
    }

    [Fact]
    public void EveryClipEventReachesItsReceiver()
    {
        // The result is dropped on purpose: lines logged before this rig existed must not count as
        // its complaints.
        Log.TakeRecent();
        using var rig = new HandsRig();
        rig.hands.OpenTimeBomb(true);
        rig.hands.OpenPress();
        foreach (var action in new[] { "Hammer", "Throw", "Press", "Kick", "Push" })
        {
            rig.PlayThrough(() => rig.hands.PlayAnim(action), action);
        }
        GameActions.Instance.playerCatch();
        // A normalized time of 1 means the fall clip has played to its end, so events placed late
        // in it are covered too.
        Assert.True(rig.RunUntil(() => rig.animator.GetCurrentStateNormalizedTime(0) >= 1f && rig.state == "Fall", 200));
        rig.game.Frame();
        var complaints = Log.TakeRecent().FindAll(l => l.Contains("[warning]") || l.Contains("[error]"));
        Assert.Empty(complaints);
    }

    [Fact]
    public void WalkingWithTheHandsAllocatesNothing()
    {
        using var rig = new HandsRig();
        rig.hands.OpenHammer(true);
        void Step(int i)
        {
            // The pattern repeats every 180 frames and mixes both inputs: i = 30 walks, 70 stands,
            // 130 runs, and 160 has run set at zero speed.
            rig.hands.SetSpeed(i % 90 < 60 ? 4f : 0f).SetRun(i % 180 > 120);
            rig.game.Frame();
        }
        // The warm-up is longer than one 180-frame cycle, so one-time allocations for each
        // combination happen before the measuring starts.
        for (int i = 0; i < 200; i++)
        {
            Step(i);
        }

        var garbage = GarbageWatch.Start();
        for (int i = 200; i < 400; i++)
        {
            Step(i);
        }
        garbage.AssertNone();
    }
}
