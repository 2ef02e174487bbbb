using System;
using System.Collections.Generic;
using System.Numerics;

// A headless map scene for the chase: the hub and game controller, the shared sound player, the
// run countdown, an open hall of 2 m cells, the player made by its builder with bare hands, and
// monsters with an agent, a kinematic trigger ball, a tiny animation controller and the chase.
public sealed class ChaseStage : IDisposable
{
    public static readonly MapData hall = PlayRig.Map(2f,
        "##############",
        "#............#",
        "#............#",
        "#............#",
        "#............#",
        "#............#",
        "#............#",
        "#............#",
        "#...........P#",
        "##############");

    public readonly TestGame game;
    public PlayerController player;
    public PlayerAnim hands;
    public SceneObject fallCamera;
    public RunTime runTime;
    public AudioSource soundPlayer;
    public readonly List<EnemyFollowing> monsters = new List<EnemyFollowing>();
    public int catches;
    public int runStarts;
    public readonly float frameTime;

    public ChaseStage(Vector3 playerAt, Vector3[] monstersAt, float frameTime = 1f / 60f, Action<ChaseStage> extras = null)
    {
        this.frameTime = frameTime;
        game = new TestGame(new SceneBuilder[]
        {
            new LambdaScene("chase", () =>
            {
                new SceneObject("GameActions").AddComponent<GameActions>();
                new SceneObject("GameManager").AddComponent<GameManager>().enemyCanFollow = false;
                var music = new SceneObject("AudioManager");
                soundPlayer = music.AddComponent<AudioSource>();
                music.AddComponent<AudioManager>();
                new SceneObject("UIManager").AddComponent<UIManager>();
                runTime = new SceneObject("RunTime").AddComponent<RunTime>();
                MapGeometry.Install(hall, 0.5f);

                player = PlayerBuilder.Build(playerAt, 0f, GameContent.sounds, out _, out _);
                fallCamera = player.transform.Find("FallCamera").gameObject;
                hands = new SceneObject("Hands").AddComponent<PlayerAnim>();
                hands.fallCamera = fallCamera;
                player.playerAnim = hands;

                foreach (var at in monstersAt)
                {
                    monsters.Add(Monster(at));
                }
                extras?.Invoke(this);
            }),
        }, frameTime: frameTime);
        game.Load(0);
        GameActions.Instance.playerCatch += () => catches++;
        GameActions.Instance.runHandler += () => runStarts++;
    }

    public static Vector3 Cell(int column, int row) => hall.CellCentre(column, row);

    public static AnimatorController MonsterController()
    {
        var controller = new AnimatorController("Monster");
        controller.AddBool("Run");
        controller.AddInteger("Random");
        controller.AddTrigger("Attack");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", Clip("Idle"));
        var attack = layer.AddState("Attack", Clip("Attack"));
        idle.AddTransition(attack).AddCondition(AnimatorConditionMode.If, 0f, "Attack");
        return controller;
    }

    private static AnimationClip Clip(string name)
    {
        var clip = new AnimationClip(name, 1f, true);
        clip.Track("Body").AddPosition(0f, Vector3.Zero);
        return clip;
    }

    public static EnemyFollowing Monster(Vector3 at)
    {
        var o = new SceneObject("Monster");
        o.transform.position = at;
        new SceneObject("Body", o.transform);
        var agent = o.AddComponent<NavAgent>();
        agent.acceleration = 40f;
        agent.angularSpeed = 720f;
        agent.radius = 0.5f;
        var body = o.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var ball = o.AddComponent<SphereCollider>();
        ball.isTrigger = true;
        ball.radius = 0.7f;
        ball.center = new Vector3(0f, 0.9f, 0f);
        o.AddComponent<Animator>().controller = MonsterController();
        var enemy = o.AddComponent<Enemy>();
        var voice = new SceneObject("Voice", o.transform).AddComponent<AudioSource>();
        voice.volume = 1f;
        enemy.audioSource = voice;
        var following = o.AddComponent<EnemyFollowing>();
        enemy.enemyFollowing = following;
        return following;
    }

    public static float Flat(Vector3 a, Vector3 b) => PlayRig.Flat(a, b);

    // Steps frames until the condition holds; false if it never did within the time.
    public bool Until(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / frameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            game.Frame();
        }
        return condition();
    }

    public void Dispose() => game.Dispose();
}
