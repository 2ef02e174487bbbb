using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class FlowFieldTests
{
    [Fact]
    public void AgentsBoundForOneCellShareOneFieldBuiltAgainOnlyWhenTheCellChanges()
    {
        var map = PlayRig.RealMap(PlayRig.RealMapFiles()[0]);
        var agents = new List<NavAgent>();
        using var game = PlayRig.Game(map, () =>
        {
            foreach (var stay in map.stays)
            {
                for (int i = 0; i < 10; i++)
                {
                    var o = new SceneObject("Monster");
                    o.transform.position = map.CellCentre(stay.cell) + new Vector3(0.1f * i, 0f, 0f);
                    agents.Add(o.AddComponent<NavAgent>());
                }
            }
        });
        var nav = NavigationSystem.current;
        var goal = map.CellCentre(map.playerStart) + new Vector3(0.1f, 0f, 0.1f);
        void Aim(Vector3 at)
        {
            foreach (var a in agents)
            {
                a.destination = at;
            }
            game.Frames(5);
        }

        Aim(goal);
        Assert.Equal(1, nav.fieldBuilds);
        Aim(goal + new Vector3(0.2f, 0f, 0.2f)); // same cell of the nav grid
        Assert.Equal(1, nav.fieldBuilds);
        Aim(goal + new Vector3(3f, 0f, 0f));
        Assert.Equal(2, nav.fieldBuilds);
        Aim(goal); // the first cell's field is still kept
        Assert.Equal(2, nav.fieldBuilds);
        foreach (var a in agents)
        {
            Assert.True(a.hasPath);
        }
    }

    // A grid of as many cells as the one before it serves with the fields the last one filled:
    // nothing they held of the old walls may steer anyone. An agent sent the same way on a grid
    // with a wall across it walks round the wall, step for step as on that grid in a fresh game.
    [Fact]
    public void AGridOfAsManyCellsAsTheLastSteersByItsOwnWalls()
    {
        const int size = 12;
        var open = new bool[size, size];
        var walled = new bool[size, size];
        for (int x = 0; x < size; x++)
        {
            for (int z = 0; z < size; z++)
            {
                open[x, z] = true;
                // a wall across the middle, with a way round at the far end
                walled[x, z] = x != 6 || z >= 9;
            }
        }
        var from = new Vector3(2.5f, 0f, 2.5f);
        var to = new Vector3(10.5f, 0f, 2.5f);
        SceneBuilder Scene(string name, bool[,] cells) => new LambdaScene(name, () =>
        {
            NavigationSystem.current.SetGrid(new NavGrid(cells, 1f, Vector3.Zero, 0.3f));
            var o = new SceneObject("Walker");
            o.transform.position = from;
            var agent = o.AddComponent<NavAgent>();
            agent.radius = 0.3f;
            agent.destination = to;
        });
        void Walk(TestGame game, int scene, List<Vector3> trail)
        {
            game.Load(scene);
            for (int i = 0; i < 600; i++)
            {
                game.Frame();
                trail?.Add(game.Find("Walker").transform.position);
            }
        }

        var fresh = new List<Vector3>();
        using (var game = new TestGame(new[] { Scene("walled", walled) }, installSystems: false))
        {
            game.loop.AddSystem(new NavigationSystem());
            Walk(game, 0, fresh);
        }
        var after = new List<Vector3>();
        using (var game = new TestGame(new[] { Scene("open", open), Scene("walled", walled) }, installSystems: false))
        {
            game.loop.AddSystem(new NavigationSystem());
            Walk(game, 0, null);
            Walk(game, 1, after);
        }
        Assert.Equal(fresh, after);
        // round the wall: past its end, never through it
        Assert.Contains(after, p => p.Z > 9f);
        Assert.DoesNotContain(after, p => p.X > 5.7f && p.X < 7.3f && p.Z < 8.7f);
        Assert.True(Vector3.Distance(after[^1], to) < 1f);
    }
}
