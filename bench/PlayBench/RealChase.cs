using System;
using System.Collections.Generic;
using System.Numerics;

// The real game, headless, in a run on one of the shipped maps: the map scene with its HUD, clocks,
// internet check, roster and mixer, the systems the game installs, and a crowd of monsters copied
// from the map's own template of the chosen kind (body, animator, voice and chase), all woken and
// let loose. The player walks a loop through the stay points on the real move stick, and a grenade
// or a timer bomb leaves the hand every two seconds (throwEvery). A touch of the player is not a catch here
// (the player's tag is changed once the run is under way), so the chase goes on for as long as
// the benchmark runs.
public sealed class RealChase : IDisposable
{
    public readonly GameLoop loop;
    public readonly Systems.Installed systems;
    public readonly List<Enemy> crowd = new List<Enemy>();
    public int throws;
    // frames between throws; the benchmark throws more often while it warms up, so every member
    // of both pools has flown once before the frames that count. A change counts from the last
    // throw, so the frames that count begin at their own pace (two timer bombs lying at once make
    // the hub's callback list anew, as a player who throws two makes it).
    public int throwEvery
    {
        get => every;
        set
        {
            every = value;
            nextThrow = lastThrow + value;
        }
    }
    private int every = 120;
    private int nextThrow;
    private int lastThrow;
    private readonly List<Vector3> route = new List<Vector3>();
    private int next = 1;
    private int frame;
    private int stuck;
    private Vector3 last;
    private int bombAt = -1;
    private SceneObject thrown;
    private PoolNames throwing;
    private readonly GameActions.PosHandler release; // made once: a new delegate every throw would be the bench's own garbage

    public RealChase(int mapIndex, int monsters, int seed = 5)
    {
        release = Release;
        GameInfo.isRevive = false;
        GameInfo.isRestart = false;
        GameInfo.enemyName = EnemyName.scp;
        GameInfo.dayName = DayName.nightTime;
        GameInfo.width = 0f;
        GameInfo.isShowedConnectPanel = false;
        Screen.width = 1280;
        Screen.height = 720;
        DeviceInfo.reachabilityOverride = null; // the machine's own interfaces, as in the game
        Browser.opener = address => false;
        Settings.Load(null);
        loop = new GameLoop(SceneList.Build(), new GameLoopSettings { seed = seed, logToStdErr = false, frameTime = 1f / 60f });
        systems = Systems.Install(loop, null, false);

        loop.LoadScene(0);
        // start-up makes the content, then opens the first map
        for (int i = 0; i < 600 && SceneManager.activeIndex < 1; i++)
        {
            loop.Frame();
        }
        if (SceneManager.activeIndex != mapIndex)
        {
            loop.LoadScene(mapIndex);
        }
        if (SceneManager.activeIndex != mapIndex)
        {
            throw new InvalidOperationException("map " + mapIndex + " did not open");
        }
        loop.Frame();
        Tap("StartButton");

        var player = PlayerController.Instance;
        var roster = GameManager.Instance.enemyList;
        var template = roster.GetEnemyType(GameInfo.enemyName);
        var nav = NavigationSystem.current;
        var grid = nav.grid;

        var stops = new List<Vector3> { player.transform.position };
        foreach (var stay in roster.enemyStayPoints)
        {
            stops.Add(stay.transform.position);
        }
        var leg = new List<Vector3>();
        for (int i = 0; i < stops.Count; i++)
        {
            if (nav.CalculatePath(stops[i], stops[(i + 1) % stops.Count], leg))
            {
                route.AddRange(leg);
            }
        }
        if (route.Count < 2)
        {
            route.Add(stops[0]);
            route.Add(stops[0] + new Vector3(0f, 0f, 1f));
        }

        var floor = new List<Vector3>();
        for (int c = 0; c < grid.cellCount; c++)
        {
            if (grid.IsWalkable(c))
            {
                floor.Add(grid.CellCentre(c));
            }
        }
        var rng = new System.Random(seed);
        var into = roster.transform;
        for (int i = 0; i < monsters; i++)
        {
            var copy = Objects.Instantiate(template, into);
            var at = floor[rng.Next(floor.Count)];
            copy.transform.position = at;
            copy.GetComponent<NavAgent>().Warp(at);
            var enemy = copy.GetComponent<Enemy>();
            roster.enemies.Add(enemy);
            crowd.Add(enemy);
        }
        player.gameObject.tag = "Runner";
        loop.Frame();
        // the map's own monsters too: every monster of the map chases
        foreach (var enemy in roster.enemies)
        {
            enemy.enemyFollowing.Run(0f);
        }
        // the countdown runs out and every monster is on its way
        loop.Seconds(4.5f);
        if (!GameManager.Instance.enemyCanFollow)
        {
            throw new InvalidOperationException("the monsters were not let loose");
        }
        // the move stick held forward from here on; the pilot turns the player along the route
        var stick = UiLayout.GetScreenRect(Objects.Find("MoveJoystick", true));
        systems.script.SetPointer(1, stick.center);
        loop.Frame();
        systems.script.SetPointer(1, stick.center + new Vector2(0f, -stick.height * 0.5f));
        loop.Frame();
    }

    // One frame of the chase: the player turned towards the route's next corner, a throw now and then.
    public void Frame()
    {
        var player = PlayerController.Instance.transform;
        var p = player.position;
        var to = route[next] - p;
        to.Y = 0f;
        // a corner cut too close for the player's wider body is given up after a while
        stuck = Vector3.DistanceSquared(p, last) < 1e-4f ? stuck + 1 : 0;
        last = p;
        if (to.Length() < 0.6f || stuck > 20)
        {
            stuck = 0;
            next = (next + 1) % route.Count;
            to = route[next] - p;
            to.Y = 0f;
        }
        if (to.LengthSquared() > 1e-6f)
        {
            player.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        }
        if (frame >= nextThrow)
        {
            Throw(throws % 2 == 0 ? PoolNames.grenade : PoolNames.timerBomb);
            lastThrow = frame;
            nextThrow = frame + every;
        }
        if (frame == bombAt)
        {
            GameActions.Instance.timerBombExploseHandler?.Invoke();
        }
        frame++;
        loop.Frame();
    }

    private void Throw(PoolNames kind)
    {
        var hands = PlayerController.Instance.playerAnim;
        throwing = kind;
        GameActions.Instance.throwHandler = release;
        if (kind == PoolNames.grenade)
        {
            hands.OpenGranede(true);
        }
        else
        {
            hands.OpenTimeBomb(true);
            hands.OpenPress();
            bombAt = frame + Math.Min(90, throwEvery - 5);
        }
        hands.PlayAnim("Throw");
    }

    private void Release(Vector3 at)
    {
        thrown = PoolManager.Instance.PullFromPool(throwing, at);
        if (thrown != null)
        {
            throws++;
        }
    }

    private void Tap(string name)
    {
        systems.script.Tap(UiLayout.GetScreenCenter(Objects.Find(name, true)));
        while (systems.script.pendingCount > 0)
        {
            loop.Frame();
        }
    }

    public void Dispose() => loop.Dispose();
}
