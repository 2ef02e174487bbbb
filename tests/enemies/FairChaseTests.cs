using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;

// Chases on every shipped map are fair: every monster gets to a player who stands still, a player
// who keeps running round a loop gets away for half a minute, and no monster stays stuck on the
// way. Each map is played as a player reaches it: its card, a monster card, START with the mouse.
public class FairChaseTests
{
    private readonly ITestOutputHelper output;

    public FairChaseTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public static IEnumerable<object[]> Maps() => FairRun.Maps();

    public static IEnumerable<object[]> MapsAndKinds()
    {
        foreach (var map in FairRun.Maps())
        {
            foreach (EnemyName kind in Enum.GetValues(typeof(EnemyName)))
            {
                yield return new object[] { map[0], map[1], kind };
            }
        }
    }

    // Each monster alone, woken while the player stands at the start: the slowest, stiffest kind
    // (the statue) gets there by its walk's length at its speed, with a quarter more for corners and
    // a couple of seconds to set off and to turn.
    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMonsterCatchesAPlayerWhoStandsStill(int index, string name)
    {
        int count;
        using (var look = new FairRun(index, EnemyName.scp))
        {
            count = look.monsters.Count;
        }
        Assert.True(count > 0, name + " has no monster");
        var times = new List<string>();
        for (int i = 0; i < count; i++)
        {
            using var run = new FairRun(index, EnemyName.scp);
            run.NoWakingOnApproach();
            var monster = run.monsters[i];
            var corners = new List<Vector3>();
            Assert.True(NavigationSystem.current.CalculatePath(monster.transform.position, run.player, corners), name + ": no way from " + monster.gameObject.name);
            float walk = 0f;
            for (int k = 1; k < corners.Count; k++)
            {
                walk += FairRun.Flat(corners[k - 1], corners[k]);
            }
            monster.enemyFollowing.Run(0f);
            float loose = float.NaN;
            for (int frame = 0; frame < 120 * 60 && run.catches == 0; frame++)
            {
                run.game.Frame();
                if (float.IsNaN(loose) && GameManager.Instance.enemyCanFollow)
                {
                    loose = run.time;
                }
            }
            float took = run.time - loose;
            Assert.True(run.catches == 1, name + ": monster " + i + " never caught the player, " + walk.ToString("0") + " m away");
            // the one who caught is pulled in front of the player's fall
            run.game.Frames(3);
            Assert.True(FairRun.Flat(monster.transform.position, run.game.Find("Player/FallTarget").transform.position) < 0.5f, name + ": someone else caught the player");
            float allowed = walk * 1.25f / monster.enemyFollowing.speed.speed + 3f;
            Assert.True(took <= allowed, name + ": monster " + i + " took " + took.ToString("0.0") + " s for a walk of " + walk.ToString("0") + " m");
            times.Add(walk.ToString("0") + " m in " + took.ToString("0.0") + " s");
        }
        output.WriteLine(name + ", standing player, statue: " + string.Join(", ", times));
    }

    // The nearest monster woken at once, the others as the map wakes them when the runner comes
    // near; the runner walks the loop, takes the boost when one comes within ten metres and turns
    // back from one coming at them from ahead.
    [Theory]
    [MemberData(nameof(MapsAndKinds))]
    public void ARunnerWhoCirclesALoopGetsAwayForHalfAMinute(int index, string name, EnemyName kind)
    {
        using var run = new FairRun(index, kind);
        var loop = MapLoop.Find(run.map, run.grid);
        Assert.True(loop != null, name + " has no loop to run round");
        Assert.True(loop.length >= 30f, name + ": the longest loop is " + loop.length + " m");
        run.StartRunning(loop, 0.3f, false);
        MapRun.Nearest().enemyFollowing.Run(0f);
        float began = run.time;
        float closest = float.PositiveInfinity;
        var start = run.player;
        float ran = 0f;
        var last = start;
        while (run.catches == 0 && run.time - began < 33f)
        {
            run.RunFrame();
            ran += FairRun.Flat(run.player, last);
            last = run.player;
            foreach (var m in run.monsters)
            {
                if (m.enemyFollowing.state == ChaseState.chasing)
                {
                    closest = MathF.Min(closest, FairRun.Flat(m.transform.position, run.player));
                }
            }
        }
        run.StopRunning();
        int awake = run.monsters.Count(m => m.enemyFollowing.isRun);
        output.WriteLine(name + ", " + kind + ": loop of " + loop.length.ToString("0") + " m, ran " + ran.ToString("0") + " m in " + (run.time - began).ToString("0.0")
            + " s, " + awake + " awake, closest " + closest.ToString("0.0") + " m, caught " + run.catches);
        Assert.True(run.catches == 0, name + ", " + kind + ": caught after " + (run.time - began).ToString("0.0") + " s");
        // it was a chase: the runner went round and a monster came after them
        Assert.True(ran >= loop.length * 0.5f, name + ": the runner ran only " + ran + " m");
        Assert.True(closest < 20f, name + ": no monster came within 20 m");
    }

    // Seeds change the monsters' start-up, the kind, where on the loop the runner starts and which
    // way round; half the runs wake every monster at once, so they crowd the doors.
    [Theory]
    [MemberData(nameof(Maps))]
    public void OverManySeedsNoMonsterStaysStuckWhileItChases(int index, string name)
    {
        var kinds = (EnemyName[])Enum.GetValues(typeof(EnemyName));
        float worst = 0f;
        string where = "";
        int chased = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            using var run = new FairRun(index, kinds[seed % kinds.Length], seed);
            var loop = MapLoop.Find(run.map, run.grid);
            run.StartRunning(loop, seed / 12f, seed % 3 == 0);
            foreach (var m in seed % 2 == 0 ? run.monsters : new List<Enemy> { MapRun.Nearest() })
            {
                m.enemyFollowing.Run(0f);
            }
            var watch = new StallWatch();
            float began = run.time;
            while (run.catches == 0 && run.time - began < 25f)
            {
                run.RunFrame();
                watch.Look(run.monsters, run.player, run.time);
            }
            chased += run.monsters.Count(m => m.enemyFollowing.isRun);
            if (watch.longest > worst)
            {
                worst = watch.longest;
                where = "seed " + seed + ": " + watch.worst;
            }
        }
        output.WriteLine(name + ": the longest any monster stood stuck while chasing: " + worst.ToString("0.00") + " s (" + where + ")");
        Assert.True(chased >= 12, name + ": hardly anything chased");
        Assert.True(worst <= 2f, name + ": " + where);
    }
}
