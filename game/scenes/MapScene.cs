using System;
using System.Collections.Generic;

// A map: the game controller and hub, the player, and the HUD with the pre-run menu, the run's
// labels and clocks, the pause panel and the end panel.
public sealed class MapScene : SceneBuilder
{
    private readonly string mapName;

    public MapScene(string mapName)
    {
        this.mapName = mapName;
    }

    public override string name => mapName;

    public override void Build()
    {
        new SceneObject("GameActions").AddComponent<GameActions>();
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.enemyCanFollow = false;

        var player = new SceneObject("Player");
        player.tag = "Player";
        var controller = player.AddComponent<PlayerController>();
        var hands = new SceneObject("Hands", player.transform).AddComponent<PlayerAnim>();
        hands.isRelax = true;
        hands.fallCamera = new SceneObject("FallCamera", player.transform);
        hands.fallCamera.SetActive(false);
        controller.playerAnim = hands;

        var canvas = Ui.Panel(null, "Canvas");
        var hud = canvas.AddComponent<UIManager>();
        var sceneControl = canvas.AddComponent<SceneControl>();
        sceneControl.firstLevel = 1;
        hud.sceneControl = sceneControl;

        // pre-run menu
        var menu = Ui.Panel(canvas.transform, "Menu");
        hud.startButton = Ui.Button(menu.transform, "StartButton", "Start");
        var levelText = Ui.Label(menu.transform, "LevelText", "");
        sceneControl.levelText.Add(levelText);
        var totalCoin = Ui.Label(menu.transform, "TotalCoinText", "0");
        hud.coinController.totalCoinTexts.Add(totalCoin);

        // the run's interface
        var run = Ui.Panel(canvas.transform, "Run", false);
        var distanceText = Ui.Label(run.transform, "DistanceText", "0.0");
        var timeText = Ui.Label(run.transform, "TimeText", "0:0");
        var coinText = Ui.Label(run.transform, "CoinText", "0");
        hud.coinController.currentCoinTexts.Add(coinText);
        var pauseButton = Ui.Button(run.transform, "PauseButton", "II");
        var countdownLabel = Ui.Label(run.transform, "CountdownText", "", 96f);
        var countdown = countdownLabel.gameObject.AddComponent<RunTime>();
        countdown.timerTxt = countdownLabel;
        countdown.isStart = false;

        var clocks = new SceneObject("Clocks", canvas.transform);
        var distance = clocks.AddComponent<CalculateDistance>();
        distance.distanceTxt = distanceText;
        distance.distance = 0f;
        distance.enabled = false;
        var time = clocks.AddComponent<CalculateTime>();
        time.timeTxt = timeText;
        time.enabled = false;

        var pausePanel = Ui.Panel(canvas.transform, "PausePanel", false);
        var resume = Ui.Button(pausePanel.transform, "ResumeButton", "Resume");
        var pauseHome = Ui.Button(pausePanel.transform, "PauseHomeButton", "Home");

        var losePanel = Ui.Panel(canvas.transform, "LosePanel", false);
        var restart = Ui.Button(losePanel.transform, "RestartButton", "Restart");
        var home = Ui.Button(losePanel.transform, "HomeButton", "Home");
        var next = Ui.Button(losePanel.transform, "NextButton", "Next");

        // what the HUD's moments show and hide
        var events = hud.gameEvents;
        events.onLoadScene.Bind(menu, nameof(SceneObject.SetActive), true);
        events.onLoadScene.Bind(run, nameof(SceneObject.SetActive), false);
        events.onStartGame.Bind(menu, nameof(SceneObject.SetActive), false);
        events.onStartGame.Bind(run, nameof(SceneObject.SetActive), true);
        events.runHandler.Bind(distance, nameof(Behaviour.SetEnabled), true);
        events.runHandler.Bind(time, nameof(Behaviour.SetEnabled), true);
        events.endEvents.defaultEnd.Bind(distance, nameof(Behaviour.SetEnabled), false);
        events.endEvents.defaultEnd.Bind(time, nameof(Behaviour.SetEnabled), false);
        events.endEvents.defaultEnd.Bind(run, nameof(SceneObject.SetActive), false);
        events.endEvents.lose.Bind(losePanel, nameof(SceneObject.SetActive), true);
        events.endEvents.win.Bind(losePanel, nameof(SceneObject.SetActive), true);

        pauseButton.onClick.Bind(hud, nameof(UIManager.Pause));
        pauseButton.onClick.Bind(pausePanel, nameof(SceneObject.SetActive), true);
        resume.onClick.Bind(pausePanel, nameof(SceneObject.SetActive), false);
        resume.onClick.Bind(hud, nameof(UIManager.Resume));
        pauseHome.onClick.Bind(sceneControl, nameof(SceneControl.Home));
        restart.onClick.Bind(sceneControl, nameof(SceneControl.RestartGame));
        home.onClick.Bind(sceneControl, nameof(SceneControl.Home));
        next.onClick.Bind(sceneControl, nameof(SceneControl.NextLevel));
        events.onLoadScene.Bind(sceneControl, nameof(SceneControl.VisibleThisWhenLastScene), next.gameObject);
    }
}
