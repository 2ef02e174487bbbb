using System;
using System.Numerics;
using Xunit;

public class NavGridTests
{
    // 2 m cells: a room from x 2 to 12 and z 2 to 8 inside, with a wall block at x 6..8, z 4..6.
    private static readonly MapData room = PlayRig.Map(2f,
        "#######",
        "#.....#",
        "#..#..#",
        "#P....#",
        "#######");

    [Theory]
    [InlineData(3f, 7f, 11f, 7f, true)]       // along the open north side
    [InlineData(3f, 5f, 11f, 5f, false)]      // through the block
    [InlineData(3f, 6.3f, 11f, 6.3f, false)]  // past the block closer than the radius
    [InlineData(2.6f, 7.4f, 11.4f, 7.4f, true)]
    [InlineData(3f, 3f, 3f, 3f, true)]
    [InlineData(3f, 3f, 3.5f, 2.1f, false)]   // ends against the south wall
    public void ALineIsClearWhenAnAgentCouldWalkItStraight(float ax, float az, float bx, float bz, bool clear)
    {
        var grid = MapGeometry.BuildNavGrid(room, 0.5f);
        Assert.Equal(clear, grid.LineClear(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz)));
    }

    [Theory]
    [InlineData(7f, 5.8f, 1f, true, 7f, 6.5f)]    // in the block near its north face
    [InlineData(7f, 5.8f, 0.5f, false, 7f, 5.8f)] // not that near
    [InlineData(-3f, 5f, 10f, true, 2.5f, 5f)]   // beyond the west edge of the map
    [InlineData(3f, 7f, 0f, true, 3f, 7f)]       // already walkable
    public void SamplePositionFindsTheNearestWalkablePointWithinReach(float x, float z, float reach, bool found, float hx, float hz)
    {
        var grid = MapGeometry.BuildNavGrid(room, 0.5f);
        Assert.Equal(found, grid.SamplePosition(new Vector3(x, 0f, z), reach, out var hit));
        Assert.Equal(hx, hit.X, 2);
        Assert.Equal(hz, hit.Z, 2);
    }
}
