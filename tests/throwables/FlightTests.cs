using System;
using System.Numerics;
using Xunit;

public class FlightTests
{
    // The root moves a sixtieth of the flight a frame and the distance is measured before each move,
    // so the flight lands one step after coming within a unit, short of the point: about a second
    // whatever the length. The landing area stands above or below the ground, the flight still
    // comes down at height 0 (a landing at the node's height would make a longer, climbing flight).
    [Theory]
    [InlineData(10f, 3f, 55, 5f / 6f)]
    [InlineData(20f, -2f, 58, 2f / 3f)]
    public void AFlightLandsOnTheGroundOneStepAfterComingWithinAUnit(float length, float areaHeight, int moves, float shortBy)
    {
        using var rig = new ThrowRig(new Vector3(length, areaHeight, 0f));
        var thrown = rig.Pull(ThrowRig.plain, Vector3.Zero);
        var model = ThrowRig.Model(thrown);
        Assert.True(model.activeInHierarchy);
        float before = 0f;
        int frames = rig.FramesUntil(() =>
        {
            if (!model.activeSelf)
            {
                return true;
            }
            before = thrown.transform.position.X;
            return false;
        });

        var at = thrown.transform.position;
        Assert.Equal(0f, at.Y);
        Assert.Equal(0f, at.Z);
        Assert.Equal(length - shortBy, at.X, 3);
        Assert.Equal(moves, (int)MathF.Round(at.X / (length / 60f)));
        Assert.Equal(before, at.X); // the landing step itself does not move
        Assert.Equal(moves, frames); // the release frame moves twice: at the pull and at its end
        Assert.Equal(new Vector3(length, 0f, 0f), thrown.GetComponent<Throw>().landingPoint);
    }

    // The arc rides the model above the root: up to the full height half way, back on the root at
    // the landing, where a grenade then lies for its fuse.
    [Fact]
    public void TheModelRidesTheArcAndLandsOnTheRoot()
    {
        using var rig = new ThrowRig(new Vector3(0f, 0f, 10f));
        var thrown = rig.Pull(PoolNames.grenade, new Vector3(0f, 1.5f, 0f));
        var grenade = thrown.GetComponent<Grenade>();
        var model = ThrowRig.Model(thrown);
        float highest = 0f, atHalf = float.NaN;
        rig.FramesUntil(() =>
        {
            float above = model.transform.position.Y - thrown.transform.position.Y;
            highest = MathF.Max(highest, above);
            if (MathF.Abs(grenade.normalDistance - 0.5f) < 0.001f)
            {
                atHalf = above;
            }
            return ThrowRig.Landed(thrown);
        });

        Assert.Equal(2f, atHalf, 3);
        Assert.Equal(2f, highest, 3);
        Assert.True(model.activeInHierarchy);
        Assert.Equal(thrown.transform.position, model.transform.position);
        rig.game.Frames(60);
        Assert.Equal(thrown.transform.position, model.transform.position);
        Assert.InRange(thrown.transform.position.Y, 0f, 0.2f); // short of the ground point, on its line
    }

    // Let go within a unit of its landing point, a thrown object lands as it is pulled, unmoved.
    [Fact]
    public void AThrowCloseToItsPointLandsAtOnce()
    {
        using var rig = new ThrowRig(new Vector3(0.5f, 0f, 0f));
        var thrown = rig.Pull(ThrowRig.plain, new Vector3(0f, 0.5f, 0f));
        Assert.False(ThrowRig.Model(thrown).activeSelf);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), thrown.transform.position);
    }

    // A pause stops the flight where it is, and then the fuse: after the resume the grenade lands
    // and explodes as many running frames after its release as it would have without the pause.
    [Fact]
    public void APauseHoldsTheFlightAndTheFuse()
    {
        using var rig = new ThrowRig(new Vector3(10f, 0f, 0f));
        var thrown = rig.Pull(PoolNames.grenade, Vector3.Zero);
        var model = ThrowRig.Model(thrown);
        rig.game.Frames(20);
        var held = thrown.transform.position;
        rig.manager.Pause();
        // the first held step still takes the measure of the last move, and so the arc's height
        rig.game.Frame();
        Assert.Equal(held, thrown.transform.position);
        var heldModel = model.transform.position;
        rig.game.Frames(90);
        Assert.Equal(held, thrown.transform.position);
        Assert.Equal(heldModel, model.transform.position);
        Time.timeScale = 1f;
        int landing = rig.FramesUntil(() => ThrowRig.Landed(thrown));
        Assert.Equal(55 - 20, landing);

        rig.game.Frames(60);
        rig.manager.Pause();
        rig.game.Frames(300);
        Assert.True(model.activeSelf);
        Time.timeScale = 1f;
        Assert.Equal(120, rig.FramesUntil(() => !model.activeSelf));
    }
}
