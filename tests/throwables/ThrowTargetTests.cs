using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class ThrowTargetTests
{
    // Every read draws a new point within the radius around the node, seen from above, at the
    // node's own height; `target` keeps the flat offset. Dropping the height of a point in a ball
    // puts the landings nearer the middle than a flat disc would: the mean of (r/R)² is 2/5, not 1/2.
    [Fact]
    public void EachReadDrawsANewLandingPointWithinTheRadius()
    {
        using var rig = new ThrowRig(new Vector3(5f, 2f, -3f), 4f);
        var centre = rig.target.transform.position;
        var seen = new HashSet<Vector3>();
        double meanSquare = 0;
        const int reads = 4000;
        for (int i = 0; i < reads; i++)
        {
            var p = rig.target.getTargetPos;
            seen.Add(p);
            Assert.Equal(2f, p.Y);
            Assert.Equal(0f, rig.target.target.Y);
            var offset = new Vector2(p.X - centre.X, p.Z - centre.Z);
            Assert.True(offset.Length() <= 4f + 1e-4f);
            Assert.Equal(offset.X, rig.target.target.X * 4f, 3);
            meanSquare += offset.LengthSquared() / 16.0;
        }
        Assert.Equal(reads, seen.Count);
        Assert.InRange(meanSquare / reads, 0.37, 0.43);
    }

    // The shipped maps set the landing area's radius in their files.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheMapFileSetsTheRadius(int scene)
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        if (scene != 1)
        {
            game.Load(scene);
            game.Frame();
        }
        var map = ((MapScene)SceneList.Build()[scene]).data;
        var target = GameManager.Instance.throwTarget;
        Assert.NotNull(target);
        Assert.Same(game.Find("World/ThrowTarget").GetComponent<ThrowTarget>(), target);
        Assert.Equal(map.throwRadius, target.radius);
        Assert.True(map.throwRadius > 0f);
    }
}
