using System;
using System.Numerics;
using System.Text.Json;
using Xunit;

// Grenades and timer bombs on the real first map, thrown from the player's hand at the release of
// the throw clip, as the throwing slots do.
public class ThrowsOnTheMapTests
{
    private static SceneObject thrown;
    private static Vector3 releasedAt;

    // Holds the object in the hand, plays the throw and pulls from the pool at the release.
    private static void ThrowFromTheHand(TestGame game, PoolNames kind)
    {
        thrown = null;
        var hands = PlayerController.Instance.playerAnim;
        GameActions.Instance.throwHandler = at =>
        {
            releasedAt = at;
            thrown = PoolManager.Instance.PullFromPool(kind, at);
        };
        if (kind == PoolNames.grenade)
        {
            hands.OpenGranede(true);
        }
        else
        {
            hands.OpenTimeBomb(true);
            hands.OpenPress();
        }
        hands.PlayAnim("Throw");
        for (int i = 0; i < 120 && thrown == null; i++)
        {
            game.Frame();
        }
        Assert.NotNull(thrown);
    }

    private static bool Exploded() => !thrown.GetComponent<Throw>().throwObject.activeSelf;

    private static void StepUntil(TestGame game, Func<bool> done, int most = 600)
    {
        for (int i = 0; i < most && !done(); i++)
        {
            game.Frame();
        }
        Assert.True(done());
    }

    [Fact]
    public void EveryMapHasItsPoolsReady()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        var pools = game.Find("PoolManager").GetComponent<PoolManager>();
        Assert.Same(PoolManager.Instance, pools);
        Assert.Equal(new[] { PoolNames.grenade, PoolNames.timerBomb }, Array.ConvertAll(pools.poolings, p => p.POOLNAMES));
        Assert.Equal(ThrowablesBuilder.grenades, pools.poolings[0].pool.Length);
        Assert.Equal(ThrowablesBuilder.timerBombs, pools.poolings[1].pool.Length);
        foreach (var pool in pools.poolings)
        {
            Assert.All(pool.pool, m => Assert.False(m.activeSelf));
            Assert.All(pool.pool, m => Assert.Same(pools.transform, m.transform.parent));
        }
    }

    // The grenade leaves the throw point, comes down on the floor of the landing area, and three
    // seconds later the sleeping monster standing beside it loses its 100, bleeds and wakes; the
    // explosion sounds; two seconds on, the grenade is back in its pool.
    [Fact]
    public void AGrenadeFromTheHandWakesTheMonsterItLandsBeside()
    {
        using var game = new TestGame();
        MapRun.Start(game);
        // looking down the long corridor, so the grenade lands well beyond a monster's waking reach
        DeskRun.StandInTheLongCorridor(game);
        ThrowFromTheHand(game, PoolNames.grenade);
        var flight = thrown.GetComponent<Throw>();
        Assert.Equal(Vector3.Distance(releasedAt, flight.landingPoint), flight.startDistance, 4);
        Assert.True(flight.throwObject.activeInHierarchy);

        StepUntil(game, () => ThrowRig.Landed(thrown), 120);
        var area = GameManager.Instance.throwTarget;
        var landing = thrown.transform.position;
        var fromCentre = new Vector2(landing.X - area.transform.position.X, landing.Z - area.transform.position.Z);
        Assert.InRange(fromCentre.Length(), 0f, area.radius + 1f);
        // it comes down within the last unit of its line to the landing point, on the ground
        Assert.InRange(Vector3.Distance(landing, flight.landingPoint), 0f, 1f);
        Assert.Equal(0f, flight.landingPoint.Y);

        var monster = MapRun.Farthest();
        monster.GetComponent<NavAgent>().Warp(landing + new Vector3(1.2f, 0f, 0f));
        game.Frames(2);
        Assert.Equal(100f, monster.health.value);
        Assert.False(monster.enemyFollowing.isRun);

        StepUntil(game, Exploded, 200);
        game.Frames(3);
        Assert.Equal(0f, monster.health.value);
        Assert.True(monster.enemyFollowing.isRun);
        Assert.True(monster.bloodEffect.aliveCount > 0);
        var shared = AudioManager.Instance.GetComponent<AudioSource>();
        Assert.Same(GameContent.sounds.explosion, shared.clip);
        Assert.True(shared.isPlaying);
        var state = JsonDocument.Parse(StateWriter.Write()).RootElement.GetProperty("monsters");
        Assert.Contains(state.EnumerateArray(), m => m.GetProperty("health").GetDouble() == 0.0 && m.GetProperty("isRun").GetBoolean());

        game.Seconds(2.1f);
        Assert.False(thrown.activeSelf);
        Assert.Same(game.Find("PoolManager").transform, thrown.transform.parent);
        Assert.Equal(0f, monster.health.value);
        Assert.Empty(game.TakeErrors());
    }

    // The detonator's press, at its end, sets off the timer bomb lying in the landing area.
    [Fact]
    public void TheDetonatorSetsOffALyingTimerBomb()
    {
        using var game = new TestGame();
        MapRun.Start(game);
        ThrowFromTheHand(game, PoolNames.timerBomb);
        StepUntil(game, () => ThrowRig.Landed(thrown), 120);
        game.Seconds(1f);
        Assert.False(Exploded());

        int presses = 0;
        GameActions.Instance.timerBombExploseHandler += () => presses++;
        var hands = PlayerController.Instance.playerAnim;
        hands.PlayAnim("Press");
        StepUntil(game, () => presses > 0, 120);
        Assert.True(Exploded()); // in the frame of the press
        Assert.True(thrown.GetComponent<Throw>().particle.activeInHierarchy);
        Assert.False(hands.pressTimeBomb.activeSelf);
    }

    // The pause button holds the grenade in the air and its fuse on the ground; RESUME lets both go.
    [Fact]
    public void ThePauseHoldsAFlightAndAFuse()
    {
        using var game = new TestGame();
        MapRun.Start(game);
        ThrowFromTheHand(game, PoolNames.grenade);
        game.Frames(10);
        game.Tap("PauseButton");
        game.Frame();
        var held = thrown.transform.position;
        game.Seconds(2f);
        Assert.Equal(held, thrown.transform.position);
        game.Tap("ResumeButton");
        StepUntil(game, () => ThrowRig.Landed(thrown), 120);

        game.Tap("PauseButton");
        game.Seconds(5f);
        Assert.False(Exploded());
        game.Tap("ResumeButton");
        StepUntil(game, Exploded, 200);
    }
}
