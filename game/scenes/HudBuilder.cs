using System;
using System.Numerics;

// The run's interface (distance, time, countdown, coins, pause) with its clocks, the pause panel,
// the end panel and the internet notice.
public static class HudBuilder
{
    public sealed class Built
    {
        public SceneObject run;
        public SceneObject pausePanel;
        public SceneObject losePanel;
        public CalculateDistance distance;
        public CalculateTime time;
        public Button pause;
        public Button resume;
        public Button pauseHome;
        public Button restart;
        public Button home;
        public Button next;
        public SceneObject revivePanel;
        public Button revive;
        public Button reviveDecline;
        public Revive reviveComponent;
        public RunTime countdown;
        public Image catchFlash;
    }

    public static readonly Vector2 pauseBoxSize = new Vector2(1000f, 540f);

    private static TextLabel ScoreLabel(Transform parent, string name, Vector2 at, float size)
    {
        var label = Ui.Label(parent, name, "0.0", size, Ui.centre, at, new Vector2(280f, size * 1.3f));
        label.bold = true;
        return label;
    }

    public static Built Build(Transform canvas, UIManager hud, AudioClip fingerSnap)
    {
        var built = new Built();
        var run = Ui.Panel(canvas, "Run", false);
        built.run = run;
        var distanceText = Ui.Label(run.transform, "DistanceText", "0.0", 38f, Ui.topLeft, new Vector2(36f, -22f), new Vector2(280f, 56f), TextAlign.Left);
        distanceText.bold = true;
        var timeText = Ui.Label(run.transform, "TimeText", "0:0", 38f, Ui.top, new Vector2(0f, -22f), new Vector2(220f, 56f));
        timeText.bold = true;
        var coinText = Ui.Label(run.transform, "CoinText", "0", 32f, Ui.topRight, new Vector2(-130f, -24f), new Vector2(160f, 56f), TextAlign.Right);
        coinText.color = new Vector4(1f, 0.8f, 0.3f, 1f);
        hud.coinController.currentCoinTexts.Add(coinText);
        built.pause = Ui.Button(run.transform, "PauseButton", "II", Ui.topRight, new Vector2(-26f, -18f), new Vector2(78f, 78f), null, 34f);
        built.pause.navigable = false; // the run is played with its own keys

        // on the canvas itself, not in the run's panel: the countdown registers when the scene loads
        // and can run while the panel is hidden (a revive starts it from the end panels)
        var countdownLabel = Ui.Label(canvas, "CountdownText", "", 180f, Ui.centre, new Vector2(0f, 40f), new Vector2(420f, 200f));
        countdownLabel.bold = true;
        countdownLabel.color = new Vector4(0.9f, 0.12f, 0.1f, 1f);
        countdownLabel.outlineWidth = 4f;
        var countdown = countdownLabel.gameObject.AddComponent<RunTime>();
        countdown.timerTxt = countdownLabel;
        countdown.isStart = false;
        built.countdown = countdown;
        if (fingerSnap != null)
        {
            var snap = countdownLabel.gameObject.AddComponent<AudioSource>();
            snap.clip = fingerSnap;
            snap.outputGroup = "effects";
            countdown.fingerSound = snap;
        }

        // the red of the blow at a catch, over the view and the clocks, under every panel; the
        // fall's view shows and fades it
        var flashObj = Ui.Panel(canvas, "CatchFlash", false, new Vector4(0.72f, 0.02f, 0.02f, 0f));
        built.catchFlash = flashObj.GetComponent<Image>();
        built.catchFlash.raycastTarget = false;

        // the clocks count only while they are switched on by the run's lists
        var clocks = new SceneObject("Clocks", canvas);
        built.distance = clocks.AddComponent<CalculateDistance>();
        built.distance.distanceTxt = distanceText;
        built.distance.distance = 0f;
        built.distance.enabled = false;
        built.time = clocks.AddComponent<CalculateTime>();
        built.time.timeTxt = timeText;
        built.time.enabled = false;

        // the panel's content sits in its box; the offers of more uses go in the box's lower row
        var pausePanel = Ui.Panel(canvas, "PausePanel", false, Ui.shade);
        built.pausePanel = pausePanel;
        var pauseBox = Ui.Box(pausePanel.transform, pauseBoxSize).transform;
        Ui.Label(pauseBox, "PauseTitle", "PAUSED", 64f, Ui.centre, new Vector2(0f, 190f), new Vector2(600f, 100f)).bold = true;
        built.resume = Ui.Button(pauseBox, "ResumeButton", "RESUME", Ui.centre, new Vector2(0f, 66f), new Vector2(340f, 88f), Ui.blood);
        built.resume.isCancel = true;
        built.pauseHome = Ui.Button(pauseBox, "PauseHomeButton", "HOME", Ui.centre, new Vector2(0f, -44f), new Vector2(340f, 88f));

        var losePanel = Ui.Panel(canvas, "LosePanel", false, Ui.panel);
        built.losePanel = losePanel;
        var loseTitle = Ui.Label(losePanel.transform, "LoseTitle", "YOU WERE CAUGHT", 64f, Ui.centre, new Vector2(0f, 230f), new Vector2(900f, 100f));
        loseTitle.bold = true;
        loseTitle.color = new Vector4(0.85f, 0.12f, 0.1f, 1f);
        Ui.Label(losePanel.transform, "DistanceHeading", "DISTANCE", 26f, Ui.centre, new Vector2(-150f, 150f), new Vector2(260f, 40f)).color = Ui.dimInk;
        Ui.Label(losePanel.transform, "TimeHeading", "TIME", 26f, Ui.centre, new Vector2(150f, 150f), new Vector2(260f, 40f)).color = Ui.dimInk;
        var lose = losePanel.AddComponent<Lose>();
        lose.score.distanceTxt = ScoreLabel(losePanel.transform, "ScoreDistanceText", new Vector2(-150f, 100f), 52f);
        lose.score.timeTxt = ScoreLabel(losePanel.transform, "ScoreTimeText", new Vector2(150f, 100f), 52f);
        Ui.Label(losePanel.transform, "BestHeading", "BEST", 24f, Ui.centre, new Vector2(0f, 46f), new Vector2(200f, 36f)).color = Ui.dimInk;
        lose.bestScore.distanceTxt = ScoreLabel(losePanel.transform, "BestDistanceText", new Vector2(-150f, 10f), 34f);
        lose.bestScore.timeTxt = ScoreLabel(losePanel.transform, "BestTimeText", new Vector2(150f, 10f), 34f);
        built.restart = Ui.Button(losePanel.transform, "RestartButton", "RESTART", Ui.centre, new Vector2(0f, -90f), new Vector2(340f, 88f), Ui.blood);
        built.home = Ui.Button(losePanel.transform, "HomeButton", "HOME", Ui.centre, new Vector2(-180f, -200f), new Vector2(300f, 80f));
        built.next = Ui.Button(losePanel.transform, "NextButton", "NEXT MAP", Ui.centre, new Vector2(180f, -200f), new Vector2(300f, 80f));
        var watch = Ui.Button(losePanel.transform, "WatchButton", "WATCH THE RUN", Ui.centre, new Vector2(0f, -296f), new Vector2(340f, 64f), null, 26f);
        var offer = losePanel.AddComponent<WatchOffer>();
        offer.watch = watch.gameObject;
        watch.onClick.Bind(offer, nameof(WatchOffer.Watch));

        // one revive a run; declining, or a second catch, passes on to the lose panel
        var revivePanel = Ui.Panel(canvas, "RevivePanel", false, Ui.shade);
        built.revivePanel = revivePanel;
        var reviveBox = Ui.Box(revivePanel.transform, new Vector2(820f, 440f)).transform;
        var reviveTitle = Ui.Label(reviveBox, "ReviveTitle", "ONE MORE CHANCE?", 60f, Ui.centre, new Vector2(0f, 130f), new Vector2(760f, 100f));
        reviveTitle.bold = true;
        built.revive = Ui.Button(reviveBox, "ReviveButton", "REVIVE", Ui.centre, new Vector2(0f, -4f), new Vector2(360f, 96f), Ui.blood, 40f);
        var adsIcon = Ui.Label(built.revive.transform, "AdsIcon", "AD", 20f, Ui.topRight, new Vector2(-8f, -6f), new Vector2(48f, 28f));
        // not a cancel button: declining gives up the run's one revive for good, and Escape is the
        // run's pause key, which a player caught mid-run may already be reaching for
        built.reviveDecline = Ui.Button(reviveBox, "ReviveDecline", "NO THANKS", Ui.centre, new Vector2(0f, -130f), new Vector2(300f, 72f), null, 26f);
        var revive = revivePanel.AddComponent<Revive>();
        revive.losePanel = losePanel;
        revive.adsIcon = adsIcon.gameObject;
        built.reviveComponent = revive;
        return built;
    }

    public static void Notice(Transform canvas)
    {
        var panel = Ui.Panel(canvas, "ConnectPanel", false, Ui.shade);
        var box = Ui.Box(panel.transform, new Vector2(760f, 360f));
        var text = Ui.Label(box.transform, "ConnectText", "", 30f, Ui.top, new Vector2(0f, -30f), new Vector2(680f, 210f));
        text.wrap = true;
        var close = Ui.Button(box.transform, "ConnectClose", "OK", Ui.bottom, new Vector2(0f, 24f), new Vector2(220f, 70f), Ui.blood);
        close.onClick.Bind(panel, nameof(SceneObject.SetActive), false);
        close.isCancel = true;
        var notice = canvas.gameObject.AddComponent<ConnectController>();
        notice.meshProUGUI = text;
        notice.openThis = panel;
    }
}
