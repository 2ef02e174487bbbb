/*
 * Start raises the load moment and, after a restart, the start moment straight away. Load, start,
 * win and lose go to UIManager first and then to this scene's own lists. The run moment arrives
 * through the GameActions hub, joined in OnEnable and left in OnDisable.
 */
using System;
using System.Numerics;

// The controller of a map scene: raises its load, start, run and end moments and is the registry
// through which the scene's components find one another.
public class GameManager : Singleton<GameManager>, IGameProcess
{
    public MyRender myRender;
    public Joystick moveJoystick;
    public ThrowTarget throwTarget;
    public EnemyList enemyList;
    public GameRewardeds rewarded;
    public GameEvents gameEvents = GameEvents.Create();
    public bool enemyCanFollow;

    [NonSerialized] private GameActions.Action onRun;

    protected override void OnEnable()
    {
        // The time scale is global, so a pause in force when the last scene was left would
        // otherwise carry over.
        Time.timeScale = 1f;
        // Kept in a field so that OnDisable removes the same delegate that was added.
        onRun ??= OnRun;
        GameActions.Instance.runHandler += onRun;
    }

    protected override void OnDisable()
    {
        GameActions.LeaveRun(onRun);
    }

    protected override void Start()
    {
        OnLoadGame();
        if (GameInfo.isRestart)
        {
            OnStartGame();
        }
        // Cleared after use, so the next load waits for its start unless a restart is asked for
        // again.
        GameInfo.isRestart = false;
    }

    public void OnLoadGame()
    {
        UIManager.Instance.OnLoadGame();
        gameEvents.InvokeLoadScene();
    }

    public void OnStartGame()
    {
        Replays.runStarted = true;
        UIManager.Instance.OnStartGame();
        gameEvents.InvokeStartGame();
    }

    // Here the own list goes first, unlike the other moments.
    public void OnRun()
    {
        gameEvents.runHandler?.Invoke();
        UIManager.Instance.gameEvents.runHandler?.Invoke();
    }

    public void OnLoseGame()
    {
        // Cleared before the lose lists run, so their listeners already see the chase as over.
        enemyCanFollow = false;
        UIManager.Instance.OnLoseGame();
        gameEvents.endEvents.InvokeLose();
    }

    public void OnWinGame()
    {
        UIManager.Instance.OnWinGame();
        gameEvents.endEvents.InvokeWin();
    }

    public void Pause()
    {
        Time.timeScale = 0f;
    }

    public void Continue()
    {
        Time.timeScale = 1f;
        if (moveJoystick != null && moveJoystick.handle != null)
        {
            moveJoystick.handle.anchoredPosition = Vector2.Zero;
        }
        // Read again from the store, so a look speed changed during the pause takes effect on
        // return.
        PlayerController.Instance.rotateSpeed = Prefs.GetFloat(DataKeys.sensitivity);
    }
}
