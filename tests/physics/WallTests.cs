/*
 * Drives bodies into walls and checks that they stop at the surface, lose only the speed that
 * points into it and do not pass through at high speed or in long frames. Room gives the map for
 * the first test, with the wall either in the grid or left out for a box collider to take its
 * place. A Driver supplies the velocity, and the expected positions are worked out from radius,
 * speed and steps run.
 */
using System;
using System.Numerics;
using Xunit;

public class WallTests
{
    // A long room of 1 m cells with a one-cell wall down its middle (x from 5 to 6) and floor beyond
    // it, so a body that tunnels ends up on the far side.
    private static MapData Room(bool column)
    {
        var rows = new string[40];
        rows[0] = rows[39] = "#########";
        for (int r = 1; r < 39; r++)
        {
            // The wall is the character at index 5, so with 1 m cells its near face is at x 5.
            rows[r] = column ? "#....#..#" : "#.......#";
        }
        rows[1] = column ? "#P...#..#" : "#P......#";
        return PlayRig.Map(1f, rows);
    }

    [Theory]
    [InlineData(10f, 90f, 1f / 60f, "capsule", "grid")]
    [InlineData(10f, 45f, 1f / 60f, "capsule", "grid")]
    [InlineData(30f, 60f, 1f / 60f, "sphere", "grid")]
    [InlineData(10f, 45f, 0.25f, "capsule", "grid")]
    [InlineData(30f, 90f, 0.25f, "sphere", "grid")]
    [InlineData(10f, 45f, 1f / 60f, "capsule", "box")]
    [InlineData(30f, 90f, 0.25f, "sphere", "box")]
    [InlineData(60f, 80f, 1f / 60f, "sphere", "box")]
    [InlineData(60f, 90f, 1f / 60f, "sphere", "grid")]
    public void ABodyDrivenIntoAWallStopsAtItAndSlidesAlongIt(float speed, float heading, float frameTime, string shape, string obstacle)
    {
        Rigidbody body = null;
        float radius = shape == "capsule" ? 0.4f : 0.1f;
        var start = new Vector3(2.5f, 0f, 9.5f);
        // Heading 90 points straight at the wall along X and 0 runs along it on Z. At speed 10 and
        // heading 45 both parts are 7.07.
        var aim = new Vector3(MathF.Sin(heading * EulerMath.Deg2Rad), 0f, MathF.Cos(heading * EulerMath.Deg2Rad)) * speed;
        using var game = PlayRig.Game(Room(obstacle == "grid"), () =>
        {
            var player = new SceneObject("Player") { tag = "Player" };
            player.transform.position = start;
            if (shape == "capsule")
            {
                var capsule = player.AddComponent<CapsuleCollider>();
                capsule.radius = radius;
                capsule.height = 1.8f;
                capsule.center = new Vector3(0f, 0.9f, 0f);
            }
            else
            {
                var ball = player.AddComponent<SphereCollider>();
                ball.radius = radius;
                ball.center = new Vector3(0f, 0.5f, 0f);
            }
            body = player.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.freezeRotation = true;
            player.AddComponent<Driver>().velocity = aim;
            if (obstacle == "box")
            {
                var wall = new SceneObject("Crate");
                // With a width of 0.1 the near face is at 5.05 - 0.05 = 5, the same as the grid
                // wall, so both obstacles share the asserts below.
                wall.transform.position = new Vector3(5.05f, 1.5f, 20f);
                wall.AddComponent<BoxCollider>().size = new Vector3(0.1f, 3f, 40f);
            }
        }, frameTime: frameTime);
        var physics = PhysicsWorld.current;
        game.loop.Frame(frameTime); // the driver starts after this frame's steps
        // Counted from here, as steps taken before the driver started would make the expected Z
        // too large.
        int first = physics.stepCount;

        // A frame of 0.25 s holds about a dozen steps of 0.02 s, so the loop can run past 50. The
        // sliding distance below therefore uses the real count.
        while (physics.stepCount - first < 50)
        {
            game.loop.Frame(frameTime);
            var p = body.transform.position;
            // A body that got through would have a larger X still, so this catches both sinking in
            // and tunnelling.
            Assert.True(p.X + radius <= 5f + 1e-3f, "in the wall at x " + p.X + " after " + physics.stepCount + " steps");
        }
        var end = body.transform.position;
        Assert.Equal(5f - radius, end.X, 3);
        // sliding keeps the speed along the wall
        Assert.Equal(start.Z + aim.Z * (physics.stepCount - first) * 0.02f, end.Z, 2);
        Assert.Equal(0f, body.velocity.X, 3);
        Assert.Equal(aim.Z, body.velocity.Z, 3);
    }

    [Fact]
    public void ABodyPressedIntoACornerStaysOutOfBothWalls()
    {
        Rigidbody body = null;
        var map = PlayRig.Map(2f, "#####", "#...#", "#.#.#", "#P..#", "#####");
        using var game = PlayRig.Game(map, () =>
        {
            var player = new SceneObject("Player");
            player.transform.position = PlayRig.At(map, 1, 3);
            var capsule = player.AddComponent<CapsuleCollider>();
            capsule.radius = 0.4f;
            capsule.center = new Vector3(0f, 1f, 0f);
            body = player.AddComponent<Rigidbody>();
            body.useGravity = false;
            player.AddComponent<Driver>().velocity = new Vector3(-7f, 0f, -7f); // into the south-west corner
        });
        game.Seconds(1f);
        var p = body.transform.position;
        // The border cells are 2 m wide, so their inner faces are at 2, and the radius of 0.4 puts
        // the centre at 2.4 on both axes.
        Assert.Equal(2.4f, p.X, 3);
        Assert.Equal(2.4f, p.Z, 3);
        // Allows up to a millimetre of overlap.
        Assert.True(PlayRig.WallClearance(map, p, 0.4f) > -1e-3f);
    }
}
