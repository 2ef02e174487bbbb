using System;
using System.Numerics;

// The statistics a player likes to see: runs played, catches by the kind of monster that made them,
// the longest survival on each map and the coins collected. It counts a run as it starts, a catch as
// it happens, and at a catch the coins picked up since the last end saved them (each end saves and
// clears the run's coins, so a revived run adds only its new ones).
public class RunStats : Behaviour
{
    // a catch counts for a monster kind when one of the chasers is this near (a lose volume's is not)
    private const float touchReach = 3f;

    // the map's name, under which its longest survival is kept
    public string mapName = "";
    public CalculateTime time;

    [NonSerialized] private GameActions.Action onCatch;

    public static int Runs => Extras.store.GetInt(Extras.runs);
    public static int Coins => Extras.store.GetInt(Extras.coins);
    public static int CatchesBy(EnemyName kind) => Extras.store.GetInt(Extras.catchesOf + kind);
    public static float LongestOn(string map) => Extras.store.GetFloat(Extras.longestOn + map);

    protected override void Awake()
    {
        onCatch = CountCatch;
    }

    protected override void OnEnable()
    {
        GameActions.Instance.playerCatch += onCatch;
    }

    protected override void OnDisable()
    {
        GameActions.LeaveCatch(onCatch);
    }

    // A run begins (the start button, or a restart).
    public void CountRun()
    {
        Add(Extras.runs, 1);
    }

    private void CountCatch()
    {
        var hud = UIManager.existing;
        if (hud != null && hud.coinController.currentCoint > 0)
        {
            Add(Extras.coins, hud.coinController.currentCoint);
        }
        var kind = CatcherKind();
        if (kind.HasValue)
        {
            Add(Extras.catchesOf + kind.Value, 1);
        }
        if (time != null && !string.IsNullOrEmpty(mapName))
        {
            string key = Extras.longestOn + mapName;
            if (time.time > Extras.store.GetFloat(key))
            {
                Extras.store.SetFloat(key, time.time);
            }
        }
    }

    // The kind of the chasing monster at the player's side, if one is.
    private static EnemyName? CatcherKind()
    {
        var game = GameManager.existing;
        var player = PlayerController.existing;
        if (game == null || game.enemyList == null || player == null)
        {
            return null;
        }
        var at = player.transform.position;
        var list = game.enemyList.enemies;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || !e.gameObject.alive || e.enemyFollowing == null || !e.enemyFollowing.isRun)
            {
                continue;
            }
            var d = e.transform.position - at;
            d.Y = 0f;
            if (d.Length() <= touchReach)
            {
                var types = e.gameObject.GetComponent<EnemyTypes>();
                return types != null ? types.enemyName : GameInfo.enemyName;
            }
        }
        return null;
    }

    private static void Add(string key, int n) => Extras.store.SetInt(key, Extras.store.GetInt(key) + n);
}
