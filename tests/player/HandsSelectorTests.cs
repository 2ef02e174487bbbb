/*
 * Checks which hand entry OnHand has active and what follows from it: the shown object, the icon
 * and the animation that Damage plays. The first three tests build the rig with its selector,
 * whose entries are the bare hand, the hammer and the grenade in that order. The last needs no
 * selector and switches the held items on PlayerAnim directly.
 */
using System;
using Xunit;

public class HandsSelectorTests
{
    [Fact]
    public void TheSelectorStartsOnTheFirstEntry()
    {
        using var rig = new HandsRig(selector: true);
        Assert.Same(rig.onHand.handValues[0], rig.onHand.activeHandObject);
        Assert.True(rig.bareHand.activeSelf);
        Assert.Same(rig.icons[0], rig.selectIcon.sprite);
        Assert.True(rig.animator.GetBool("isYield"));
        Assert.Equal("Idle", rig.state); // the first entry may go idle
    }

    [Fact]
    public void NextCyclesAndACountdownEndReturnsToTheFirstWithoutLosingThePlace()
    {
        using var rig = new HandsRig(selector: true);
        var entries = rig.onHand.handValues;

        // Starting from entry 0, this wraps past the last one and stops on 1, so the kept place
        // differs from the first entry when the countdown ends.
        foreach (int expected in new[] { 1, 2, 0, 1 })
        {
            rig.onHand.NextHandObject();
            Assert.Equal(expected, rig.onHand.id);
            Assert.Same(entries[expected], rig.onHand.activeHandObject);
            Assert.Same(rig.icons[expected], rig.selectIcon.sprite);
            for (int i = 0; i < entries.Length; i++)
            {
                // Exactly one entry's object may be on at a time.
                Assert.Equal(i == expected, entries[i].myObject.activeSelf);
            }
        }

        rig.runTime.Run(1f);
        Assert.True(rig.RunUntil(() => rig.manager.enemyCanFollow, 120)); // the countdown ended
        Assert.Same(entries[0], rig.onHand.activeHandObject);
        Assert.True(entries[0].myObject.activeSelf);
        Assert.False(entries[1].myObject.activeSelf);
        // Only the active entry went back to the first; id still holds 1, so the next step leads
        // to 2 and not to 1 again.
        Assert.Equal(1, rig.onHand.id);

        rig.onHand.NextHandObject();
        Assert.Same(entries[2], rig.onHand.activeHandObject);
    }

    [Fact]
    public void DamagePlaysTheActiveEntrysAnimation()
    {
        using var rig = new HandsRig(selector: true);
        rig.onHand.Damage();
        // The animator takes up the requested animation when a frame is stepped, not within the
        // call.
        rig.game.Frame();
        Assert.Equal("Push", rig.state);
        // The punch has to finish before the next entry's animation is asked for.
        Assert.True(rig.RunUntil(() => rig.state != "Push"));

        rig.onHand.NextHandObject();
        rig.onHand.Damage();
        rig.game.Frame();
        Assert.Equal("Hammer", rig.state);
    }

    [Fact]
    public void TheHammerIsGrippedAndTheGrenadeHeldUp()
    {
        using var rig = new HandsRig();
        Assert.Equal("Yield", rig.state);

        rig.hands.OpenHammer(true);
        Assert.False(rig.animator.GetBool("isYield"));
        Assert.True(rig.RunUntil(() => rig.state == "Idle", 5));

        // The hammer is put away before the grenade comes out; the flag changes within the calls,
        // and the animator's state follows a frame later.
        rig.hands.OpenHammer(false).OpenGranede(true);
        Assert.True(rig.animator.GetBool("isYield"));
        rig.game.Frame();
        Assert.Equal("Yield", rig.state);
    }
}
