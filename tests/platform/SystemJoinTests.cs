using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

// Components served by an engine system join it while they are on and leave it once, however they
// go: switched off, destroyed at the end of the frame, destroyed at once after being switched off,
// or woken before the system was installed.
public class SystemJoinTests
{
    // One kind of served component: how to add it to an object, the system that serves it, and how
    // many that system counts as on.
    private sealed class Kind
    {
        public Action<SceneObject> add;
        public Func<EngineSystem> system;
        public Func<EngineSystem, int> count;
        public bool staysWhileInactive; // a plain component is served from waking to destruction
    }

    private static readonly Dictionary<string, Kind> kinds = new Dictionary<string, Kind>
    {
        ["collider"] = new Kind { add = o => o.AddComponent<SphereCollider>(), system = () => new PhysicsWorld(), count = s => ((PhysicsWorld)s).colliderCount },
        ["body"] = new Kind { add = o => o.AddComponent<Rigidbody>().useGravity = false, system = () => new PhysicsWorld(), count = s => ((PhysicsWorld)s).bodyCount, staysWhileInactive = true },
        ["agent"] = new Kind { add = o => o.AddComponent<NavAgent>(), system = () => new NavigationSystem(), count = s => ((NavigationSystem)s).agentCount },
        ["virtual camera"] = new Kind { add = o => o.AddComponent<VirtualCamera>(), system = () => new CameraSystem(), count = s => ((CameraSystem)s).liveCount },
        ["animator"] = new Kind { add = o => o.AddComponent<Animator>(), system = () => new AnimationSystem(), count = s => ((AnimationSystem)s).animatorCount },
        ["audio source"] = new Kind { add = o => o.AddComponent<AudioSource>(), system = () => new SoftwareMixer(), count = s => ((SoftwareMixer)s).sourceCount },
        ["mesh renderer"] = new Kind { add = o => o.AddComponent<MeshRenderer>(), system = () => new Drawables(), count = s => ((Drawables)s).meshRendererCount },
        ["light"] = new Kind { add = o => o.AddComponent<Light>(), system = () => new Drawables(), count = s => ((Drawables)s).lightCount },
        ["canvas"] = new Kind { add = o => o.AddComponent<Canvas>(), system = () => new Drawables(), count = s => ((Drawables)s).canvasCount },
    };

    public static IEnumerable<object[]> Kinds() => kinds.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASystemInstalledLateTakesInWhatIsOnAndEachComponentLeavesOnce(string name)
    {
        var kind = kinds[name];
        SceneObject a = null, b = null, c = null, asleep = null;
        using var game = new TestGame(new[] { new LambdaScene("served", () =>
        {
            a = new SceneObject("A");
            b = new SceneObject("B");
            c = new SceneObject("C");
            asleep = new SceneObject("Asleep");
            asleep.SetActive(false); // never woken: nothing to take in
            foreach (var o in new[] { a, b, c, asleep })
            {
                kind.add(o);
            }
        }) }, installSystems: false);
        game.Load(0);
        game.Frame();

        var system = kind.system();
        game.loop.AddSystem(system);
        Assert.Equal(3, kind.count(system));

        // off and on again: in once, not twice
        a.SetActive(false);
        Assert.Equal(kind.staysWhileInactive ? 3 : 2, kind.count(system));
        a.SetActive(true);
        Assert.Equal(3, kind.count(system));
        asleep.SetActive(true);
        Assert.Equal(4, kind.count(system));

        // switched off, then destroyed: it left already and must not take another out with it
        b.SetActive(false);
        Component.DestroyImmediate(b);
        Assert.Equal(3, kind.count(system));
        // destroyed during a frame: gone at its end, the others still in
        Component.Destroy(c);
        Assert.Equal(3, kind.count(system));
        game.Frame();
        Assert.Equal(2, kind.count(system));

        // a new one made now joins as it wakes
        var late = new SceneObject("Late");
        kind.add(late);
        Assert.Equal(3, kind.count(system));
        game.loop.LoadScene(0); // a load ends them all and brings the scene's own again
        Assert.Equal(3, kind.count(system));
        Assert.Empty(game.TakeErrors());
    }

