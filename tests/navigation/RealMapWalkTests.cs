using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class RealMapWalkTests
{
    public static IEnumerable<object[]> Maps()
    {
        foreach (var f in PlayRig.RealMapFiles())
        {
            yield return new object[] { f };
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void AnAgentWalksFromEveryStayPointToThePlayersStartAroundWalls(string file)
    {
        var map = PlayRig.RealMap(file);
        NavAgent agent = null;
        using var game = PlayRig.Game(map, () =>
        {
            var monster = new SceneObject("Monster");
            monster.transform.position = map.CellCentre(map.stays[0].cell);
            agent = monster.AddComponent<NavAgent>();
            agent.speed = 6f;
            agent.acceleration = 30f;
            agent.angularSpeed = 720f;
        });
        var nav = NavigationSystem.current;
        var goal = map.CellCentre(map.playerStart);
        var corners = new List<Vector3>();
        Assert.NotEmpty(map.stays);
        foreach (var stay in map.stays)
        {
            var start = map.CellCentre(stay.cell);
            Assert.True(agent.Warp(start), "stay " + stay.letter + " is off the floor");
            agent.SetDestination(goal);
            Assert.True(nav.CalculatePath(start, goal, corners));
            float searched = 0f;
            for (int i = 1; i < corners.Count; i++)
            {
                searched += PlayRig.Flat(corners[i - 1], corners[i]);
            }

            float walked = 0f;
            var last = agent.transform.position;
            for (int frame = 0; frame < 60 * 60 && PlayRig.Flat(last, goal) > 0.01f; frame++)
            {
                game.Frame();
                var p = agent.transform.position;
                walked += PlayRig.Flat(p, last);
                last = p;
                Assert.True(PlayRig.WallClearance(map, p, agent.radius) > -1e-3f, "stay " + stay.letter + ": into a wall at " + p);
            }
            Assert.True(PlayRig.Flat(last, goal) <= 0.01f, "stay " + stay.letter + " never arrived, stopped at " + last);
            // the walk is no longer than the search's own straightened path, give or take turning
            Assert.True(walked <= searched * 1.05f + 0.5f, "stay " + stay.letter + ": walked " + walked + " for a path of " + searched);
            Assert.True(walked >= PlayRig.Flat(start, goal) - 1e-3f);
        }
    }

    [Fact]
    public void TwoHundredAgentsChasingOneMovingTargetNeverOverlapWalls()
    {
        var map = PlayRig.RealMap(PlayRig.RealMapFiles()[0]);
        var agents = new List<NavAgent>();
        SceneObject target = null;
        var rng = new System.Random(3);
        var floor = new List<Vector3>();
        for (int row = 0; row < map.height; row++)
        {
            for (int column = 0; column < map.width; column++)
            {
                if (map.IsFloor(column, row))
                {
                    floor.Add(map.CellCentre(column, row));
                }
            }
        }
        using var game = PlayRig.Game(map, () =>
        {
            target = new SceneObject("Player") { tag = "Player" };
            target.transform.position = map.CellCentre(map.playerStart);
            for (int i = 0; i < 200; i++)
            {
                var o = new SceneObject("Monster" + i);
                var jitter = new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f);
                o.transform.position = floor[rng.Next(floor.Count)] + jitter;
                var agent = o.AddComponent<NavAgent>();
                agent.speed = 3f + (float)rng.NextDouble() * 4f;
                agent.acceleration = 12f;
                agent.radius = 0.35f + (float)rng.NextDouble() * 0.25f;
                agent.stoppingDistance = 0.5f;
                o.AddComponent<Chaser>().target = target.transform;
                agents.Add(agent);
            }
        });
        var nav = NavigationSystem.current;

        // the target runs a loop through the stay points along paths of its own
        var route = new List<Vector3>();
        var leg = new List<Vector3>();
        var stops = new List<Vector3> { map.CellCentre(map.playerStart) };
        foreach (var s in map.stays)
        {
            stops.Add(map.CellCentre(s.cell));
        }
        for (int i = 0; i < stops.Count; i++)
        {
            Assert.True(nav.CalculatePath(stops[i], stops[(i + 1) % stops.Count], leg));
            route.AddRange(leg);
        }
        game.Frame();
        float before = MeanPath(agents);
        int onRoute = 0, cellChanges = 0;
        var at = route[0];
        int cell = nav.grid.CellAt(at);
        for (int frame = 0; frame < 1200; frame++)
        {
            // it runs for ten seconds, then stands still for ten
            float step = frame < 600 ? 4f / 60f : 0f;
            while (step > 0f)
            {
                var next = route[(onRoute + 1) % route.Count];
                float d = PlayRig.Flat(at, next);
                if (d <= step)
                {
                    at = next;
                    step -= d;
                    onRoute = (onRoute + 1) % route.Count;
                }
                else
                {
                    at += (next - at) * (step / d);
                    step = 0f;
                }
            }
            target.transform.position = at;
            if (nav.grid.CellAt(at) != cell)
            {
                cell = nav.grid.CellAt(at);
                cellChanges++;
            }
            game.Frame();
            foreach (var a in agents)
            {
                var p = a.transform.position;
                Assert.True(PlayRig.WallClearance(map, p, a.radius) > -1e-3f, a.name + " in a wall at " + p + " in frame " + frame);
                Assert.True(a.isOnNavMesh);
            }
        }
        float after = MeanPath(agents);
        // two hundred of them queue at the doors, but they get there
        Assert.True(after < before * 0.5f, "the chase went nowhere: a walk of " + before + " on average, then " + after);
        // one field for the whole crowd, built again only when the target changed cells
        Assert.InRange(nav.fieldBuilds, 1, cellChanges + 1);
    }

    private static float MeanPath(List<NavAgent> agents)
    {
        float sum = 0f;
        foreach (var a in agents)
        {
            Assert.True(a.hasPath, a.name + " has no path");
            sum += a.remainingDistance;
        }
        return sum / agents.Count;
    }
}
