using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// How monsters find their way to the player when there is more than one: a pack spreads over the
// ways in, and one held up by another that will not move steps back and comes round the other way.
public class ChaseRoutesTests
{
    // a block of wall with a corridor all round it: two ways from the west side to the east
    private static readonly MapData ring = PlayRig.Map(2f,
        "###############",
        "#.............#",
        "#.###########.#",
        "#.###########P#",
        "#.###########.#",
        "#.............#",
        "###############");

    // a tall block with a corridor all round it, the player on the east side near the top: from the
    // north-west corner the north corridor is 24 m, the way round by the south well over twice that
    private static readonly MapData tall = PlayRig.Map(2f,
        "###############",
        "#.............#",
        "#.###########P#",
        "#.###########.#",
        "#.###########.#",
        "#.###########.#",
        "#.###########.#",
        "#.###########.#",
        "#.###########.#",
        "#.###########.#",
        "#.###########.#",
        "#.............#",
        "###############");

    // four corridors out from a crossing, none joined to another but there: a monster in one has
    // only that one way in
    private static readonly MapData cross = PlayRig.Map(2f,
        "#####################",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "#.........P.........#",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "##########.##########",
        "#####################");

    // The game's monsters let loose on a map at once, chasing a player who stands still: a bare
    // controller without a body, so no touch ends it.
    private static TestGame Chase(MapData map, Vector3 playerAt, IReadOnlyList<Vector3> monstersAt, List<EnemyFollowing> monsters, Action build = null)
    {
        var game = new TestGame(new SceneBuilder[] { new LambdaScene("routes", () =>
        {
            MapGeometry.Install(map, MonsterBuilder.agentRadius);
            new SceneObject("GameActions").AddComponent<GameActions>();
            new SceneObject("GameManager").AddComponent<GameManager>().enemyCanFollow = true;
            new SceneObject("UIManager").AddComponent<UIManager>();
            var player = new SceneObject("Player");
            player.transform.position = playerAt;
            player.AddComponent<PlayerController>();
            foreach (var at in monstersAt)
            {
                monsters.Add(ChaseStage.Monster(at));
            }
            build?.Invoke();
        }) });
        game.Load(0);
        foreach (var m in monsters)
        {
            m.Run(0f);
        }
        return game;
    }

