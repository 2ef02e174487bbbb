/*
 * Sets up a repeatable chase on a real map: one BenchPlayer walking a closed route and a chosen
 * number of BenchMonsters hunting it. Build installs the map first, because the route is then
 * worked out by the current navigation system. The player is made before the monsters, as each of
 * them keeps its transform to chase.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// A map with the player walking a loop through the stay points and a crowd of monsters, each a
// nav agent with a trigger, spread over the floor, sharing out the ways in to the player or not.
public sealed class ChaseScene : SceneBuilder
{
    private readonly MapData map;
    private readonly int monsters;
    private readonly bool spread;

    // spread: the monsters share out the ways in to the player, as the game's do
    public ChaseScene(MapData map, int monsters, bool spread = true)
    {
        this.map = map;
        this.monsters = monsters;
        this.spread = spread;
    }

    public override string name => "chase " + monsters;

    public override void Build()
    {
        MapGeometry.Install(map, 0.45f);
        var nav = NavigationSystem.current;

        var route = new List<Vector3>();
        var leg = new List<Vector3>();
        var stops = new List<Vector3> { map.CellCentre(map.playerStart) };
        foreach (var s in map.stays)
        {
            stops.Add(map.CellCentre(s.cell));
        }
        // The modulo joins the last stop back to the first, closing the loop. AddRange copies the
        // points out, so one leg list serves each path in turn. BenchPlayer heads for route[1]
        // first, so the route needs at least two points.
        for (int i = 0; i < stops.Count; i++)
        {
            nav.CalculatePath(stops[i], stops[(i + 1) % stops.Count], leg);
            route.AddRange(leg);
        }

        var player = new SceneObject("Player") { tag = "Player" };
        player.transform.position = stops[0];
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var body = player.AddComponent<Rigidbody>();
        // BenchPlayer sets a level velocity each step, so without gravity the body keeps its
        // height.
        body.useGravity = false;
        body.freezeRotation = true;
        player.AddComponent<BenchPlayer>().route = route;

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
        // The fixed seed gives the same crowd on each run; adding or reordering draws below
        // changes every monster after that point.
        var rng = new System.Random(11);
        for (int i = 0; i < monsters; i++)
        {
            var o = new SceneObject("Monster" + i);
            // At most 0.3 of a cell either way, so a monster stays inside the cell it was given,
            // though two may draw the same one.
            var jitter = new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f) * map.cellSize * 0.6f;
            o.transform.position = floor[rng.Next(floor.Count)] + jitter;
            var agent = o.AddComponent<NavAgent>();
            agent.radius = 0.35f + (float)rng.NextDouble() * 0.1f;
            agent.speed = 3f + (float)rng.NextDouble() * 3f;
            agent.acceleration = 12f;
            agent.angularSpeed = 360f;
            agent.stoppingDistance = 0.3f;
            agent.spread = spread;
            var touch = o.AddComponent<SphereCollider>();
            touch.isTrigger = true;
            // Against the player's 0.4 capsule this touches at 0.9 m between centres, well before
            // the agent's 0.3 stopping distance.
            touch.radius = 0.5f;
            touch.center = new Vector3(0f, 1f, 0f);
            o.AddComponent<BenchMonster>().player = player.transform;
        }
    }
}
