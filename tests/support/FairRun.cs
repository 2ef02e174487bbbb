using System;
using System.Collections.Generic;
using System.Numerics;

// A run on one of the shipped maps played at a desk, for the tests of fair chases: the map and the
// monster kind picked on the menu's cards, START clicked with the mouse (so the cursor is captured
// and the mouse turns the view), and a runner who circles a loop of the map with the keys and the
// mouse as a player would: walking, taking the boost when a monster comes close, and turning back
// when one comes at them from ahead.
public sealed class FairRun : IDisposable
{
    public const float frameTime = 1f / 60f;
    public readonly TestGame game;
    public readonly int index;
    public int catches;
    private readonly GameActions.Action onCatch;

    public FairRun(int index, EnemyName kind, int seed = 1)
    {
        this.index = index;
        game = new TestGame(seed: seed, frameTime: frameTime);
        game.StartAtFirstMap();
        if (index != 1)
        {
            game.Tap("MapCard-" + index);
            game.Frames(2);
        }
        if (SceneManager.activeIndex != index)
        {
            throw new InvalidOperationException("the card did not open map " + index);
        }
        game.Tap("MenuNext");
        game.Seconds(1.1f);
        game.Tap("MonsterCard-" + kind);
        game.Frame();
        DeskRun.Click(game, "StartButton");
        game.Frames(2);
        map = ((MapScene)SceneList.Build()[index]).data;
        onCatch = () => catches++;
        GameActions.Instance.playerCatch += onCatch;
    }

    // The build list's maps: (build index, map name).
    public static IEnumerable<object[]> Maps()
    {
        var scenes = SceneList.Build();
        for (int i = 1; i < scenes.Count; i++)
        {
            yield return new object[] { i, ((MapScene)scenes[i]).data.name };
        }
    }

    public readonly MapData map;
    public List<Enemy> monsters => GameManager.Instance.enemyList.enemies;
    public Vector3 player => PlayerController.Instance.transform.position;
    public NavGrid grid => NavigationSystem.current.grid;
    public float time => Time.time;

    // Nobody wakes for coming near: only the monsters a test wakes chase.
    public void NoWakingOnApproach() => Objects.Find("World/Enemies").GetComponent<WakeOnApproach>().armed = false;

    public void Dispose() => game.Dispose();

    // ---- the runner -------------------------------------------------------------------------

    private List<Vector3> route;
    private int along;
    private int way = 1;
    private float turnedBackAt = -10f;
    private float degreesPerPixel;

    // Puts the player on the loop (at the point given, as a share of its corners) facing along it.
    public void StartRunning(MapLoop.Loop loop, float startShare, bool backwards)
    {
        route = loop.points;
        way = backwards ? -1 : 1;
        along = (int)(startShare * route.Count) % route.Count;
        var body = PlayerController.Instance.GetComponent<Rigidbody>();
        body.position = route[along];
        along = Next(along);
        game.Frames(2);
        // how far the view turns for a pixel of the captured mouse, as this player's settings have it
        float before = DeskRun.Yaw;
        game.input.MoveMouse(new Vector2(100f, 0f));
        game.Frame();
        degreesPerPixel = EulerMath.WrapSigned(DeskRun.Yaw - before) / 100f;
        if (MathF.Abs(degreesPerPixel) < 1e-4f)
        {
            throw new InvalidOperationException("the mouse does not turn the view");
        }
        game.input.SetKey(Key.W, true);
    }

    private int Next(int i) => ((i + way) % route.Count + route.Count) % route.Count;

    // One frame of running: turn toward the next corner, take the boost when a monster is close,
    // turn back from one ahead.
    public void RunFrame()
    {
        var at = player;
        for (int guard = 0; guard < route.Count && Flat(at, route[along]) < 1f; guard++)
        {
            along = Next(along);
        }
        var ahead = route[along] - at;
        float nearest = float.PositiveInfinity;
        bool fromAhead = false;
        foreach (var m in monsters)
        {
            var f = m.enemyFollowing;
            if (f.state != ChaseState.chasing && f.state != ChaseState.backingOff)
            {
                continue;
            }
            var to = m.transform.position - at;
            float d = Flat(m.transform.position, at);
            if (d < nearest)
            {
                nearest = d;
                // coming at the runner from ahead: in front and on the runner's way
                fromAhead = Vector3.Dot(Vector3.Normalize(new Vector3(to.X, 0f, to.Z)), Vector3.Normalize(new Vector3(ahead.X, 0f, ahead.Z))) > 0.5f;
            }
        }
        if (fromAhead && nearest < 8f && time - turnedBackAt > 2f)
        {
            way = -way;
            along = Next(along);
            turnedBackAt = time;
            ahead = route[along] - at;
        }
        if (nearest < 10f && game.Visible("BoostButton"))
        {
            game.input.SetKey(Key.LeftShift, true);
        }
        else
        {
            game.input.SetKey(Key.LeftShift, false);
        }
        float want = MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;
        float turn = EulerMath.WrapSigned(want - DeskRun.Yaw);
        game.input.MoveMouse(new Vector2(turn / degreesPerPixel, 0f));
        game.Frame();
    }

    public void StopRunning()
    {
        game.input.SetKey(Key.W, false);
        game.input.SetKey(Key.LeftShift, false);
        game.Frame();
    }

    public static float Flat(Vector3 a, Vector3 b) => PlayRig.Flat(a, b);
}
