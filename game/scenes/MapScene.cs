using System;
using System.Collections.Generic;
using System.Numerics;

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

        var canvas = Ui.Canvas("Canvas");
        var hud = canvas.AddComponent<UIManager>();
        var sceneControl = canvas.AddComponent<SceneControl>();
        sceneControl.firstLevel = 1;
        hud.sceneControl = sceneControl;
        var c = canvas.transform;

        // pre-run menu
        var menu = Ui.Panel(c, "Menu");
        var levelText = Ui.Label(menu.transform, "LevelText", "", 34f, Ui.top, new Vector2(0f, -28f), new Vector2(480f, 56f));
        sceneControl.levelText.Add(levelText);
        var totalCoin = Ui.Label(menu.transform, "TotalCoinText", "0", 32f, Ui.topRight, new Vector2(-36f, -28f), new Vector2(220f, 56f), TextAlign.Right);
        hud.coinController.totalCoinTexts.Add(totalCoin);
        hud.startButton = Ui.Button(menu.transform, "StartButton", "START", Ui.bottom, new Vector2(0f, 56f), new Vector2(340f, 96f), Ui.blood, 40f);

        // the run's interface
        var run = Ui.Panel(c, "Run", false);
        var distanceText = Ui.Label(run.transform, "DistanceText", "0.0", 36f, Ui.topLeft, new Vector2(36f, -24f), new Vector2(260f, 56f), TextAlign.Left);
        var timeText = Ui.Label(run.transform, "TimeText", "0:0", 36f, Ui.top, new Vector2(0f, -24f), new Vector2(220f, 56f));
        var coinText = Ui.Label(run.transform, "CoinText", "0", 32f, Ui.topRight, new Vector2(-140f, -24f), new Vector2(160f, 56f), TextAlign.Right);
        hud.coinController.currentCoinTexts.Add(coinText);
        var pauseButton = Ui.Button(run.transform, "PauseButton", "II", Ui.topRight, new Vector2(-28f, -20f), new Vector2(80f, 80f));
        var countdownLabel = Ui.Label(run.transform, "CountdownText", "", 160f, Ui.centre, new Vector2(0f, 60f), new Vector2(400f, 220f));
        countdownLabel.bold = true;
        var countdown = countdownLabel.gameObject.AddComponent<RunTime>();
        countdown.timerTxt = countdownLabel;
        countdown.isStart = false;

        var clocks = new SceneObject("Clocks", c);
        var distance = clocks.AddComponent<CalculateDistance>();
        distance.distanceTxt = distanceText;
        distance.distance = 0f;
        distance.enabled = false;
        var time = clocks.AddComponent<CalculateTime>();
        time.timeTxt = timeText;
        time.enabled = false;

        var pausePanel = Ui.Panel(c, "PausePanel", false, Ui.shade);
        Ui.Label(pausePanel.transform, "PauseTitle", "PAUSED", 64f, Ui.centre, new Vector2(0f, 150f), new Vector2(600f, 100f)).bold = true;
        var resume = Ui.Button(pausePanel.transform, "ResumeButton", "RESUME", Ui.centre, new Vector2(0f, 20f), new Vector2(340f, 88f), Ui.blood);
        var pauseHome = Ui.Button(pausePanel.transform, "PauseHomeButton", "HOME", Ui.centre, new Vector2(0f, -90f), new Vector2(340f, 88f));

        var losePanel = Ui.Panel(c, "LosePanel", false, Ui.panel);
        Ui.Label(losePanel.transform, "LoseTitle", "YOU WERE CAUGHT", 64f, Ui.centre, new Vector2(0f, 170f), new Vector2(900f, 100f)).bold = true;
        var restart = Ui.Button(losePanel.transform, "RestartButton", "RESTART", Ui.centre, new Vector2(0f, 20f), new Vector2(340f, 88f), Ui.blood);
        var home = Ui.Button(losePanel.transform, "HomeButton", "HOME", Ui.centre, new Vector2(-190f, -90f), new Vector2(340f, 88f) * new Vector2(0.9f, 1f));
        var next = Ui.Button(losePanel.transform, "NextButton", "NEXT MAP", Ui.centre, new Vector2(190f, -90f), new Vector2(340f, 88f) * new Vector2(0.9f, 1f));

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
