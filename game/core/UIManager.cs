/*
 * Links the HUD to GameManager: the start button, Pause and Resume call it, while the load, start,
 * lose and win methods raise the lists in gameEvents.
 */
using System;

// The HUD's side of a map scene: the start button, pause and resume, the HUD's own moment lists,
// the coin counter and the run's three clocks.
public class UIManager : Singleton<UIManager>, IGameProcess
{
    public Button startButton;
    public CalculateDistance calculateDistance;
    public CalculateTime calculateTime;
    /// <summary>
    /// RunTime puts itself here in its Awake; EnemyFollowing skips the countdown while this is
    /// null.
    /// </summary>
    public RunTime runTime;
    public SceneControl sceneControl;
    public CoinController coinController = CoinController.Create();
    public GameEvents gameEvents = GameEvents.Create();

    protected override void Start()
    {
        coinController.Start();
        coinController.WriteCurrentCoin();
        if (startButton != null)
        {
            startButton.onClick.AddListener(StartButtonInvoke);
        }
    }

    private void StartButtonInvoke()
    {
        GameManager.Instance.OnStartGame();
    }

    public void Pause()
    {
        GameManager.Instance.Pause();
        // Raised after the call to GameManager's Pause, so listeners run once that has returned.
        GameActions.Instance.pauseHandler?.Invoke();
    }

    public void Resume()
    {
        GameManager.Instance.Continue();
        GameActions.Instance.resumeHandler?.Invoke();
    }

    public void OnLoadGame()
    {
        gameEvents.InvokeLoadScene();
    }

    public void OnStartGame()
    {
        gameEvents.InvokeStartGame();
    }

    public void OnLoseGame()
    {
        // Coins are saved before the lists run, so a listener that leaves the scene does not lose
        // them.
        coinController.SaveCoin();
        gameEvents.endEvents.InvokeLose();
    }

    public void OnWinGame()
    {
        coinController.SaveCoin();
        gameEvents.endEvents.InvokeWin();
    }
}
