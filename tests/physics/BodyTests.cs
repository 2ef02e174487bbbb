/*
 * Tests how the physics world moves single balls: falling, spinning, taking forces, and passing
 * through triggers while kinematic. Each test builds its scene in a PlayRig.Game callback, keeps
 * the body in a captured local, then advances frames and reads the transform, velocity or trigger
 * log. Physics steps last 0.02 s and frames 1/60 s, so a frame may hold no step; tests that need
 * exact timing count steps through stepCount instead of frames.
 */
using System;
using System.Numerics;
using Xunit;

public class BodyTests
{
    /// <summary>
    /// The collider is added before the body, and the returned Rigidbody is the handle the tests
    /// steer and read; its transform sits at the ball's centre.
    /// </summary>
    private static Rigidbody Ball(Vector3 at, float radius = 0.25f)
    {
        var o = new SceneObject("Ball");
        o.transform.position = at;
        o.AddComponent<SphereCollider>().radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    [Fact]
    public void ADroppedBodyFallsUnderGravityAndRestsOnTheFloor()
    {
        Rigidbody ball = null;
        var map = PlayRig.Map(2f, "#####", "#.P.#", "#####");
        using var game = PlayRig.Game(map, () => ball = Ball(PlayRig.At(map, 2, 1, 10f)));
        var physics = PhysicsWorld.current;
        game.Frame();
        int first = physics.stepCount;
        while (physics.stepCount - first < 50)
        {
            game.Frame();
        }
        float t = (physics.stepCount - first) * 0.02f;
        float fallen = 10f - ball.transform.position.Y;
        // Fifty steps give t = 1 s and a free fall of 4.905 m, so 4.758 to 5.199 m passes. The
        // margin leaves room for stepwise integration, which does not land exactly on the formula.
        // The ball is then still about 5 m up, hence not grounded.
        Assert.InRange(fallen, 0.5f * 9.81f * t * t * 0.97f, 0.5f * 9.81f * t * t * 1.06f);
        Assert.False(ball.grounded);

        game.Seconds(2f);
        Assert.Equal(0.25f, ball.transform.position.Y, 3); // its bottom on the floor
        Assert.True(ball.grounded);
        Assert.Equal(0f, ball.velocity.Y, 3);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, 2f)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, 2f)]
    public void AngularVelocityTurnsABodyUnlessItsRotationIsLocked(RigidbodyConstraints locks, float radiansPerSecond)
    {
        Rigidbody ball = null;
        using var game = PlayRig.Game(null, () =>
        {
            ball = Ball(Vector3.Zero);
            ball.useGravity = false;
            ball.constraints = locks;
            ball.angularVelocity = new Vector3(0f, 2f, 0f);
        });
        var physics = PhysicsWorld.current;
        int first = physics.stepCount;
        game.Frames(20);
        // The expected angle follows the steps really taken: 16 steps at 2 rad/s would be 0.64
        // rad, about 36.7 degrees. A locked Y axis makes it 0, while locking only X and Z leaves
        // this spin alone.
        float turned = radiansPerSecond * (physics.stepCount - first) * 0.02f * EulerMath.Rad2Deg;
        Assert.Equal(EulerMath.Wrap(turned), ball.transform.eulerAngles.Y, 2);
        Assert.Equal(Vector3.Zero, ball.transform.position);
    }

    /// <summary>
    /// With a force of 2 on a mass of 2, Impulse gives 2 / 2 = 1 and VelocityChange ignores mass
    /// and gives 2. Force and Acceleration also scale by the 0.02 s step, giving 0.02 and 0.04.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    public void AForceChangesVelocityByItsMode(ForceMode mode, float gained)
    {
        Rigidbody ball = null;
        using var game = PlayRig.Game(null, () =>
        {
            ball = Ball(Vector3.Zero);
            ball.useGravity = false;
            ball.mass = 2f;
        });
        ball.AddForce(new Vector3(2f, 0f, 0f), mode);
        var physics = PhysicsWorld.current;
        int first = physics.stepCount;
        // The force shows in the velocity only once a step has run, so frames are advanced until
        // the count moves.
        while (physics.stepCount == first)
        {
            game.Frame();
        }
        Assert.Equal(gained, ball.velocity.X, 4);
        game.Frames(3); // applied once, not every step
        Assert.Equal(gained, ball.velocity.X, 4);
    }

    [Fact]
    public void AKinematicBodyGoesThroughWallsButStillSetsOffTriggers()
    {
        Rigidbody ghost = null;
        TriggerLog gate = null;
        var map = PlayRig.Map(2f, "#######", "#P.#..#", "#######");
        using var game = PlayRig.Game(map, () =>
        {
            ghost = Ball(PlayRig.At(map, 1, 1, 1f));
            ghost.isKinematic = true;
            // From x = 3 at 6 m/s, 1.2 s covers about 7.2 m and ends near x = 10.2, past both the
            // wall and the gate at x = 9.
            ghost.velocity = new Vector3(6f, 0f, 0f);
            var g = new SceneObject("Gate");
            g.transform.position = PlayRig.At(map, 4, 1, 1f);
            var box = g.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.1f, 2f, 2f);
            gate = g.AddComponent<TriggerLog>();
        });
        game.Seconds(1.2f);
        Assert.InRange(ghost.transform.position.X, 9f, 11f); // beyond the wall at x 6..8
        Assert.Equal("Enter Ball, Exit Ball", gate.Story());
    }

    [Fact]
    public void MovePositionArrivesAtTheNextStepAndSetsOffTriggersOnTheWay()
    {
        Rigidbody ghost = null;
        TriggerLog gate = null;
        using var game = PlayRig.Game(null, () =>
        {
            ghost = Ball(new Vector3(-5f, 1f, 0f));
            ghost.isKinematic = true;
            var g = new SceneObject("Gate");
            g.transform.position = new Vector3(0f, 1f, 0f);
            var box = g.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.05f, 2f, 2f);
            gate = g.AddComponent<TriggerLog>();
        });
        var physics = PhysicsWorld.current;
        // The 10 m jump happens in a single step, and neither end touches the 0.05 m thick gate.
        // The Enter and Exit below therefore depend on the path between the ends being checked,
        // not just the positions.
        ghost.MovePosition(new Vector3(5f, 1f, 0f));
        int first = physics.stepCount;
        while (physics.stepCount == first)
        {
            game.Frame();
        }
        Assert.Equal(new Vector3(5f, 1f, 0f), ghost.transform.position);
        game.Frames(5);
        Assert.Equal(new Vector3(5f, 1f, 0f), ghost.transform.position); // one move, not a velocity
        Assert.Equal("Enter Ball, Exit Ball", gate.Story());
    }
}
