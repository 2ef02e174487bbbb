using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

// The debug overlay as a player at a desk opens it on the first map: its key shows the legend and
// draws the chase over the view, the key again takes it all away, and --debug opens maps with it.
// What it draws is read back from the frame's debug lines.
public class ChaseOverlayTests
{
    private static List<DebugLines.Segment> Lines(Vector4 color)
    {
        var lines = DebugLines.current;
        var found = new List<DebugLines.Segment>();
        for (int i = 0; i < lines.segmentCount; i++)
        {
            if (lines[i].color == color)
            {
                found.Add(lines[i]);
            }
        }
        return found;
    }

    [Fact]
    public void ItsKeyShowsTheChaseOverTheViewAndHidesItAgain()
    {
        using var game = DeskRun.Start();
        Assert.False(game.Visible("DebugLegend"));
        game.Frame();
        Assert.Equal(0, DebugLines.current.segmentCount);

        DeskRun.Press(game, Key.F3);
        Assert.True(game.Visible("DebugLegend"));
        var monsters = GameManager.Instance.enemyList.enemies;
        Assert.Equal("asleep " + monsters.Count + "   waiting 0   chasing 0   backing off 0", game.Text("DebugCounts"));
        // every monster's touch, in the colour of sleep, and the edge of the floor near the player
        var asleep = Lines(ChaseOverlay.asleepColor);
        foreach (var m in monsters)
        {
            var touch = m.GetComponent<SphereCollider>();
            float radius = touch.radius * m.transform.lossyScale.X;
            var centre = m.transform.TransformPoint(touch.center);
            // the ball's ring about the upright passes through the touch's outline, all round
            var ring = asleep.Where(s => MathF.Abs(s.from.Y - centre.Y) < 1e-3f && MathF.Abs(Vector3.Distance(s.from, centre) - radius) < 1e-3f).ToList();
            Assert.True(ring.Count >= 16, m.name + ": " + ring.Count + " pieces of its touch's ring");
        }
        var edge = Lines(ChaseOverlay.gridColor);
        Assert.NotEmpty(edge);
        var grid = NavigationSystem.current.grid;
        foreach (var s in edge.Take(200))
        {
            // each piece of the edge has walkable floor on one side and none on the other
            var middle = (s.from + s.to) * 0.5f;
            var across = Vector3.Normalize(Vector3.Cross(s.to - s.from, Vector3.UnitY)) * grid.cellSize * 0.5f;
            Assert.NotEqual(grid.IsWalkable(middle + across), grid.IsWalkable(middle - across));
        }

        // one wakes: the countdown holds it, then its path runs from it to the player
        var monster = MapRun.Nearest();
        monster.enemyFollowing.Run(0f);
        game.Seconds(1.5f);
        Assert.Contains("waiting 1", game.Text("DebugCounts"));
        game.Seconds(3f);
        Assert.Equal(ChaseState.chasing, monster.enemyFollowing.state);
        Assert.Contains("chasing 1", game.Text("DebugCounts"));
        var path = Lines(ChaseOverlay.chasingColor).Where(s => Math.Abs(s.from.Y - s.to.Y) < 1e-4f && s.from.Y < 0.5f).ToList();
        Assert.NotEmpty(path);
        var player = PlayerController.Instance.transform.position;
        Assert.True(path.Min(s => ChaseStage.Flat(s.to, player)) < 0.5f, "the path does not reach the player");
        Assert.True(path.Min(s => ChaseStage.Flat(s.from, monster.transform.position)) < 0.01f, "the path does not start at the monster");
        // one piece follows on from the last, from the monster to the player
        for (int i = 1; i < path.Count; i++)
        {
            Assert.True(Vector3.Distance(path[i - 1].to, path[i].from) < 1e-4f, "the path breaks after piece " + i);
        }

        DeskRun.Press(game, Key.F3);
        Assert.False(game.Visible("DebugLegend"));
        game.Frame();
        Assert.Equal(0, DebugLines.current.segmentCount);
    }

    [Fact]
    public void DebugOnTheCommandLineOpensTheMapsWithIt()
    {
        var options = CommandLine.Parse(new[] { "--debug", "--headless" }, out var error);
        Assert.Null(error);
        Assert.True(options.debug);
        Assert.False(CommandLine.Parse(new[] { "--headless" }, out _).debug);
        Assert.Contains("--debug", CommandLine.usage);

        using var game = new TestGame();
        ChaseOverlay.shownAtStart = options.debug;
        game.StartAtFirstMap();
        Assert.True(game.Visible("DebugLegend"));
        Assert.NotEqual(0, DebugLines.current.segmentCount);
        // and on the next map too
        game.Tap("MapCard-2");
        game.Frames(3);
        Assert.True(game.Visible("DebugLegend"));
    }

    [Fact]
    public void TheControlsListNamesItsKey()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        var names = new List<string>();
        for (int i = 0; game.loop.world != null && Objects.Find("ControlName-" + i, true) != null; i++)
        {
            // a control that can be rebound shows its keys on its button
            var keys = game.Find("ControlKeys-" + i);
            var label = keys.GetComponent<TextLabel>() ?? keys.transform.Find("Label").gameObject.GetComponent<TextLabel>();
            names.Add(game.Text("ControlName-" + i) + ": " + label.text);
        }
        Assert.Contains("Debug overlay: F3", names);
    }
}
