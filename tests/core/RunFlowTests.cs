/*
 * Plays a run from the opened map to its end and checks what the player sees against the state
 * behind it. A test builds its own TestGame, either walked to the first map or holding a small
 * hand-made scene, and disposes it when the method ends. Taps, held sticks and direct handler
 * calls push the game on, and frames or seconds are then stepped so that timed work can happen.
 * Results are read from labels, stored Prefs and the GameManager, UIManager and PlayerController
 * instances, which can be used only after a scene has been loaded.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

// A map scene played through the headless loop as a player would.
public class RunFlowTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, hence the "using var" at the call
    /// sites.
    /// </summary>
    private static TestGame StartAtMap()
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        return game;
    }

    /// <summary>
    /// Steps the game frame by frame and lists the countdown's successive texts. Only neighbouring
    /// repeats are dropped, so a text that came back later would be listed again and the result
    /// proves the order as well as the values.
    /// </summary>
    private static List<string> CountdownTexts(TestGame game, float seconds)
    {
        var shown = new List<string>();
        // Rounded up so that a part frame still gets stepped; 3.2 seconds make 192 frames at sixty
        // a second.
        int frames = (int)Math.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            game.Frame();
            var label = game.Find("CountdownText");
            // An inactive label can still hold its last text, so being hidden is recorded as an
            // entry of its own.
            string text = label.activeInHierarchy ? label.GetComponent<TextLabel>().text : "(hidden)";
            if (shown.Count == 0 || shown[shown.Count - 1] != text)
            {
                shown.Add(text);
            }
        }
        return shown;
    }

    [Fact]
    public void StartUpOpensTheMapWithItsMenuAndTheStartButtonStartsPlay()
    {
        using var game = StartAtMap();
        Assert.Equal(2, Prefs.GetInt("bombReward"));
        Assert.Equal(2, Prefs.GetInt("timerBombRewarded"));
        Assert.Equal(1280f, GameInfo.width);
        Assert.True(game.Visible("Menu"));
        Assert.False(game.Visible("Run"));
        Assert.Equal("Level 1", game.Text("LevelText"));

        // START only swaps the menu for the run: the countdown stays hidden and the monsters stay
        // held until runTime.Run is called.
        game.Tap("StartButton");
        Assert.False(game.Visible("Menu"));
        Assert.True(game.Visible("Run"));
        Assert.False(game.Visible("CountdownText"));
        Assert.False(GameManager.Instance.enemyCanFollow);
    }

    [Fact]
    public void TheChaseCountdownShowsTwoOneZeroThenLetsTheMonstersFollow()
    {
        using var game = StartAtMap();
        game.Tap("StartButton");
        int runsHeard = 0;
        GameActions.Instance.runHandler += () => runsHeard++;
        var runTime = UIManager.Instance.runTime;

        runTime.Run(3f);
        // The handler is raised inside Run itself, as no frame has been stepped yet.
        Assert.Equal(1, runsHeard);
        Assert.True(runTime.fingerSound == null || runTime.fingerSound.delayFrames == 44100);
        Assert.Equal("2", game.Text("CountdownText"));
        // Run(3f) shows "2", "1" and "0" for about a second each, so 3.2 seconds leave a few
        // frames in which the label is already hidden.
        var shown = CountdownTexts(game, 3.2f);
        Assert.Equal(new[] { "2", "1", "0", "(hidden)" }, shown);
        Assert.True(GameManager.Instance.enemyCanFollow);

        // a later wake-up does not count again
        runTime.Run(3f);
        Assert.Equal(1, runsHeard);
        Assert.False(game.Visible("CountdownText"));
    }

    [Fact]
    public void OnlyTheFirstReviveOfASceneLoadRestartsTheCountdown()
    {
        using var game = StartAtMap();
        game.Tap("StartButton");
        UIManager.Instance.runTime.Run(3f);
        game.Seconds(3.2f);
        var hands = PlayerController.Instance.playerAnim;
        // Both flags are set back by hand, so the values checked below can come only from the
        // revive.
        hands.isRelax = false;
        GameManager.Instance.enemyCanFollow = false;

        GameActions.Instance.reviveHandler?.Invoke();
        Assert.True(hands.isRelax);
        Assert.Equal("4", game.Text("CountdownText"));
        // The revive counts five seconds, from "4" down to "0": 4.9 seconds fall just short of its
        // end and the next 0.2 pass it.
        game.Seconds(4.9f);
        Assert.False(GameManager.Instance.enemyCanFollow);
        game.Seconds(0.2f);
        Assert.True(GameManager.Instance.enemyCanFollow);

        GameManager.Instance.enemyCanFollow = false;
        GameActions.Instance.reviveHandler?.Invoke();
        // Six seconds outlast a five-second countdown, so a second one would have set
        // enemyCanFollow by now.
        game.Seconds(6f);
        Assert.False(game.Visible("CountdownText"));
        Assert.False(GameManager.Instance.enemyCanFollow);
    }

    [Fact]
    public void ClocksCountFromTheChaseAndAPauseHoldsEveryOne()
    {
        using var game = StartAtMap();
        game.Tap("StartButton");
        game.HoldStick("MoveJoystick", 0f, 1f); // walk at full speed
        Assert.Equal(5f, PlayerController.Instance.velocity, 2);
        game.Seconds(1f);
        Assert.Equal("0.0", game.Text("DistanceText")); // nothing counts before the chase starts

        UIManager.Instance.runTime.Run(3f);
        game.Seconds(1.5f);
        Assert.Equal("1", game.Text("CountdownText"));

        game.Tap("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(game.Visible("PausePanel"));
        string countdown = game.Text("CountdownText");
        string distance = game.Text("DistanceText");
        string time = game.Text("TimeText");
        // Only 1.5 seconds of the countdown were left, so three seconds would finish it if the
        // pause did not hold it.
        game.Seconds(3f);
        Assert.Equal(countdown, game.Text("CountdownText"));
        Assert.Equal(distance, game.Text("DistanceText"));
        Assert.Equal(time, game.Text("TimeText"));
        Assert.False(GameManager.Instance.enemyCanFollow);

        // Stored while the game is paused, because Resume is what reads the look speed into the
        // player.
        Prefs.SetFloat("Sensitivity", 150f);
        game.Tap("ResumeButton");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(game.Visible("PausePanel"));
        Assert.Equal(150f, PlayerController.Instance.rotateSpeed);
        // With the 1.5 seconds before the pause this makes 3.5, past the countdown's three.
        game.Seconds(2f);
        Assert.True(GameManager.Instance.enemyCanFollow);
        Assert.NotEqual(distance, game.Text("DistanceText"));
    }

    [Fact]
    public void ResumingWithoutAStoredLookSpeedSetsItToZeroAndCentresTheStick()
    {
        // Declared outside the scene's lambda so the test can reach the stick; it stays null until
        // the scene is built.
        Joystick stick = null;
        using var game = new TestGame(new SceneBuilder[] { new LambdaScene("bare", () =>
        {
            var gm = new SceneObject("GameManager").AddComponent<GameManager>();
            new SceneObject("Canvas").AddComponent<UIManager>();
            new SceneObject("Player").AddComponent<PlayerController>();
            stick = new SceneObject("MoveJoystick").AddComponent<Joystick>();
            stick.handle = new SceneObject("Handle", stick.transform).AddComponent<RectTransform>();
            gm.moveJoystick = stick;
        }) });
        game.Load(0);
        game.Frame();
        stick.handle.anchoredPosition = new System.Numerics.Vector2(40, -12);
        // A value other than zero, so the zero found after Resume shows that it was overwritten.
        // Resume reads the missing key as 0 and does not store it.
        PlayerController.Instance.rotateSpeed = 99f;
        UIManager.Instance.Pause();
        Assert.Equal(0f, Time.timeScale);
        UIManager.Instance.Resume();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Prefs.HasKey("Sensitivity"));
        Assert.Equal(0f, PlayerController.Instance.rotateSpeed);
        Assert.Equal(System.Numerics.Vector2.Zero, stick.handle.anchoredPosition);
    }

    [Fact]
    public void ARestartStartsTheRunInTheFirstFrameAndALaterLoadWaitsForTheButton()
    {
        using var game = StartAtMap();
        game.Tap("StartButton");
        UIManager.Instance.sceneControl.RestartGame();
        game.Seconds(0.1f);
        Assert.False(GameInfo.isRestart); // not before the 0.2 s wait
        // 0.1 and 0.15 seconds make 0.25, just past the wait.
        game.Seconds(0.15f);
        game.Frame();
        Assert.Equal(1, SceneManager.activeIndex);
        Assert.False(game.Visible("Menu"));
        Assert.True(game.Visible("Run"));
        // The flag is already used up by the reloaded map, which is why going Home below shows the
        // menu again.
        Assert.False(GameInfo.isRestart);

        UIManager.Instance.sceneControl.Home();
        game.Seconds(0.3f);
        Assert.True(game.Visible("Menu"));
        Assert.False(game.Visible("Run"));
    }

    [Fact]
    public void ALostRunSavesTheCoinsBeforeTheEndListsAndOpensTheEndPanel()
    {
        using var game = StartAtMap();
        Prefs.SetInt("Coin", 7);
        game.Tap("StartButton");
        UIManager.Instance.coinController.AddCoin(3);
        // No coin total is negative here, so -1 would reveal that the listener never ran.
        int storedWhenListsRan = -1;
        // The total is read while the list runs; reading it afterwards could not tell whether the
        // save came first.
        UIManager.Instance.gameEvents.endEvents.defaultEnd.AddListener(() => storedWhenListsRan = Prefs.GetInt("Coin"));
        GameManager.Instance.enemyCanFollow = true;

        GameManager.Instance.OnLoseGame();
        // 7 stored coins plus the 3 picked up in the run.
        Assert.Equal(10, storedWhenListsRan);
        Assert.Equal(10, Prefs.GetInt("Coin"));
        Assert.Equal(0, UIManager.Instance.coinController.currentCoint);
        Assert.False(GameManager.Instance.enemyCanFollow);
        Assert.True(game.Visible("RevivePanel")); // a loss offers the revive first
        Assert.False(game.Visible("Run"));

        // The loss cleared this flag, so it is raised again to show that a win does not touch it.
        GameManager.Instance.enemyCanFollow = true;
        GameManager.Instance.OnWinGame();
        Assert.True(game.Visible("LosePanel")); // a win goes to the scores
        Assert.Equal(10, Prefs.GetInt("Coin")); // no run coins: the total stays
        Assert.True(GameManager.Instance.enemyCanFollow); // a win leaves it alone
    }

    [Fact]
    public void LoadListsRaiseTheHudFirstAndRunListsTheControllerFirst()
    {
        var order = new List<string>();
        using var game = new TestGame(new SceneBuilder[] { new LambdaScene("map", () =>
        {
            var gm = new SceneObject("GameManager").AddComponent<GameManager>();
            var hud = new SceneObject("Canvas").AddComponent<UIManager>();
            // Listeners are added while the scene is being built, so they are in place before the
            // load lists are raised. "own" marks the GameManager's lists and "hud" the
            // UIManager's.
            gm.gameEvents.onLoadScene.AddListener(() => order.Add("own load"));
            hud.gameEvents.onLoadScene.AddListener(() => order.Add("hud load"));
            gm.gameEvents.runHandler.AddListener(() => order.Add("own run"));
            hud.gameEvents.runHandler.AddListener(() => order.Add("hud run"));
            gm.gameEvents.onStartGame.AddListener(() => order.Add("own start"));
            hud.gameEvents.onStartGame.AddListener(() => order.Add("hud start"));
        }) });
        game.Load(0);
        game.Frame();
        GameManager.Instance.OnStartGame();
        GameActions.Instance.runHandler?.Invoke();
        // The whole sequence is compared, so a list raised twice or not at all fails too. Load and
        // start go to the hud first, while the run handler reaches the GameManager's list first.
        Assert.Equal(new[] { "hud load", "own load", "hud start", "own start", "own run", "hud run" }, order);
    }
}
