/*
 * Puts agents on two small drawn maps, steps the game at 60 frames a second and checks how they
 * walk, turn, speed up, stop and keep apart. An agent is made inside the callback that builds the
 * scene, so its variable is null until PlayRig.Game has run, and destinations are given after
 * that. Cells are 2 m wide, columns count from the west and rows from the north, so a higher row
 * means a smaller z. Walk does the measuring for the tests that judge a whole route.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class AgentTests
{
    // An open hall of 2 m cells, 24 by 20 metres inside, with a pillar (columns 6-7, rows 4-5).
    private static readonly MapData hall = PlayRig.Map(2f,
        "##############",
        "#............#",
        "#............#",
        "#............#",
        "#.....##.....#",
        "#.....##.....#",
        "#............#",
        "#............#",
        "#............#",
        "#............#",
        "#...........P#",
        "##############");

    // An L of corridors two cells wide around a block of wall whose inner corner is at (6, 14).
    private static readonly MapData bend = PlayRig.Map(2f,
        "##########",
        "#........#",
        "#........#",
        "#..#######",
        "#..#######",
        "#..#######",
        "#..#######",
        "#..#######",
        "#P.#######",
        "##########");

    /// <summary>
    /// Call it while the scene is being built. At 40 m/s² the default 4 m/s is reached in a tenth
    /// of a second, so the start hardly affects a walk; tests about speeding up or turning set
    /// their own values afterwards.
    /// </summary>
    private static NavAgent Agent(Vector3 at, float speed = 4f, float radius = 0.5f)
    {
        var o = new SceneObject("Monster");
        o.transform.position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.speed = speed;
        agent.acceleration = 40f;
        agent.angularSpeed = 720f;
        agent.radius = radius;
        return agent;
    }

    // Walks until the agent stops or the time runs out; returns how far it walked and how far it
    // strayed from the straight line between its start and its end.
    private static (float walked, float strayed) Walk(TestGame game, NavAgent agent, MapData map, float seconds)
    {
        var start = agent.transform.position;
        var points = new List<Vector3> { start };
        // Runs for the full time, 480 frames for 8 seconds. Once the agent stands still, further
        // points add nothing to either measure.
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            game.Frame();
            var p = agent.transform.position;
            // Checked after each frame, so a corner cut through on the way fails even if the end
            // is right. The allowance is a millimetre.
            Assert.True(PlayRig.WallClearance(map, p, agent.radius) > -1e-3f, "into a wall at " + p);
            points.Add(p);
        }
        var end = points[points.Count - 1];
        float walked = 0f, strayed = 0f;
        // The agent must have ended somewhere other than its start, as normalising a zero vector
        // gives NaN.
        var line = Vector3.Normalize(end - start);
        for (int i = 1; i < points.Count; i++)
        {
            walked += PlayRig.Flat(points[i - 1], points[i]);
            var off = points[i] - start;
            // Taking away the part that lies along the line leaves the sideways part: on a line
            // due east, an offset of (3, 0, 0.2) strays 0.2.
            strayed = MathF.Max(strayed, (off - line * Vector3.Dot(off, line)).Length());
        }
        return (walked, strayed);
    }

    /// <summary>
    /// None of these pairs is level, upright or diagonal, so a walk along the grid's eight ways
    /// would stray. The straight lines between them pass clear of the pillar.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 12, 7)]
    [InlineData(2, 9, 11, 6)]
    [InlineData(12, 8, 1, 7)]
    [InlineData(3, 1, 4, 10)]
    public void AcrossOpenFloorAnAgentWalksStraight(int fromColumn, int fromRow, int toColumn, int toRow)
    {
        NavAgent agent = null;
        var start = hall.CellCentre(fromColumn, fromRow);
        var goal = hall.CellCentre(toColumn, toRow);
        using var game = PlayRig.Game(hall, () => agent = Agent(start));
        agent.SetDestination(goal);
        var (walked, strayed) = Walk(game, agent, hall, 8f);
        Assert.True(PlayRig.Flat(agent.transform.position, goal) < 0.01f, "stopped at " + agent.transform.position);
        Assert.True(strayed < 0.05f, "strayed " + strayed + " from the straight line");
        // For the first case the line is 22 m by 6 m, about 22.80 m, which leaves under 5 cm to
        // spare.
        Assert.True(walked < PlayRig.Flat(start, goal) * 1.002f, "walked " + walked);
    }

    [Fact]
    public void AroundACornerAnAgentCutsStraightToTheCornerAndOn()
    {
        NavAgent agent = null;
        var start = bend.CellCentre(8, 1);
        // 0.3536 is 0.5 times the cosine of 45 degrees, which puts the point half a metre from the
        // corner, diagonally out from the block.
        var goal = bend.CellCentre(1, 8);
        // the tightest walk for an agent of radius 0.5 passes the corner (6, 14) half a metre off
        var corner = new Vector3(6f - 0.3536f, 0f, 14f + 0.3536f);
        using var game = PlayRig.Game(bend, () => agent = Agent(start));
        agent.SetDestination(goal);
        var (walked, _) = Walk(game, agent, bend, 10f);
        Assert.True(PlayRig.Flat(agent.transform.position, goal) < 0.01f);
        // From (17, 17) by the corner to (3, 3) is about 11.66 m twice, 23.3 m in all, so the walk
        // may measure roughly 23.2 to 24.2 m.
        float tight = PlayRig.Flat(start, corner) + PlayRig.Flat(corner, goal);
        // a walk along the grid's eight ways would be 7 per cent longer
        Assert.InRange(walked, tight * 0.995f, tight * 1.04f);
    }

    [Fact]
    public void AtSpeedZeroAnAgentHoldsItsPlaceButTurnsToFaceItsPath()
    {
        NavAgent agent = null;
        var start = hall.CellCentre(3, 3);
        using var game = PlayRig.Game(hall, () =>
        {
            agent = Agent(start, 0f);
            agent.angularSpeed = 90f;
        });
        agent.SetDestination(start + new Vector3(4f, 0f, -4f)); // south-east, in plain sight: yaw 135
        game.Frame();
        Assert.Equal(1.5f, agent.transform.eulerAngles.Y, 2); // 90 degrees a second, one frame
        // Turning 135 degrees at 90 a second takes 1.5 seconds, so the turn is over by now.
        game.Seconds(2f);
        Assert.Equal(start, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(135f, agent.transform.eulerAngles.Y, 1);

        agent.speed = 3f;
        game.Seconds(1f);
        // The same destination still holds: raising the speed is enough to set the agent walking,
        // with no new SetDestination.
        Assert.True(PlayRig.Flat(agent.transform.position, start) > 2f);
    }

    /// <summary>
    /// The expected speed is the acceleration times the time, capped at the agent's speed. 15
    /// frames are 0.25 s, so 8 m/s² gives 2; after 60 frames it would give 8 and is capped at 3.5;
    /// 2 m/s² gives 2, still short of 6.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 8f, 15, 2f)]
    [InlineData(3.5f, 8f, 60, 3.5f)]
    [InlineData(6f, 2f, 60, 2f)]
    public void AnAgentSpeedsUpWithinItsAccelerationToItsSpeed(float speed, float acceleration, int frames, float expected)
    {
        NavAgent agent = null;
        using var game = PlayRig.Game(hall, () =>
        {
            agent = Agent(hall.CellCentre(1, 8), speed);
            agent.acceleration = acceleration;
        });
        // About 22 m away, so the agent is nowhere near its goal when its speed is read.
        agent.SetDestination(hall.CellCentre(12, 8) + new Vector3(0f, 0f, 0.4f));
        game.Frames(frames);
        Assert.Equal(expected, agent.velocity.Length(), 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void AnAgentStopsAtItsStoppingDistance(float stop)
    {
        NavAgent agent = null;
        var goal = hall.CellCentre(11, 9);
        using var game = PlayRig.Game(hall, () =>
        {
            agent = Agent(hall.CellCentre(1, 1), 5f);
            agent.acceleration = 10f;
            agent.stoppingDistance = stop;
        });
        // The straight line from (1, 1) to (11, 9) runs through the pillar, so the agent has to go
        // round. Ten seconds at 5 m/s leave plenty of time for that.
        agent.SetDestination(goal);
        game.Seconds(10f);
        Assert.Equal(stop, PlayRig.Flat(agent.transform.position, goal), 1);
        Assert.Equal(0f, agent.velocity.Length(), 2);
        // What remains is counted to the destination itself, not to the stopping point, so it ends
        // at 2 when the stopping distance is 2.
        Assert.Equal(stop, agent.remainingDistance, 1);
    }

    [Fact]
    public void ADestinationInsideAWallLeadsToTheNearestWalkablePoint()
    {
        NavAgent agent = null;
        // the pillar spans x 12..16, z 12..16; aim 0.3 m inside its north face
        var inside = new Vector3(13.2f, 0f, 15.7f);
        // from the west, so walking at the point itself would end at the pillar's west face
        using var game = PlayRig.Game(hall, () => agent = Agent(hall.CellCentre(2, 5)));
        // True although the point is in the wall, because a walkable point near it can be found.
        Assert.True(agent.SetDestination(inside));
        game.Seconds(8f);
        var p = agent.transform.position;
        Assert.Equal(13.2f, p.X, 2);
        Assert.Equal(16.5f, p.Z, 2); // the face plus the agent's radius
        // Counted to the walkable point: the point asked for is still 0.8 m away, from 16.5 to
        // 15.7.
        Assert.Equal(0f, agent.remainingDistance, 2);
        Assert.Equal(0f, agent.velocity.Length(), 2);
    }

    /// <summary>
    /// In the last case x 11.8 is 0.2 m from the face at 12, closer than the radius of 0.5, so the
    /// agent is put at 12 - 0.5 = 11.5. The pillar's middle is 2.5 m from the nearest place it
    /// could stand, so there it is left where asked and reported off the floor.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, true, 3f, 3f)]       // open floor: stays where put
    [InlineData(14f, 14f, false, 14f, 14f)]  // the middle of the pillar
    [InlineData(-5f, 3f, false, -5f, 3f)]    // outside the map
    [InlineData(11.8f, 14f, true, 11.5f, 14f)] // just inside the pillar's west face: put beside it
    public void WarpPlacesAnAgentAndSaysWhetherItIsOnTheFloor(float x, float z, bool onFloor, float endX, float endZ)
    {
        NavAgent agent = null;
        using var game = PlayRig.Game(hall, () => agent = Agent(hall.CellCentre(2, 2)));
        Assert.Equal(onFloor, agent.Warp(new Vector3(x, 0f, z)));
        Assert.Equal(onFloor, agent.isOnNavMesh);
        Assert.Equal(endX, agent.transform.position.X, 2);
        Assert.Equal(endZ, agent.transform.position.Z, 2);
        agent.SetDestination(hall.CellCentre(10, 8));
        // Taken after the warp, so that only walking counts as movement below.
        var before = agent.transform.position;
        game.Seconds(0.5f);
        Assert.Equal(onFloor, PlayRig.Flat(agent.transform.position, before) > 0.5f); // only an agent on the floor walks
    }

    [Fact]
    public void AgentsKeepApartButDoNotPushOneThatHoldsItsPlace()
    {
        var agents = new List<NavAgent>();
        NavAgent holder = null;
        var spot = hall.CellCentre(3, 8);
        using var game = PlayRig.Game(hall, () =>
        {
            holder = Agent(spot, 0f);
            for (int i = 0; i < 12; i++)
            {
                // The twelve start almost on top of the holder and of each other, 1 cm apart, with
                // radii from 0.3 to 0.52, so they have to be spread out from a near-total overlap.
                agents.Add(Agent(spot + new Vector3(0.01f * i, 0f, 0f), 3f, 0.3f + 0.02f * i));
            }
        });
        foreach (var a in agents)
        {
            // Their goal is the holder's own place, so they keep pressing towards it for the whole
            // run.
            a.SetDestination(spot);
        }
        game.Seconds(3f);
        // An exact comparison: the holder may not be moved at all.
        Assert.Equal(spot, holder.transform.position);
        // Added only now, so the holder was given no destination but is included in the overlap
        // check.
        agents.Add(holder);
        for (int i = 0; i < agents.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never an agent with itself: 78 pairs for
            // 13 agents.
            for (int j = i + 1; j < agents.Count; j++)
            {
                float apart = PlayRig.Flat(agents[i].transform.position, agents[j].transform.position);
                // Allows 5 per cent of overlap: radii of 0.3 and 0.5 must stay more than 0.76 m
                // apart, not the full 0.8.
                Assert.True(apart > (agents[i].radius + agents[j].radius) * 0.95f, "agents " + i + " and " + j + " overlap: " + apart);
            }
        }
    }
}
