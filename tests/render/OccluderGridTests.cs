using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// What the renderer leaves out behind a grid of walls: never a thing a line from the eye reaches
// without crossing a wall, and things walled off from the camera are left out.
public class OccluderGridTests
{
    private const int size = 40;
    private const float wallHeight = 3f;

    // walls round the edge and about two cells in five inside, the camera's cell and its row open
    private static bool[,] Maze(int seed)
    {
        var cells = new bool[size, size];
        for (int z = 0; z < size; z++)
        {
            for (int x = 0; x < size; x++)
            {
                bool edge = x == 0 || z == 0 || x == size - 1 || z == size - 1;
                cells[x, z] = edge || (Noise.Hash01(x, z, seed) < 0.4f && !(z == 20 && x > 10 && x < 30));
            }
        }
        return cells;
    }

    private static OccluderGrid Grid(bool[,] cells)
    {
        var grid = new SceneObject("Sight").AddComponent<OccluderGrid>();
        grid.Set(cells, 1f, Vector3.Zero, wallHeight);
        return grid;
    }

    private static Vector3 Forward(float yawDegrees, float pitchDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f, pitch = pitchDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    // Whether the straight line on the ground from a to b stays off the walls (fine steps, no grid walk).
    private static bool Clear(bool[,] cells, Vector2 a, Vector2 b)
    {
        int steps = (int)(Vector2.Distance(a, b) * 200f) + 1;
        for (int i = 1; i < steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            if (cells[(int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)]) return false;
        }
        return true;
    }

    // From cells along the open row, turned every way and looking up and down a little: every open
    // cell a line from the eye reaches (to a point in it inside the view) is drawn, and some cells
    // walled off are not.
    [Theory]
    [InlineData(101, 12.5f, 0f, 0f)]
    [InlineData(101, 20.5f, 90f, 0f)]
    [InlineData(101, 28.5f, 200f, 10f)]
    [InlineData(202, 15.2f, 300f, -20f)]
    [InlineData(202, 24.8f, 45f, 35f)]
    [InlineData(303, 19.5f, 135f, 0f)]
    public void NothingALineOfSightReachesIsLeftOut(int seed, float eyeX, float yaw, float pitch)
    {
        using var loop = new GameLoop(new[] { new LambdaScene("maze", () => { }) }, new GameLoopSettings { logToStdErr = false });
        loop.LoadScene(0);
        var cells = Maze(seed);
        var grid = Grid(cells);
        var eye = new Vector3(eyeX, 1.7f, 20.5f);
        Vector3 forward = Forward(yaw, pitch);
        const float fov = 60f, aspect = 16f / 9f;
        grid.See(eye, forward, Vector3.UnitY, fov, aspect, 0.1f, 200f, 1280 / OccluderGrid.pixelsPerLine);
        Assert.True(grid.culling);
        Frustum view = Frustum.FromView(eye, forward, Vector3.UnitY, fov, aspect, 0.1f, 200f);
        var eye2 = new Vector2(eye.X, eye.Z);
        int hidden = 0;
        var missed = new List<string>();
        for (int z = 1; z < size - 1; z++)
        {
            for (int x = 1; x < size - 1; x++)
            {
                if (cells[x, z]) continue;
                // a monster's box standing in the cell
                var box = new Bounds(new Vector3(x + 0.3f, 0f, z + 0.3f), new Vector3(x + 0.7f, 2f, z + 0.7f));
                bool reached = false;
                for (int i = 0; i <= 4 && !reached; i++)
                {
                    for (int j = 0; j <= 4 && !reached; j++)
                    {
                        var p = new Vector3(x + 0.3f + 0.1f * i, 1f, z + 0.3f + 0.1f * j);
                        reached = view.Contains(p) && Clear(cells, eye2, new Vector2(p.X, p.Z));
                    }
                }
                bool shown = grid.Shows(box);
                if (reached && !shown) missed.Add("(" + x + ", " + z + ")");
                if (!shown && view.Intersects(box)) hidden++;
            }
        }
        Assert.True(missed.Count == 0, "seen but left out: " + string.Join(" ", missed));
        Assert.True(hidden > 20, "only " + hidden + " cells in the view left out behind the walls");
    }

    private static readonly string[] room =
    {
        "##########",
        "#....#...#",
        "#....#...#",
        "#....#...#",
        "##########",
    };

    // A room beside the camera's, through a wall: what stands in it, as the camera looks at the wall.
    [Theory]
    [InlineData("in the camera's room", 3.5f, 2f, 1.7f, 2f, true)]
    [InlineData("behind the wall", 7.5f, 2f, 1.7f, 2f, false)]
    [InlineData("behind the wall, rising over it", 7.5f, 4f, 1.7f, 2f, true)]
    [InlineData("behind the wall, the camera over the walls", 7.5f, 2f, 3.5f, 2f, true)]
    [InlineData("behind the wall, the camera inside the wall", 7.5f, 2f, 1.7f, 5.5f, true)]
    [InlineData("reaching off the grid behind the wall", 9.8f, 2f, 1.7f, 2f, true)]
    public void WhatAWallHidesIsLeftOutAndNothingElse(string what, float boxX, float boxTop, float eyeY, float eyeX, bool shown)
    {
        using var loop = new GameLoop(new[] { new LambdaScene("rooms", () => { }) }, new GameLoopSettings { logToStdErr = false });
        loop.LoadScene(0);
        var cells = new bool[room[0].Length, room.Length];
        for (int z = 0; z < room.Length; z++)
        {
            for (int x = 0; x < room[z].Length; x++) cells[x, z] = room[z][x] == '#';
        }
        var grid = Grid(cells);
        grid.See(new Vector3(eyeX, eyeY, 2.5f), Vector3.UnitX, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f, 640);
        float reach = boxX > 9f ? 10.5f : boxX + 0.3f;
        var box = new Bounds(new Vector3(boxX - 0.3f, 0f, 2.2f), new Vector3(reach, boxTop, 2.8f));
        Assert.True(shown == grid.Shows(box), what);
    }
}
