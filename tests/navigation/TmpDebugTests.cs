/*
 * Runs 200 agents after a motionless player on the first listed map for twenty simulated seconds
 * and writes one line of crowd figures per second. It asserts nothing, so only an exception can
 * fail it; its result is the text sent to the test output. The scene callback fills the target and
 * agent list that the sampling loop then reads.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;

public class TmpDebugTests
{
    private readonly ITestOutputHelper output;
    public TmpDebugTests(ITestOutputHelper o) { output = o; }

    [Fact]
    public void Dump()
    {
        var map = PlayRig.RealMap(PlayRig.RealMapFiles()[0]);
        var agents = new List<NavAgent>();
        SceneObject target = null;
        // The fixed seed repeats the same crowd only while the draws keep their order: place,
        // speed, then radius for each monster.
        var rng = new System.Random(3);
        var floor = new List<Vector3>();
        for (int row = 0; row < map.height; row++)
            for (int column = 0; column < map.width; column++)
                if (map.IsFloor(column, row)) floor.Add(map.CellCentre(column, row));
        // The callback runs while PlayRig.Game loads the scene, so target and agents are set
        // before the loop below starts.
        using var game = PlayRig.Game(map, () =>
        {
            target = new SceneObject("Player");
            target.transform.position = map.CellCentre(map.playerStart);
            for (int i = 0; i < 200; i++)
            {
                var o = new SceneObject("Monster" + i);
                o.transform.position = floor[rng.Next(floor.Count)];
                var agent = o.AddComponent<NavAgent>();
                agent.speed = 3f + (float)rng.NextDouble() * 4f;
                agent.acceleration = 12f;
                agent.radius = 0.35f + (float)rng.NextDouble() * 0.25f;
                agent.stoppingDistance = 0.5f;
                o.AddComponent<Chaser>().target = target.transform;
                agents.Add(agent);
            }
        });
        for (int sec = 0; sec < 20; sec++)
        {
            // Sixty frames of 1/60 s make one second per printed line.
            game.Frames(60);
            float mean = 0, moving = 0, far = 0, stuck = 0; float pathSum = 0;
            foreach (var a in agents)
            {
                float d = PlayRig.Flat(a.transform.position, target.transform.position);
                mean += d;
                if (a.velocity.Length() > 0.5f) moving++;
                // An infinite remaining distance also counts as far, so an agent without a finite
                // path and hardly moving adds to stuck.
                if (a.remainingDistance > 3f) { far++; if (a.velocity.Length() < 0.3f) stuck++; }
                pathSum += a.remainingDistance;
            }
            foreach (var a in agents) if (float.IsInfinity(a.remainingDistance) && sec == 0) output.WriteLine("unreached " + a.name + " at " + a.transform.position + " onMesh " + a.isOnNavMesh + " reach " + a.hasPath + " walk " + NavigationSystem.current.grid.IsWalkable(a.transform.position));
            output.WriteLine($"t={sec+1} mean {mean/200:F1} path {pathSum/200:F1} moving {moving} far {far} stuckFar {stuck} builds {NavigationSystem.current.fieldBuilds}");
        }
    }
}
