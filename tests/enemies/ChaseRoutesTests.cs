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
