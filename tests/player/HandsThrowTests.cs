/*
 * Checks what the hands hold and what happens when it is thrown, pressed or closed. Opening an
 * object shows it and makes it throwObject; PlayAnim then starts a clip, and partway through it
 * the hands call a handler on GameActions.Instance. The tests put their own counters or recorders
 * on those handlers, step the rig until they fire, and compare what is visible in the hand before
 * and after. Held and Open turn a test's text argument into the matching object and method.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class HandsThrowTests
{
    /// <summary>
    /// Any name other than the first two selects the time bomb, so a new object needs its own
    /// branch here and in Open.
    /// </summary>
    private static SceneObject Held(PlayerAnim hands, string which) =>
        which == "hammer" ? hands.hammer : which == "granade" ? hands.granade : hands.timeBomb;

    private static PlayerAnim Open(PlayerAnim hands, string which, bool isOpen) =>
        which == "hammer" ? hands.OpenHammer(isOpen) : which == "granade" ? hands.OpenGranede(isOpen) : hands.OpenTimeBomb(isOpen);

    [Theory]
    [InlineData("hammer")]
    [InlineData("granade")]
    [InlineData("timeBomb")]
    public void SelectingShowsTheObjectAndMakesItTheOneThrown(string which)
    {
        using var rig = new HandsRig();
        var held = Held(rig.hands, which);

        Assert.Same(rig.hands, Open(rig.hands, which, true));
        // Shown is tested through the whole hierarchy, since an inactive parent would hide the
        // object; hidden is tested on the object itself, so that an inactive parent cannot pass
        // for closing it.
        Assert.True(held.activeInHierarchy);
        Assert.Same(held, rig.hands.throwObject);

        Open(rig.hands, which, false);
        Assert.False(held.activeSelf);
    }

    [Fact]
    public void AThrowReleasesOnceFromTheThrowPointAndTheHandFillsAgain()
    {
        using var rig = new HandsRig();
        rig.hands.OpenGranede(true);
        // All three values are captured inside the handler, because the hand moves on with the
        // animation and the granade is hidden soon after.
        var released = new List<(Vector3 given, Vector3 throwPoint, bool heldShown)>();
        // Plain assignment makes this recorder the only throw handler, so nothing else reacts to
        // the throw.
        GameActions.Instance.throwHandler = p => released.Add((p, rig.hands.throwPos.transform.position, rig.hands.granade.activeSelf));

        rig.hands.PlayAnim("Throw");
        Assert.True(rig.RunUntil(() => released.Count > 0, 120));
        Assert.False(rig.hands.granade.activeSelf);
        Assert.True(rig.RunUntil(() => rig.state != "Throw"));

        Assert.Single(released);
        Assert.Equal(released[0].throwPoint, released[0].given);
        Assert.True(released[0].heldShown); // the object leaves the hand after it was handed over
        Assert.True(rig.hands.granade.activeSelf);

        // A second throw must add exactly one more release, which shows the refilled hand can be
        // used again.
        rig.PlayThrough(() => rig.hands.PlayAnim("Throw"), "Throw");
        Assert.Equal(2, released.Count);
    }

    [Fact]
    public void TheLastObjectOpenedIsTheOneThrown()
    {
        using var rig = new HandsRig();
        // The granade is opened and closed first, so a throw that still used the earlier selection
        // would leave the time bomb showing and time out below.
        rig.hands.OpenGranede(true).OpenGranede(false).OpenTimeBomb(true);
        rig.hands.PlayAnim("Throw");
        Assert.True(rig.RunUntil(() => !rig.hands.timeBomb.activeSelf, 120));
        Assert.False(rig.hands.granade.activeSelf);
        Assert.True(rig.RunUntil(() => rig.hands.timeBomb.activeSelf, 120));
    }

    [Fact]
    public void ThePressSetsOffTheBombsAndHidesTheDetonatorAtItsEnd()
    {
        using var rig = new HandsRig();
        int explosions = 0;
        GameActions.Instance.timerBombExploseHandler += () => explosions++;
        rig.hands.OpenPress();
        Assert.True(rig.hands.pressTimeBomb.activeInHierarchy);

        rig.hands.PlayAnim("Press");
        // The bombs must wait for a later point in the clip, not go off as the press begins.
        rig.game.Frames(5);
        Assert.Equal(0, explosions);
        Assert.True(rig.RunUntil(() => explosions > 0, 120));
        Assert.False(rig.hands.pressTimeBomb.activeSelf);
        rig.game.Frames(60);
        Assert.Equal(1, explosions);
    }

    [Fact]
    public void CloseAllHidesEverythingInTheHandAndSetsOffTheBombs()
    {
        using var rig = new HandsRig();
        int explosions = 0;
        GameActions.Instance.timerBombExploseHandler += () => explosions++;
        rig.hands.OpenHammer(true).OpenGranede(true).OpenTimeBomb(true);
        rig.hands.OpenPress();

        // No frame runs between this call and the checks, so the hiding and the explosion both
        // have to happen inside CloseAll, and only once although four things were open.
        rig.hands.CloseAll();

        Assert.False(rig.hands.hammer.activeSelf);
        Assert.False(rig.hands.granade.activeSelf);
        Assert.False(rig.hands.timeBomb.activeSelf);
        Assert.False(rig.hands.pressTimeBomb.activeSelf);
        Assert.Equal(1, explosions);
    }
}
