using System;
using System.Collections.Generic;
using System.Numerics;

// A headless map scene for the chase, made of the game's own parts: the hub and game controller,
// the music player with its shared one-shot player, the run countdown, an open hall of 2 m cells
// (or the map given) walked on the grid the game installs, the player and its hands made by their
// builders, and the monster roster MonsterBuilder makes, with a stay point (big ones if asked) at
// each place asked for, so the monsters standing there are the shipped ones of the chosen kind.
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

    public ChaseStage(Vector3 playerAt, Vector3[] monstersAt, float frameTime = 1f / 60f, Action<ChaseStage> extras = null, MapData map = null, bool big = false)
    {
        this.frameTime = frameTime;
        var points = new List<Transform>();
        game = new TestGame(new SceneBuilder[]
        {
            new LambdaScene("chase", () =>
            {
                var sounds = GameContent.sounds;
                new SceneObject("GameActions").AddComponent<GameActions>();
                new SceneObject("GameManager").AddComponent<GameManager>().enemyCanFollow = false;
                SceneParts.Music(sounds);
                soundPlayer = Objects.Find("AudioManager").GetComponent<AudioSource>();
                new SceneObject("UIManager").AddComponent<UIManager>();
                runTime = new SceneObject("RunTime").AddComponent<RunTime>();
                MapGeometry.Install(map ?? hall, MonsterBuilder.agentRadius);

                player = PlayerBuilder.Build(playerAt, 0f, sounds, out _, out _);
                hands = HandsBuilder.Build(player, sounds);
                fallCamera = hands.fallCamera;

                var enemies = new SceneObject("Enemies");
                var stays = new List<MapStay>();
                for (int i = 0; i < monstersAt.Length; i++)
                {
                    var point = new SceneObject("StayPoint-" + i, enemies.transform);
                    point.transform.position = monstersAt[i];
                    points.Add(point.transform);
                    stays.Add(new MapStay { big = big });
                }
                MonsterBuilder.Roster(enemies.transform, stays, sounds);
                extras?.Invoke(this);
            }),
        }, frameTime: frameTime);
        game.Load(0);
        // the roster put a monster on each point as it woke
        foreach (var point in points)
        {
            monsters.Add(point.gameObject.GetComponentInChildren<EnemyFollowing>());
        }
        GameActions.Instance.playerCatch += () => catches++;
        GameActions.Instance.runHandler += () => runStarts++;
    }

    public static Vector3 Cell(int column, int row) => hall.CellCentre(column, row);

    // One more of the game's monsters of a kind, standing on its own (no roster keeps its voice).
    public static EnemyFollowing Monster(Vector3 at, EnemyName kind = EnemyName.scp)
    {
        var monster = Objects.Instantiate(MonsterBuilder.Template(kind, GameContent.sounds).gameObject);
        monster.transform.position = at;
        return monster.GetComponent<EnemyFollowing>();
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
