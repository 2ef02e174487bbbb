/*
 * Checks how PoolManager hands out pooled objects, takes them back when they are switched off, and
 * copes with exhausted, empty, duplicate and unknown pools. Each test builds a Stage, which loads
 * a one-scene game and steps a frame; the test then pulls members and inspects their parent,
 * position and active state. A member's active state is its free or taken mark, so the tests
 * switch members on and off directly as well as pulling them. Disposing the Stage disposes its
 * game.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class PoolTests
{
    // Notes where its object stood each time it was switched on.
    public sealed class EnableProbe : Behaviour
    {
        public readonly List<Vector3> seenAt = new List<Vector3>();

        protected override void OnEnable() => seenAt.Add(transform.position);
    }

    private static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        // Off before the probe goes on, so that no OnEnable is noted ahead of a pull; the
        // placement test expects exactly one entry in seenAt.
        t.SetActive(false);
        t.AddComponent<EnableProbe>();
        return t;
    }

    // A scene of managers, each with its pools (kind, size), every pool under its own parent.
    private sealed class Stage : IDisposable
    {
        public readonly TestGame game;
        public readonly List<PoolManager> managers = new List<PoolManager>();
        /// <summary>
        /// One flat list over all managers, in build order: with two managers of one pool each,
        /// parents[1] belongs to the second manager.
        /// </summary>
        public readonly List<Transform> parents = new List<Transform>();

        /// <summary>
        /// Each argument is one manager's array of pools, so a single array makes one manager and
        /// two arrays make two.
        /// </summary>
        public Stage(params (PoolNames kind, int size)[][] perManager)
        {
            // The lambda runs when the scene is loaded, so managers and parents stay empty until
            // Load below.
            game = new TestGame(new SceneBuilder[] { new LambdaScene("pools", () =>
            {
                for (int m = 0; m < perManager.Length; m++)
                {
                    var obj = new SceneObject("PoolManager-" + m);
                    var manager = obj.AddComponent<PoolManager>();
                    var pools = new List<Pooling>();
                    foreach (var (kind, size) in perManager[m])
                    {
                        // pools.Count is read before the Add, so parent and template carry the
                        // same pool index in their names.
                        var parent = new SceneObject("Pool-" + m + "-" + pools.Count, obj.transform).transform;
                        parents.Add(parent);
                        pools.Add(new Pooling { POOLNAMES = kind, objectTemplate = Template(kind + "-" + m + "-" + pools.Count), parent = parent, totalMember = size });
                    }
                    manager.poolings = pools.ToArray();
                    managers.Add(manager);
                }
            }) });
            game.Load(0);
            // After the load and this one frame the tests expect the pools filled and a surplus
            // manager gone.
            game.Frame();
        }

        public PoolManager first => managers[0];

        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void AnExhaustedPoolYieldsNoneAndDoesNotGrow()
    {
        using var stage = new Stage(new[] { (PoolNames.grenade, 3) });
        var pool = stage.first.poolings[0];
        Assert.True(stage.first.isDone);
        Assert.Equal(3, stage.parents[0].childCount);
        Assert.All(pool.pool, m => Assert.False(m.activeSelf));

        // A set, so a member handed out twice would leave the count below 3.
        var taken = new HashSet<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            taken.Add(stage.first.PullFromPool(PoolNames.grenade));
        }
        Assert.Equal(3, taken.Count);
        Assert.Null(stage.first.PullFromPool(PoolNames.grenade));
        // Growth could show in the array or under the parent, so both are checked after the failed
        // pull.
        Assert.Equal(3, pool.pool.Length);
        Assert.Equal(3, stage.parents[0].childCount);
        Assert.All(pool.pool, m => Assert.True(m.activeSelf));
    }

    [Fact]
    public void TheLowestFreeMemberIsTakenFirst()
    {
        using var stage = new Stage(new[] { (PoolNames.grenade, 3) });
        var members = stage.first.poolings[0].pool;
        // Taken without a pull, yet it must be passed over: the two pulls give members 0 and 2.
        members[1].SetActive(true);
        Assert.Same(members[0], stage.first.PullFromPool(PoolNames.grenade));
        Assert.Same(members[2], stage.first.PullFromPool(PoolNames.grenade));
    }

    // Placed first, then switched on: what it does when enabled already sees where it is.
    [Fact]
    public void AMemberPulledAtAPlaceIsThereWhenItWakes()
    {
        using var stage = new Stage(new[] { (PoolNames.timerBomb, 2) });
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var member = stage.first.PullFromPool(PoolNames.timerBomb, new Vector3(4f, 1f, -2f), turn);
        // Comparing the whole list also proves the member was enabled only once; switching it on
        // before moving it would note another place.
        Assert.Equal(new[] { new Vector3(4f, 1f, -2f) }, member.GetComponent<EnableProbe>().seenAt);
        // The dot product of unit quaternions is the cosine of half the angle between them, so
        // this allows about 1.6 degrees for rounding.
        Assert.True(Quaternion.Dot(turn, member.transform.rotation) > 0.9999f);
    }

    // Switched off wherever it was moved to, a member is back under its pool's parent, still where
    // it stood, and is the next one handed out.
    [Fact]
    public void ASwitchedOffMemberIsBackUnderItsPoolAndFree()
    {
        using var stage = new Stage(new[] { (PoolNames.grenade, 2) });
        var elsewhere = new SceneObject("Elsewhere");
        elsewhere.transform.position = new Vector3(3f, 0f, 3f);
        var member = stage.first.PullFromPool(PoolNames.grenade, new Vector3(1f, 0f, 0f));
        // True keeps the world position, so the member stays at (1, 0, 0) although its new parent
        // stands at (3, 0, 3).
        member.transform.SetParent(elsewhere.transform, true);

        // No frame is stepped before the checks: the return has to happen within this call.
        member.SetActive(false);
        Assert.Same(stage.parents[0], member.transform.parent);
        Assert.Equal(new Vector3(1f, 0f, 0f), member.transform.position);
        Assert.Same(member, stage.first.PullFromPool(PoolNames.grenade));

        // switched off with the node it was moved under, too
        member.transform.SetParent(elsewhere.transform, true);
        // Only the parent is switched off here, but the member's own flag must drop too, or it
        // would still count as taken.
        elsewhere.SetActive(false);
        Assert.Same(stage.parents[0], member.transform.parent);
        Assert.False(member.activeSelf);
        Assert.Same(member, stage.first.PullFromPool(PoolNames.grenade));
    }

    // Two pools of one kind: only the first is ever used, for pulls and for returns.
    [Fact]
    public void TheFirstPoolOfAKindServesIt()
    {
        using var stage = new Stage(new[] { (PoolNames.grenade, 1), (PoolNames.grenade, 2) });
        var first = stage.first.poolings[0].pool[0];
        Assert.Same(first, stage.first.PullFromPool(PoolNames.grenade));
        Assert.Null(stage.first.PullFromPool(PoolNames.grenade));
        Assert.All(stage.first.poolings[1].pool, m => Assert.False(m.activeSelf));

        // No pull reaches this pool, so its member is switched on by hand; on switching off it
        // lands under the first pool's parent, not its own.
        var stray = stage.first.poolings[1].pool[0];
        stray.SetActive(true);
        stray.SetActive(false);
        Assert.Same(stage.parents[0], stray.transform.parent);
        // A kind that has no pool yields null instead of throwing.
        Assert.Null(stage.first.PullFromPool(PoolNames.timerBomb));
    }

    // A second manager in the scene takes itself off and fills nothing; the first fills once.
    [Fact]
    public void ASecondManagerRemovesItself()
    {
        using var stage = new Stage(new[] { (PoolNames.grenade, 2) }, new[] { (PoolNames.grenade, 4) });
        Assert.Same(stage.first, PoolManager.Instance);
        // The object is still found by name; just its PoolManager component is gone.
        Assert.Null(stage.game.Find("PoolManager-1").GetComponent<PoolManager>());
        Assert.Equal(2, stage.parents[0].childCount);
        Assert.Equal(0, stage.parents[1].childCount);
        Assert.NotNull(PoolManager.Instance.PullFromPool(PoolNames.grenade));
    }

    /// <summary>
    /// With size 0 both forms of the pull, with and without a place, return null.
    /// </summary>
    [Fact]
    public void AnEmptyPoolNeverYields()
    {
        using var stage = new Stage(new[] { (PoolNames.grenade, 0) });
        Assert.Null(stage.first.PullFromPool(PoolNames.grenade));
        Assert.Null(stage.first.PullFromPool(PoolNames.grenade, Vector3.One));
        Assert.Equal(0, stage.parents[0].childCount);
    }
}
