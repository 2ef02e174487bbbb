/*
 * Checks the hammer, kick and punch: when canDamage and the hit volumes are on, what a hit
 * delivers, and which swing sound plays. Each test builds a HandsRig, starts an action on its
 * PlayerAnim and steps frames until the animator leaves that action's state. Many sample flags
 * inside the condition given to RunUntil, which is evaluated before each frame, so the first
 * sample shows the moment right after the action was started.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class HandsMeleeTests
{
    private static Collider HammerVolume(HandsRig rig) => rig.game.Find("Player/Hammer/Head").GetComponent<BoxCollider>();

    [Fact]
    public void TheHammerWindowIsOpenOnlyDuringTheSwing()
    {
        using var rig = new HandsRig();
        rig.hands.OpenHammer(true);
        var volume = HammerVolume(rig);
        var open = new List<bool>();
        var volumeOn = new List<bool>();

        rig.hands.PlayAnim("Hammer");
        Assert.True(rig.RunUntil(() =>
        {
            open.Add(rig.hands.canDamage);
            volumeOn.Add(volume.enabled);
            // The animator may not have entered Hammer at the first samples, so at least three are
            // taken before being out of that state counts as the swing's end.
            return open.Count > 2 && rig.state != "Hammer";
        }));

        Assert.False(open[0]);
        Assert.Contains(true, open);
        Assert.False(open[^1]);
        Assert.Equal(open, volumeOn); // the volume is on exactly while the window is open
        int first = open.IndexOf(true), last = open.LastIndexOf(true);
        // Everything from the first open sample to the last must be open; off, on, off, on would
        // fail at the gap.
        Assert.All(open.GetRange(first, last - first + 1), Assert.True); // one window, not several
    }

    [Fact]
    public void AHammerHitDealsTheDefaultDamageOncePerSwing()
    {
        using var rig = new HandsRig();
        rig.hands.OpenHammer(true);
        var head = rig.game.Find("Player/Hammer/Head").transform.position;
        // The sphere of radius 1.5 is centred on the hammer's resting head, so the body is within
        // reach from the start and the single drop comes from the limit per swing, not from a
        // brief touch.
        var monster = rig.Body("Monster", head, 1.5f, true).GetComponent<HandsTarget>();

        rig.PlayThrough(() => rig.hands.PlayAnim("Hammer"), "Hammer");
        Assert.Single(monster.drops);
        Assert.Equal((10f, HandsRig.sounds.hammerHit, "hammer"), monster.drops[0]);
        Assert.False(rig.hands.canDamage);

        // A second swing must hit again, which shows that the spent hit is renewed with each
        // swing.
        rig.PlayThrough(() => rig.hands.PlayAnim("Hammer"), "Hammer");
        Assert.Equal(2, monster.drops.Count);
    }

    [Fact]
    public void AContactWithoutHealthUsesUpTheHit()
    {
        using var rig = new HandsRig();
        rig.hands.OpenHammer(true);
        var volume = HammerVolume(rig);
        rig.Body("Crate", volume.transform.position, 1.5f, false);
        // Parked far away, so that the crate is the only thing the hammer can meet first.
        var monsterObj = rig.Body("Monster", new Vector3(50f, 0f, 50f), 0.5f, true);
        var monster = monsterObj.GetComponent<HandsTarget>();

        rig.hands.PlayAnim("Hammer");
        Assert.True(rig.RunUntil(() => volume.enabled, 60));
        // canDamage has to fall within five frames of the volume coming on, while the collider
        // itself stays on. In a swing that touches nothing the two go off together.
        Assert.True(rig.RunUntil(() => !rig.hands.canDamage, 5));
        Assert.True(volume.enabled, "the window should close at the contact, before the swing ends");

        // the monster steps into the swing while the hammer's volume is still on
        monsterObj.transform.position = volume.transform.position;
        Assert.True(rig.RunUntil(() => rig.state != "Hammer"));
        Assert.Empty(monster.drops);
    }

    [Fact]
    public void TheKickShowsItsViewAndItsVolumeOnlyInItsWindow()
    {
        using var rig = new HandsRig();
        // The rig sets 0.4, as a map does, so 0.5 shows that building the hands replaced it.
        Assert.Equal(0.5f, rig.driver.defaultBlendTime); // the kick sets its own, over the map's
        var view = rig.hands.kickCamera.GetComponent<VirtualCamera>();
        var volume = rig.game.Find("Player/KickVolume");
        bool viewSeen = false, windowSeen = false, volumeOutsideWindow = false;

        rig.hands.Kick();
        Assert.True(rig.RunUntil(() =>
        {
            viewSeen |= view.isLive;
            windowSeen |= rig.hands.canDamage;
            // Records a mismatch in either direction: a volume on outside the window, or one off
            // inside it.
            volumeOutsideWindow |= volume.activeSelf != rig.hands.canDamage;
            // Waiting for the view to have been live keeps the loop from ending before the
            // animator has entered Kick.
            return viewSeen && rig.state != "Kick";
        }));

        Assert.True(windowSeen);
        Assert.False(volumeOutsideWindow);
        Assert.False(view.gameObject.activeSelf);
        // The kick's camera object is already off, but the driver needs a frame to make the front
        // camera live again.
        rig.game.Frame();
        Assert.True(rig.front.isLive);
    }

    [Fact]
    public void TheRunStartingClosesTheKickView()
    {
        using var rig = new HandsRig();
        rig.hands.Kick();
        Assert.True(rig.RunUntil(() => rig.hands.kickCamera.activeSelf, 30));

        // No frame is stepped before the check, so the view must close within the call itself.
        rig.runTime.Run(3f); // the countdown starting raises the hub's run
        Assert.False(rig.hands.kickCamera.activeSelf);
    }

    [Theory]
    [InlineData("Kick")]
    [InlineData("Push")]
    [InlineData("Hammer")]
    public void SwingSoundsPlayInTurn(string action)
    {
        using var rig = new HandsRig();
        var winds = action == "Kick" ? HandsRig.sounds.kickSwings : action == "Push" ? HandsRig.sounds.punchSwings : HandsRig.sounds.hammerSwings;
        Assert.Equal(3, winds.Length);
        // Five swings over three clips play 0, 1, 2, 0, 1, which covers the wrap back to the
        // first.
        for (int i = 0; i < 5; i++)
        {
            rig.PlayThrough(() => rig.hands.PlayAnim(action), action);
            Assert.Same(winds[i % 3], rig.oneShot.clip);
        }
    }

    [Fact]
    public void KickPunchAndHammerEachKeepTheirOwnTurn()
    {
        // The actions are interleaved so that a counter shared between them would show: the first
        // punch would then play punchSwings[1] instead of [0].
        using var rig = new HandsRig();
        var s = HandsRig.sounds;
        rig.PlayThrough(rig.hands.Kick, "Kick");
        Assert.Same(s.kickSwings[0], rig.oneShot.clip);
        rig.PlayThrough(rig.hands.Punch, "Push");
        Assert.Same(s.punchSwings[0], rig.oneShot.clip);
        rig.PlayThrough(rig.hands.Kick, "Kick");
        Assert.Same(s.kickSwings[1], rig.oneShot.clip);
        rig.PlayThrough(() => rig.hands.PlayAnim("Hammer"), "Hammer");
        Assert.Same(s.hammerSwings[0], rig.oneShot.clip);
        rig.PlayThrough(rig.hands.Punch, "Push");
        Assert.Same(s.punchSwings[1], rig.oneShot.clip);
    }

    [Fact]
    public void ThePunchOpensTheWindowAndClosesIt()
    {
        using var rig = new HandsRig();
        bool seen = false;
        rig.hands.Punch();
        Assert.True(rig.RunUntil(() =>
        {
            seen |= rig.hands.canDamage;
            // The punch counts as over only after the window was seen open, since the state is not
            // yet Push when sampling starts.
            return seen && rig.state != "Push";
        }));
        Assert.False(rig.hands.canDamage);
    }

    [Fact]
    public void ThePunchsVolumeIsOnOnlyInItsWindowAheadOfTheRightFist()
    {
        using var rig = new HandsRig();
        var volume = rig.game.Find("Player/PunchVolume");
        var camera = rig.game.Find("Player/FrontCamera").transform;
        // Taken in the camera's own space, where +Z is ahead and +X to the right, so the check
        // does not depend on where the player stands or faces.
        var at = camera.InverseTransformPoint(volume.transform.position);
        Assert.True(at.Z > 0.5f && at.X > 0f, "the punch's volume is not ahead and to the right");
        var hit = volume.GetComponent<DropHealthCollision>();
        Assert.Equal(("punch", 10f), (hit.nameOfDamage, hit.damageValue));
        Assert.Same(HandsRig.sounds.hammerHit, hit.audioClip);
        // The volume must already be off before any punch is thrown.
        Assert.False(volume.activeSelf);
        bool windowSeen = false, volumeOutsideWindow = false;

        rig.hands.Punch();
        Assert.True(rig.RunUntil(() =>
        {
            windowSeen |= rig.hands.canDamage;
            volumeOutsideWindow |= volume.activeSelf != rig.hands.canDamage;
            return windowSeen && rig.state != "Push";
        }));
        Assert.False(volumeOutsideWindow);
        Assert.False(volume.activeSelf);
    }
}
