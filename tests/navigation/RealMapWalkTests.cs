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

    // The game's monsters on a map, on the grid the game installs, chasing a player who stands or runs
    // where the test puts them: a bare controller without a body, so no touch is a catch, with the
    // chase let loose from the start.
    private static TestGame Chase(MapData map, Vector3 playerAt, IReadOnlyList<Vector3> monstersAt, List<EnemyFollowing> monsters, out SceneObject player)
    {
        SceneObject made = null;
        var game = new TestGame(new SceneBuilder[] { new LambdaScene("chase", () =>
        {
            MapGeometry.Install(map, MonsterBuilder.agentRadius);
            new SceneObject("GameActions").AddComponent<GameActions>();
            new SceneObject("GameManager").AddComponent<GameManager>().enemyCanFollow = true;
            new SceneObject("UIManager").AddComponent<UIManager>();
            made = new SceneObject("Player");
            made.transform.position = playerAt;
            made.AddComponent<PlayerController>();
            foreach (var at in monstersAt)
            {
                monsters.Add(ChaseStage.Monster(at));
            }
        }) });
        game.Load(0);
        foreach (var m in monsters)
        {
            m.Run(0f);
        }
        player = made;
        return game;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void AMonsterRunsFromEveryStayPointToThePlayersStartAroundWalls(string file)
    {
        var map = PlayRig.RealMap(file);
        var monsters = new List<EnemyFollowing>();
        Assert.NotEmpty(map.stays);
        using var game = Chase(map, map.CellCentre(map.playerStart), new[] { map.CellCentre(map.stays[0].cell) }, monsters, out _);
        var agent = monsters[0].GetComponent<NavAgent>();
        var nav = NavigationSystem.current;
        var goal = map.CellCentre(map.playerStart);
        var corners = new List<Vector3>();
        foreach (var stay in map.stays)
        {
            var start = map.CellCentre(stay.cell);
            Assert.True(agent.Warp(start), "stay " + stay.letter + " is off the floor");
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
            // the walk is no longer than the search's own straightened path, give or take a turn of
            // the monster's at each corner of it
            float turning = monsters[0].speed.speed / (agent.angularSpeed * MathF.PI / 180f);
            float allowed = searched * 1.05f + 0.5f + turning * Math.Max(corners.Count - 2, 0);
            Assert.True(walked <= allowed, "stay " + stay.letter + ": walked " + walked + " for a path of " + searched);
            // it stops within a hundredth of the goal
            Assert.True(walked >= PlayRig.Flat(start, goal) - 0.01f, "stay " + stay.letter + ": walked " + walked + " of " + PlayRig.Flat(start, goal));
        }
    }

    [Fact]
    public void TwoHundredMonstersChasingOneRunningPlayerNeverOverlapWalls()
    {
        var map = PlayRig.RealMap(PlayRig.RealMapFiles()[0]);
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
        var places = new List<Vector3>();
        for (int i = 0; i < 200; i++)
        {
            var jitter = new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f);
            places.Add(floor[rng.Next(floor.Count)] + jitter);
        }
        var monsters = new List<EnemyFollowing>();
        using var game = Chase(map, map.CellCentre(map.playerStart), places, monsters, out var target);
        var agents = monsters.ConvertAll(m => m.GetComponent<NavAgent>());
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
        // each sets off within a second of its waking
        game.Seconds(1.1f);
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
        // and the fields of the ways in to it, the same
        Assert.InRange(nav.approachFieldBuilds, 0, (cellChanges + 1) * NavigationSystem.mostApproaches);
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