    [Fact]
    public void APackComesRoundBothSidesOfABlockInsteadOfQueueingDownOne()
    {
        var playerAt = PlayRig.At(ring, 13, 3);
        // a pack at the north-west corner: the north corridor is the shorter way for every one of
        // them, by the length of the west side
        var at = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            at.Add(PlayRig.At(ring, 1, 1) + new Vector3(i * 1f, 0f, 0f));
        }
        var monsters = new List<EnemyFollowing>();
        using var game = Chase(ring, playerAt, at, monsters);
        float north = PlayRig.At(ring, 7, 1).Z, south = PlayRig.At(ring, 7, 5).Z;
        var side = new int[monsters.Count];
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            game.Frame();
            for (int i = 0; i < monsters.Count; i++)
            {
                var p = monsters[i].transform.position;
                // half way along, a monster is in the north corridor or the south one
                if (side[i] == 0 && MathF.Abs(p.X - playerAt.X * 0.5f) < 2f)
                {
                    side[i] = MathF.Abs(p.Z - north) < MathF.Abs(p.Z - south) ? 1 : -1;
                }
            }
        }
        int byNorth = Array.FindAll(side, s => s == 1).Length, bySouth = Array.FindAll(side, s => s == -1).Length;
        Assert.True(byNorth + bySouth == monsters.Count, "only " + (byNorth + bySouth) + " of the pack came half way");
        Assert.True(byNorth >= 2 && bySouth >= 2, byNorth + " came by the north corridor, " + bySouth + " by the south");
        foreach (var m in monsters)
        {
            Assert.True(PlayRig.Flat(m.transform.position, playerAt) < 3f, m.name + " never got to the player: " + m.transform.position);
        }
    }

    [Fact]
    public void APackTooBigForTheShortWaySendsSomeTheLongWayRoundHoweverLong()
    {
        var playerAt = PlayRig.At(tall, 13, 2);
        var at = new List<Vector3>();
        for (int i = 0; i < 10; i++)
        {
            at.Add(PlayRig.At(tall, 1, 1) + new Vector3((i % 5) * 1f, 0f, (i / 5) * 0.8f));
        }
        var monsters = new List<EnemyFollowing>();
        using var game = Chase(tall, playerAt, at, monsters);
        float bottom = PlayRig.At(tall, 7, 11).Z;
        int bySouth = 0;
        var seen = new bool[monsters.Count];
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            game.Frame();
            for (int i = 0; i < monsters.Count; i++)
            {
                if (!seen[i] && MathF.Abs(monsters[i].transform.position.Z - bottom) < 1f)
                {
                    seen[i] = true;
                    bySouth++;
                }
            }
        }
        // the crowd on the north corridor soon costs more than the long way round
        Assert.True(bySouth >= 2 && bySouth <= 8, bySouth + " of the pack came round by the south");
        foreach (var m in monsters)
        {
            Assert.True(PlayRig.Flat(m.transform.position, playerAt) < 3f, m.name + " never got to the player: " + m.transform.position);
        }
    }

    // A monster down each of three corridors that meet only at the player: each takes its own
    // corridor's way in from the start, straight down it, as fast as its walk allows.
    [Fact]
    public void MonstersInCorridorsCutOffFromEachOtherEachComeStraightDownTheirOwn()
    {
        var playerAt = PlayRig.At(cross, 10, 9);
        var at = new[] { PlayRig.At(cross, 1, 9), PlayRig.At(cross, 10, 1), PlayRig.At(cross, 19, 9) };
        var monsters = new List<EnemyFollowing>();
        using var game = Chase(cross, playerAt, at, monsters);
        var walks = new float[monsters.Count];
        var corners = new List<Vector3>();
        for (int i = 0; i < monsters.Count; i++)
        {
            Assert.True(NavigationSystem.current.CalculatePath(at[i], playerAt, corners), "no way from " + at[i]);
            for (int k = 1; k < corners.Count; k++)
            {
                walks[i] += PlayRig.Flat(corners[k - 1], corners[k]);
            }
        }
        int set = 0;
        for (; set < 60 && !monsters.TrueForAll(m => m.GetComponent<NavAgent>().hasPath); set++)
        {
            game.Frame();
        }
        for (int i = 0; i < monsters.Count; i++)
        {
            var agent = monsters[i].GetComponent<NavAgent>();
            Assert.True(agent.routeTaken >= 0, monsters[i].name + " took no way in after " + set + " frames: " + agent.hasPath + " " + agent.remainingDistance + " of " + walks[i]);
            Assert.True(MathF.Abs(agent.remainingDistance - walks[i]) < 1.5f, monsters[i].name + " has " + agent.remainingDistance + " m to go of a " + walks[i] + " m walk");
        }
        var arrived = new float[monsters.Count];
        for (int frame = 1; frame <= 20 * 60; frame++)
        {
            game.Frame();
            for (int i = 0; i < monsters.Count; i++)
            {
                if (arrived[i] == 0f && PlayRig.Flat(monsters[i].transform.position, playerAt) < 2f)
                {
                    arrived[i] = frame / 60f;
                }
            }
        }
        for (int i = 0; i < monsters.Count; i++)
        {
            float allowed = walks[i] / monsters[i].speed.speed * 1.2f + 2f;
            Assert.True(arrived[i] > 0f && arrived[i] <= allowed, monsters[i].name + " came in " + arrived[i] + " s for a walk of " + walks[i] + " m");
        }
    }

    [Fact]
    public void OneHeldUpInACorridorStepsBackAndComesTheOtherWay()
    {
        var playerAt = PlayRig.At(ring, 13, 3);
        // something that will not move stands in the north corridor, a monster behind it: the north
        // way is the shorter from there
        var plugAt = PlayRig.At(ring, 6, 1);
        var monsterAt = PlayRig.At(ring, 3, 1);
        var monsters = new List<EnemyFollowing>();
        using var game = Chase(ring, playerAt, new[] { monsterAt }, monsters, () =>
        {
            var plug = new SceneObject("Plug");
            plug.transform.position = plugAt;
            var agent = plug.AddComponent<NavAgent>();
            agent.radius = 0.4f;
            agent.speed = 0f;
        });
        var monster = monsters[0];
        bool backedOff = false, cameSouth = false;
        float south = PlayRig.At(ring, 7, 5).Z;
        for (int frame = 0; frame < 25 * 60 && PlayRig.Flat(monster.transform.position, playerAt) > 1.5f; frame++)
        {
            game.Frame();
            backedOff |= monster.state == ChaseState.backingOff;
            cameSouth |= monster.transform.position.Z < south + 1f;
            Assert.True(PlayRig.Flat(monster.transform.position, plugAt) > 0.7f, "it went through what held it up");
        }
        Assert.True(backedOff, "it never stepped back");
        Assert.True(cameSouth, "it never took the south corridor");
        Assert.True(PlayRig.Flat(monster.transform.position, playerAt) <= 1.5f, "it never got to the player: " + monster.transform.position);
    }
}