    // A body walking along +X at 4 m/s from x = -3, and a trigger gate across its way at x.
    private static SceneObject Walker()
    {
        var player = new SceneObject("Player");
        player.transform.position = new Vector3(-3f, 1f, 0f);
        player.AddComponent<SphereCollider>().radius = 0.2f;
        player.AddComponent<Rigidbody>().useGravity = false;
        player.AddComponent<Driver>().velocity = new Vector3(4f, 0f, 0f);
        return player;
    }

    private static SceneObject Gate(float x)
    {
        var gate = new SceneObject("Gate");
        gate.transform.position = new Vector3(x, 1f, 0f);
        var box = gate.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 2f, 2f);
        box.isTrigger = true;
        gate.AddComponent<TriggerLog>();
        return gate;
    }

    [Fact]
    public void PhysicsInstalledAfterTheSceneWokeStillTellsATriggerOnce()
    {
        SceneObject player = null, gate = null;
        using var game = new TestGame(new[] { new LambdaScene("gate", () =>
        {
            player = Walker();
            gate = Gate(0f);
        }) }, installSystems: false);
        game.Load(0);
        game.Frame();
        game.loop.AddSystem(new PhysicsWorld());
        game.Seconds(2f);
        Assert.Equal("Enter Player, Exit Player", gate.GetComponent<TriggerLog>().Story());
        Assert.True(player.transform.position.X > 3f, "the body moved on the installed physics: " + player.transform.position);
    }

    [Fact]
    public void ACopyOfALiveObjectJoinsItsSystemsOfItsOwn()
    {
        SceneObject gate = null;
        using var game = new TestGame(new[] { new LambdaScene("gates", () =>
        {
            Walker();
            gate = Gate(-1f);
            gate.AddComponent<MeshRenderer>();
        }) });
        game.Load(0);
        game.Frame();
        var physics = game.loop.world.GetSystem<PhysicsWorld>();
        var drawables = game.loop.world.GetSystem<Drawables>();
        int colliders = physics.colliderCount, renderers = drawables.meshRendererCount;

        // a second gate copied from the live one, further along the player's way
        var copy = Component.Instantiate(gate);
        copy.transform.position = new Vector3(1f, 1f, 0f);
        Assert.Equal(colliders + 1, physics.colliderCount);
        Assert.Equal(renderers + 1, drawables.meshRendererCount);
        // the original going must not take the copy out of its lists
        Component.Destroy(gate);
        game.Seconds(2f);
        Assert.Equal(colliders, physics.colliderCount);
        Assert.Equal(renderers, drawables.meshRendererCount);
        Assert.Equal("Enter Player, Exit Player", copy.GetComponent<TriggerLog>().Story());
    }

    // Writes its name into a shared list each Update; may switch another behaviour off when it runs.
    private sealed class InTurn : Behaviour
    {
        public static readonly List<string> order = new List<string>();
        public Behaviour switchOff;

        protected override void Update()
        {
            order.Add(name);
            if (switchOff != null)
            {
                switchOff.enabled = false;
                switchOff = null;
            }
        }
    }

    private static string Turns(TestGame game)
    {
        InTurn.order.Clear();
        game.Frame();
        return string.Join(" ", InTurn.order);
    }

    [Fact]
    public void UpdatesKeepTheOrderTheirBehavioursCameOnInWhateverLeaves()
    {
        var made = new Dictionary<string, InTurn>();
        using var game = new TestGame(new[] { new LambdaScene("turns", () =>
        {
            foreach (var n in new[] { "1", "2", "3", "4", "5" })
            {
                made[n] = new SceneObject(n).AddComponent<InTurn>();
            }
        }) });
        game.Load(0);
        Assert.Equal("1 2 3 4 5", Turns(game));

        made["2"].enabled = false;
        Assert.Equal("1 3 4 5", Turns(game));
        made["2"].enabled = true; // comes on last, so it goes last
        Assert.Equal("1 3 4 5 2", Turns(game));

        // one switched off mid-walk by one before it is skipped at once; nobody else is skipped
        made["3"].switchOff = made["4"];
        Assert.Equal("1 3 5 2", Turns(game));
        Assert.Equal("1 3 5 2", Turns(game));
        Component.DestroyImmediate(made["1"].gameObject);
        Assert.Equal("3 5 2", Turns(game));
    }
}
