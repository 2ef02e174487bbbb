using System;
using System.Collections.Generic;
using System.Linq;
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

    // A field's walks are worked out as far as the agents asking need them, so where a monster
    // heads and its path must not depend on which monster asked first, nor on what the field was
    // built for before.
    [Fact]
    public void EveryAgentsPathIsTheSameWhicheverAsksFirstAndWhateverTheFieldWasBuiltForBefore()
    {
        var map = PlayRig.RealMap(PlayRig.RealMapFiles()[0]);
        var goal = map.CellCentre(map.playerStart);
        var places = new List<Vector3>();
        int n = 0;
        for (int row = 0; row < map.height; row++)
        {
            for (int column = 0; column < map.width; column++)
            {
                if (map.IsFloor(column, row) && n++ % 7 == 0)
                {
                    places.Add(map.CellCentre(column, row) + new Vector3(0.3f, 0f, -0.2f));
                }
            }
        }
        List<string> Paths(bool farFirst, bool reuse)
        {
            var agents = new List<NavAgent>();
            using var game = PlayRig.Game(map, () =>
            {
                if (reuse)
                {
                    // one field only, so each destination is built over the last one's walks
                    var nav = NavigationSystem.current;
                    nav.maxFields = 1;
                    nav.SetGrid(nav.grid);
                }
                foreach (var at in places)
                {
                    var o = new SceneObject("Monster");
                    o.transform.position = at;
                    var agent = o.AddComponent<NavAgent>();
                    agent.speed = 0f; // holds its place, so every path starts where it was put
                    agents.Add(agent);
                }
            });
            if (farFirst)
            {
                // agents ask in the order they joined: far ones first now
                var byDistance = agents.OrderByDescending(a => PlayRig.Flat(a.transform.position, goal)).ToList();
                byDistance.ForEach(a => a.enabled = false);
                byDistance.ForEach(a => a.enabled = true);
            }
            var before = reuse ? new[] { map.CellCentre(map.stays[0].cell), map.CellCentre(map.stays[map.stays.Count - 1].cell) } : new Vector3[0];
            foreach (var at in before)
            {
                agents.ForEach(a => a.SetDestination(at));
                game.Frames(1);
            }
            agents.ForEach(a => a.SetDestination(goal));
            game.Frames(1);
            // where each heads as it steers in that frame, how far it has to go, and its path
            var paths = new List<string>();
            foreach (var a in agents)
            {
                var corners = new List<Vector3>();
                Assert.True(a.GetPath(corners), "no path from " + a.transform.position);
                Assert.Equal(a.destination, corners[corners.Count - 1]);
                paths.Add("heading for " + a.steeringTarget + ", " + a.remainingDistance + " m to go by " + string.Join(" ", corners));
            }
            return paths;
        }

        var first = Paths(false, false);
        Assert.True(first.Count > 20);
        foreach (var (farFirst, reuse) in new[] { (true, false), (false, true), (true, true) })
        {
            var again = Paths(farFirst, reuse);
            for (int i = 0; i < first.Count; i++)
            {
                Assert.True(first[i] == again[i], (farFirst ? "far ones first" : "near ones first") + (reuse ? ", field built over another" : "")
                    + ": from " + places[i] + " first " + first[i] + ", now " + again[i]);
            }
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
