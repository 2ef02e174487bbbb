using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class DetonationTests
{
    private static void Detonate() => GameActions.Instance.timerBombExploseHandler?.Invoke();

    // The grenade's three seconds count from the landing, not from the release; it goes off where
    // its model lay: the effect shows there, the explosion sounds on the shared player and the
    // blast volume switches on.
    [Fact]
    public void AGrenadeExplodesThreeSecondsAfterItLands()
    {
        using var rig = new ThrowRig(new Vector3(10f, 0f, 0f));
        var thrown = rig.Pull(PoolNames.grenade, Vector3.Zero);
        var model = ThrowRig.Model(thrown);
        int landed = rig.FramesUntil(() => ThrowRig.Landed(thrown));
        var lay = model.transform.position;
        Assert.False(rig.oneShot.isPlaying);
        int fuse = rig.FramesUntil(() => !model.activeSelf);

        Assert.Equal(55, landed);
        Assert.Equal(180, fuse);
        var effect = ThrowRig.Effect(thrown);
        Assert.True(effect.activeInHierarchy);
        Assert.Equal(lay, effect.transform.position);
        Assert.True(ThrowRig.Blast(thrown).activeInHierarchy);
        Assert.True(rig.oneShot.isPlaying);
        Assert.Same(GameContent.sounds.explosion, rig.oneShot.clip);
        Assert.Equal(0, rig.oneShot.delayFrames);
    }

    // No command: five seconds after the landing. A command in flight is kept: it goes off in its
    // landing frame. A press between two frames after the landing: in the next frame.
    [Theory]
    [InlineData(-1, 300)]
    [InlineData(10, 0)]
    [InlineData(55 + 90, 91)]
    public void ATimerBombWaitsForTheDetonatorOrFiveSeconds(int commandAtFrame, int afterLanding)
    {
        using var rig = new ThrowRig(new Vector3(10f, 0f, 0f));
        var thrown = rig.Pull(PoolNames.timerBomb, Vector3.Zero);
        var model = ThrowRig.Model(thrown);
        int frame = 0, landed = -1;
        rig.FramesUntil(() =>
        {
            frame++;
            if (landed < 0 && ThrowRig.Landed(thrown))
            {
                landed = frame;
            }
            if (frame == commandAtFrame)
            {
                Detonate();
            }
            return !model.activeSelf;
        });
        Assert.Equal(55, landed);
        Assert.Equal(afterLanding, frame - landed);
        Assert.True(ThrowRig.Effect(thrown).activeInHierarchy);
    }

    // One press reaches every bomb that is out: the landed ones go off together in that frame, one
    // still in the air as it lands; a second press after they have gone changes nothing.
    [Fact]
    public void OneCommandSetsOffEveryLandedBombInTheSameFrame()
    {
        using var rig = new ThrowRig(new Vector3(10f, 0f, 0f));
        var bombs = new List<SceneObject>
        {
            rig.Pull(PoolNames.timerBomb, new Vector3(0f, 0f, 0f)),
            rig.Pull(PoolNames.timerBomb, new Vector3(4f, 0f, 3f)),
            rig.Pull(PoolNames.timerBomb, new Vector3(12f, 1f, 0f)),
        };
        Assert.Equal(3, new HashSet<SceneObject>(bombs).Count);
        rig.game.Frames(70);
        Assert.All(bombs, b => Assert.True(ThrowRig.Landed(b) && ThrowRig.Model(b).activeSelf));
        var late = rig.Pull(PoolNames.timerBomb, new Vector3(-10f, 0f, 0f));

        Detonate();
        rig.game.Frame();
        Assert.All(bombs, b => Assert.False(ThrowRig.Model(b).activeSelf));
        Assert.All(bombs, b => Assert.True(ThrowRig.Effect(b).activeInHierarchy));
        Assert.True(ThrowRig.Model(late).activeSelf);
        int toLanding = rig.FramesUntil(() => ThrowRig.Landed(late));
        Assert.False(ThrowRig.Model(late).activeSelf); // went off in its landing frame

        rig.game.Frames(200);
        Detonate();
        rig.game.Frame();
        Assert.All(bombs, b => Assert.False(b.activeSelf));
    }

    // The effect plays for two seconds and then switches the thrown object off, which puts it back
    // under the pools with its effect and blast off. Pulled again, the same bomb is a fresh one:
    // its model shows all through the flight, the earlier command is forgotten, and it waits its
    // five seconds after the new landing.
    [Fact]
    public void AnExplodedBombGoesBackToItsPoolAndComesOutFresh()
    {
        using var rig = new ThrowRig(new Vector3(10f, 0f, 0f));
        var first = rig.Pull(PoolNames.timerBomb, Vector3.Zero);
        Detonate();
        rig.FramesUntil(() => !ThrowRig.Model(first).activeSelf);
        Assert.True(first.activeSelf);
        Assert.InRange(rig.FramesUntil(() => !first.activeSelf), 120, 121);
        Assert.Same(rig.pools.transform, first.transform.parent);
        Assert.False(ThrowRig.Effect(first).activeSelf);
        Assert.False(ThrowRig.Blast(first).activeSelf);
        Assert.Null(GameActions.Instance.timerBombExploseHandler); // no longer listening in the pool

        var again = rig.Pull(PoolNames.timerBomb, new Vector3(0f, 1f, 0f));
        Assert.Same(first, again);
        var bomb = again.GetComponent<TimerBomb>();
        Assert.False(bomb.exploseAvailable);
        Assert.False(ThrowRig.Effect(again).activeInHierarchy);
        int landed = rig.FramesUntil(() =>
        {
            Assert.True(ThrowRig.Model(again).activeInHierarchy);
            Assert.False(ThrowRig.Effect(again).activeInHierarchy);
            return ThrowRig.Landed(again);
        });
        Assert.InRange(landed, 50, 60);
        Assert.Equal(300, rig.FramesUntil(() => !ThrowRig.Model(again).activeSelf));
    }

    // Switched off in the middle of its explosion, a grenade comes out of the pool next time
    // without its fire or its blast: nothing goes off at the hand.
    [Fact]
    public void AnExplosionCutShortIsNotCarriedIntoTheNextThrow()
    {
        using var rig = new ThrowRig(new Vector3(10f, 0f, 0f));
        var thrown = rig.Pull(PoolNames.grenade, Vector3.Zero);
        rig.FramesUntil(() => !ThrowRig.Model(thrown).activeSelf);
        rig.game.Frames(3);
        Assert.True(ThrowRig.Blast(thrown).activeInHierarchy);
        thrown.SetActive(false);

        var again = rig.Pull(PoolNames.grenade, new Vector3(0f, 1.5f, 0f));
        Assert.Same(thrown, again);
        rig.game.Frame();
        Assert.True(ThrowRig.Model(again).activeInHierarchy);
        Assert.False(ThrowRig.Effect(again).activeInHierarchy);
        Assert.False(ThrowRig.Blast(again).activeInHierarchy);
    }

    // Without an effect node a thrown object still sounds and runs its actions as it lands.
    [Fact]
    public void APlainThrowWithoutAnEffectStillSoundsAndRunsItsActions()
    {
        int actions = 0;
        using var rig = new ThrowRig(new Vector3(5f, 0f, 0f));
        var thrown = rig.Pull(ThrowRig.plain, Vector3.Zero);
        thrown.GetComponent<Throw>().damageHandler.AddListener(() => actions++);
        rig.FramesUntil(() => !ThrowRig.Model(thrown).activeSelf);
        Assert.Equal(1, actions);
        Assert.True(rig.oneShot.isPlaying);
        Assert.Empty(rig.game.TakeErrors());
    }
}
