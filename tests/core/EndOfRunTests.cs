/*
 * Checks what follows a caught player: the one revive offer, the score panel with the stored
 * bests, and the trigger volume that causes a catch. The first two tests play the first map
 * through a shared helper, which runs past the countdown, walks or stands still, then reports the
 * loss. The other two build small scenes from a lambda, so that the score panel and the volume can
 * be driven without a map. Game state is reached through singletons, so a game must be started or
 * loaded before they are read.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class EndOfRunTests
{
    /// <summary>
    /// Returns a game one frame after its loss. The caller owns it and disposes it with using. A
    /// speed of 0 leaves the player standing for the given time.
    /// </summary>
    private static TestGame RunThenCaught(float speed, float seconds)
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        game.Tap("StartButton");
        // The 3.1 seconds outlast the 3 given to the run timer, so the stick is only touched once
        // the countdown is over.
        UIManager.Instance.runTime.Run(3f);
        game.Seconds(3.1f);
        if (speed > 0f)
        {
            // Speed becomes a share of the stick's travel: 5 gives 5 / 5 = 1, fully forward, and
            // two seconds of it should cover about 10 units.
            game.HoldStick("MoveJoystick", 0f, speed / 5f);
            game.Seconds(seconds - 2f / 60f);
            game.ReleaseStick();
        }
        else
        {
            game.Seconds(seconds);
        }
        GameManager.Instance.OnLoseGame();
        game.Frame();
        return game;
    }

    [Fact]
    public void TheFirstLossOffersARevivePassesToTheScoresAndKeepsTheBests()
    {
        using var game = RunThenCaught(5f, 2f);
        Assert.True(game.Visible("RevivePanel"));
        Assert.False(game.Visible("LosePanel"));
        Assert.False(game.Find("ReviveButton/AdsIcon").activeSelf);
        game.Tap("ReviveDecline");

        Assert.True(game.Visible("LosePanel"));
        Assert.False(game.Visible("RevivePanel"));
        float distance = UIManager.Instance.calculateDistance.distance;
        float time = UIManager.Instance.calculateTime.time;
        Assert.InRange(distance, 9.5f, 10.5f); // two seconds at full speed
        Assert.Equal(NumberText.OneDecimal(distance), game.Text("ScoreDistanceText"));
        Assert.Equal("0:2", game.Text("ScoreTimeText"));
        Assert.Equal(game.Text("ScoreDistanceText"), game.Text("BestDistanceText"));
        // Nothing was stored before this run, so its own figures must become the bests, with the
        // unrounded distance kept and only the label cut to one decimal.
        Assert.Equal(distance, Prefs.GetFloat("BestScoreDistance"));
        Assert.Equal(time, Prefs.GetFloat("BestScoreTime"));
        Assert.False(GameInfo.isRevive);
    }

    [Fact]
    public void OneReviveARunThenTheSecondCatchGoesStraightToTheScores()
    {
        using var game = RunThenCaught(0f, 1f);
        game.Tap("ReviveButton");
        Assert.True(GameInfo.isRevive);
        Assert.False(game.Visible("RevivePanel"));
        Assert.True(game.Visible("Run"));
        Assert.Equal("4", game.Text("CountdownText"));
        // The pursuit must still be off at 4.8 seconds after the revive and on at 5.1, which
        // brackets its return at about five seconds.
        game.Seconds(4.8f);
        Assert.False(GameManager.Instance.enemyCanFollow);
        game.Seconds(0.3f);
        Assert.True(GameManager.Instance.enemyCanFollow);

        GameManager.Instance.OnLoseGame();
        game.Frame();
        Assert.False(game.Visible("RevivePanel"));
        Assert.True(game.Visible("LosePanel"));
        // The used revive is forgotten once the scores show, so the next run can offer one again.
        Assert.False(GameInfo.isRevive);
    }

    /// <summary>
    /// Distance and time are judged separately. In the third row 4 does not beat 10, yet 95.5 beats
    /// 30 and reads 1:35. In the last row 12.34 beats 2, while 3725 seconds stay and read 62:5, as
    /// minutes do not roll over into hours and seconds are not padded.
    /// </summary>
    [Theory]
    // stored best distance and time, the run's, what the store and the best labels hold afterwards
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, "0.0", "0:0")]
    [InlineData(10f, 30f, 10f, 20f, 10f, 30f, "10.0", "0:30")]
    [InlineData(10f, 30f, 4f, 95.5f, 10f, 95.5f, "10.0", "1:35")]
    [InlineData(2f, 3725f, 12.34f, 59.9f, 12.34f, 3725f, "12.3", "62:5")]
    public void BestsAreKeptApartAndOnlyBeatenStrictly(float bestD, float bestT, float runD, float runT, float keptD, float keptT, string bestDText, string bestTText)
    {
        TextLabel bd = null, bt = null, sd = null, st = null;
        SceneObject panel = null;
        using var game = new TestGame(new SceneBuilder[] { new LambdaScene("end", () =>
        {
            var hud = new SceneObject("Canvas").AddComponent<UIManager>();
            var clocks = new SceneObject("Clocks");
            // Both clocks start switched off so that loading and the first frame add nothing to
            // the figures set below.
            clocks.AddComponent<CalculateDistance>().enabled = false;
            clocks.AddComponent<CalculateTime>().enabled = false;
            panel = new SceneObject("LosePanel");
            var lose = panel.AddComponent<Lose>();
            lose.score.distanceTxt = sd = new SceneObject("ScoreDistanceText", panel.transform).AddComponent<TextLabel>();
            lose.score.timeTxt = st = new SceneObject("ScoreTimeText", panel.transform).AddComponent<TextLabel>();
            lose.bestScore.distanceTxt = bd = new SceneObject("BestDistanceText", panel.transform).AddComponent<TextLabel>();
            lose.bestScore.timeTxt = bt = new SceneObject("BestTimeText", panel.transform).AddComponent<TextLabel>();
            panel.SetActive(false);
        }) });
        DeviceInfo.culture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        // The all-zero row stores nothing, so the later key check proves that even a run of zero
        // writes a best.
        if (bestD > 0f || bestT > 0f)
        {
            Prefs.SetFloat("BestScoreDistance", bestD);
            Prefs.SetFloat("BestScoreTime", bestT);
        }
        game.Load(0);
        game.Frame();
        UIManager.Instance.calculateDistance.distance = runD;
        var clock = UIManager.Instance.calculateTime;
        clock.enabled = true;
        // The longest run here is 95.5 seconds, so the limit on a single frame's step is lifted
        // far above it.
        game.loop.world.clock.maximumDeltaTime = 10000f;
        game.loop.Frame(runT); // the time clock counts the run's seconds in one frame
        clock.enabled = false;

        // No frame runs between this and the checks, so switching the panel on must itself
        // compare, store and fill the labels.
        panel.SetActive(true);
        Assert.True(Prefs.HasKey("BestScoreDistance"));
        Assert.Equal(keptD, Prefs.GetFloat("BestScoreDistance"));
        Assert.Equal(keptT, Prefs.GetFloat("BestScoreTime"), 3);
        Assert.Equal(bestDText, bd.text);
        Assert.Equal(bestTText, bt.text);
        Assert.Equal(NumberText.OneDecimal(runD), sd.text);
    }

    [Fact]
    public void ALoseVolumeCatchesThePlayerOnlyDuringAChaseAndOnlyOnce()
    {
        Rigidbody player = null;
        BoxCollider volume = null;
        using var game = new TestGame(new SceneBuilder[] { new LambdaScene("pit", () =>
        {
            new SceneObject("GameManager").AddComponent<GameManager>();
            new SceneObject("Canvas").AddComponent<UIManager>();
            var p = new SceneObject("Player");
            p.tag = "Player";
            player = p.AddComponent<Rigidbody>();
            // There is no floor in this scene, and a falling player would miss the volume.
            player.useGravity = false;
            var capsule = p.AddComponent<CapsuleCollider>();
            capsule.radius = 0.4f;
            capsule.center = new Vector3(0f, 1f, 0f);
            var pit = new SceneObject("LoseVolume");
            pit.transform.position = new Vector3(0f, 1f, 5f);
            volume = pit.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(2f, 2f, 2f);
            pit.AddComponent<LoseTrigger>();
        }) });
        game.Load(0);
        game.Frame();
        int catches = 0;
        // Added after the load, because the hub ends with its scene and a new one has no
        // listeners.
        GameActions.Instance.playerCatch += () => catches++;

        // Walks from z 0 to about 10 in two seconds. The volume spans z 4 to 6, so the capsule of
        // radius 0.4 enters at 3.6 and is out again by 6.4.
        void WalkThrough()
        {
            player.transform.position = Vector3.Zero;
            player.velocity = new Vector3(0f, 0f, 5f);
            game.Seconds(2f);
            player.velocity = Vector3.Zero;
        }

        WalkThrough(); // before the chase: nothing, and the volume stays armed
        Assert.Equal(0, catches);
        Assert.True(volume.enabled);

        GameManager.Instance.enemyCanFollow = true;
        WalkThrough();
        Assert.Equal(1, catches);
        Assert.False(volume.enabled);
        Assert.False(GameManager.Instance.enemyCanFollow);

        // With the chase on again, only the switched-off volume can prevent a second catch.
        GameManager.Instance.enemyCanFollow = true;
        WalkThrough();
        Assert.Equal(1, catches);
    }
}
