using System;
using System.Numerics;

// A bare floor for throws: the hub, the game controller, the shared one-shot player, the landing
// area, and the map's own pools (ThrowablesBuilder), beside a pool of plain thrown objects under
// the kind the game leaves unused, which explode the moment they land.
public sealed class ThrowRig : IDisposable
{
    public const PoolNames plain = PoolNames.moneyUI;

    public readonly TestGame game;
    public GameManager manager;
    public PoolManager pools;
    public ThrowTarget target;
    public AudioSource oneShot;

    public ThrowRig(Vector3 targetAt, float radius = 0f, Action<ThrowRig> extra = null)
    {
        game = new TestGame(new SceneBuilder[] { new LambdaScene("throws", () => Build(targetAt, radius, extra)) });
        game.Load(0);
        game.Frame();
    }

    private void Build(Vector3 targetAt, float radius, Action<ThrowRig> extra)
    {
        new SceneObject("GameActions").AddComponent<GameActions>();
        manager = new SceneObject("GameManager").AddComponent<GameManager>();
        var music = new SceneObject("AudioManager");
        oneShot = music.AddComponent<AudioSource>();
        music.AddComponent<AudioManager>();
        new SceneObject("Canvas").AddComponent<UIManager>();
        var area = new SceneObject("ThrowTarget");
        area.transform.position = targetAt;
        target = area.AddComponent<ThrowTarget>();
        target.radius = radius;
        pools = ThrowablesBuilder.Build(GameContent.sounds);
        var all = pools.poolings;
        pools.poolings = new[] { all[0], all[1], new Pooling { POOLNAMES = plain, objectTemplate = PlainTemplate(), parent = pools.transform, totalMember = 3 } };
        extra?.Invoke(this);
    }

    // A thrown object with a model and no effect: it still sounds and runs its actions.
    private static SceneObject PlainTemplate()
    {
        var root = SceneObject.CreateTemplate("Plain");
        root.SetActive(false);
        var thrown = root.AddComponent<Throw>();
        thrown.throwObject = new SceneObject("Model", root.transform);
        thrown.curve = ThrowablesBuilder.Arc();
        thrown.sound = GameContent.sounds.explosion;
        return root;
    }

    public SceneObject Pull(PoolNames kind, Vector3 from) => pools.PullFromPool(kind, from);

    public static SceneObject Model(SceneObject thrown) => thrown.GetComponent<Throw>().throwObject;
    public static SceneObject Effect(SceneObject thrown) => thrown.GetComponent<Throw>().particle;
    public static SceneObject Blast(SceneObject thrown) => thrown.transform.Find("Explosion/BlastVolume").gameObject;

    // Landed: the flight's last step has put the model back on the root.
    public static bool Landed(SceneObject thrown)
    {
        var t = thrown.GetComponent<Throw>();
        return t.currentDistance <= 1f && t.throwObject.transform.localPosition == Vector3.Zero;
    }

    // Frames until the condition holds (checked after each); the number of frames stepped, or -1.
    public int FramesUntil(Func<bool> done, int most = 900)
    {
        for (int i = 1; i <= most; i++)
        {
            game.Frame();
            if (done())
            {
                return i;
            }
        }
        return -1;
    }

    public void Dispose() => game.Dispose();
}
