/*
 * Checks the game's clocks, timers, coin record and coin pickup, mostly through the text they put
 * on labels and the numbers they store in Prefs. Empty starts a game with a bare scene, and each
 * test adds just the components it needs. Clocks and timers are driven by game time through Frame
 * and Seconds, while the coin record is called directly.
 */
using System;
using System.Globalization;
using Xunit;

public class ClockAndCoinTests
{
    private static TestGame Empty()
    {
        var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        return game;
    }

    [Theory]
    [InlineData(59.9f, "0:59")]
    [InlineData(60f, "1:0")]
    [InlineData(125.5f, "2:5")]
    [InlineData(3725f, "62:5")]
    public void TheTimeClockReadsMinutesColonSeconds(float seconds, string expected)
    {
        using var game = Empty();
        var label = new SceneObject("TimeText").AddComponent<TextLabel>();
        var clock = new SceneObject("Clock").AddComponent<CalculateTime>();
        clock.timeTxt = label;
        // The cap on a frame's time is lifted, since the test passes up to an hour in one frame.
        game.loop.world.clock.maximumDeltaTime = 10000f;
        game.Frame(); // Start
        // One long frame brings the total to the wanted time; the sixtieth taken off belongs to
        // the frame before. Parts are whole numbers without padding, and minutes do not roll into
        // hours: 3725 s is 62 * 60 + 5, shown as "62:5".
        game.loop.Frame(seconds - 1f / 60f);
        Assert.Equal(expected, label.text);
    }

    [Theory]
    [InlineData("en-US", 5f, 2f, "10.0")]
    [InlineData("ru-RU", 5f, 2f, "10,0")]
    [InlineData("en-US", 0f, 3f, "0.0")]
    [InlineData("en-US", 6.17f, 2f, "12.3")]
    public void TheDistanceClockSumsTheSpeedOverGameTime(string culture, float speed, float seconds, string expected)
    {
        using var game = Empty();
        DeviceInfo.culture = CultureInfo.GetCultureInfo(culture);
        var label = new SceneObject("DistanceText").AddComponent<TextLabel>();
        label.text = "0.0";
        var clock = new SceneObject("Clock").AddComponent<CalculateDistance>();
        clock.distanceTxt = label;
        PlayerController.Instance.velocity = speed;
        game.Frame();
        // The frame above may already have added some distance, so only the growth from here on is
        // compared.
        float before = clock.distance;
        game.Seconds(seconds);
        Assert.Equal(speed * seconds, clock.distance - before, 2);
        // Set to the exact product, then shown by a run of zero seconds, so small errors summed
        // over many frames cannot tip the rounding. 6.17 * 2 = 12.34 reads "12.3", with the
        // decimal sign of the device's culture.
        clock.distance = speed * seconds;
        clock.Run(0f);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void ATimerRestartsFromANewValueAndAZeroStartEndsAtOnce()
    {
        using var game = Empty();
        var label = new SceneObject("T").AddComponent<TextLabel>();
        var timer = label.gameObject.AddComponent<Timer>();
        timer.timerTxt = label;
        int starts = 0, ends = 0;
        timer.onStartHandler.AddListener(() => starts++);
        timer.onEndHandler.AddListener(() => ends++);
        game.Frame(); // a countdown is started from inside a frame, which has a frame time

        timer.Run(90f);
        // The label is written within Run and has already lost one frame's time: just under 90 s
        // shows as 1:29, and 10 below as 0:9.
        Assert.Equal("1:29", label.text);
        game.Seconds(1f);
        timer.Run(10f);
        Assert.Equal("0:9", label.text);
        Assert.Equal(2, starts);
        game.Seconds(10.1f);
        Assert.Equal(1, ends); // the first countdown was stopped, not finished

        label.text = "untouched";
        // No frame runs after this call, so the end event must fire inside Run itself, and the
        // label is left alone.
        timer.Run(0f);
        Assert.Equal(2, ends);
        Assert.Equal("untouched", label.text);
    }

    [Fact]
    public void ADisableTimerHidesItsObjectASecondOfGameTimeAfterEachShowing()
    {
        using var game = Empty();
        var obj = new SceneObject("Toast");
        obj.AddComponent<DisableTimer>();
        game.Seconds(0.9f);
        Assert.True(obj.activeSelf);
        game.Seconds(0.2f);
        Assert.False(obj.activeSelf);
        // Showing the object again starts a fresh count. Two paused seconds add nothing to it, so
        // it still needs its full second of game time afterwards.
        obj.SetActive(true);
        Time.timeScale = 0f;
        game.Seconds(2f);
        Assert.True(obj.activeSelf);
        Time.timeScale = 1f;
        game.Seconds(1.05f);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void TheCoinRecordKeepsTheStoredTotal()
    {
        using var game = Empty();
        var total = new SceneObject("Total").AddComponent<TextLabel>();
        var current = new SceneObject("Current").AddComponent<TextLabel>();
        var coins = CoinController.Create();
        coins.totalCoinTexts.Add(total);
        coins.currentCoinTexts.Add(current);

        coins.Start();
        Assert.Equal("0", total.text);
        Assert.Equal("0", current.text);
        // Saving with no coins collected still creates the key, with the value 0.
        coins.SaveCoin();
        Assert.True(Prefs.HasKey("Coin"));
        Assert.Equal(0, Prefs.GetInt("Coin"));

        // each operation changes the record it is called on and hands back a copy
        var chained = coins.AddCoin(2).MultiCoin(3);
        // AddCoin(2) leaves 2 in this record; MultiCoin(3) then works on the returned copy, so
        // only that one reaches 6.
        Assert.Equal(2, coins.currentCoint);
        Assert.Equal(6, chained.currentCoint);
        coins.MultiCoin(3);
        coins.SaveCoin();
        Assert.Equal(6, Prefs.GetInt("Coin"));
        Assert.Equal(6, coins.totalCoin);

        // The price must be strictly below the total: with 6 stored, 6 is refused and 5 is
        // accepted. A refused spend leaves the stored total as it was.
        Assert.False(coins.MoneyEnough(6));
        Assert.True(coins.MoneyEnough(5));
        Assert.False(coins.SpendCoin(6));
        Assert.Equal(6, Prefs.GetInt("Coin"));
        Assert.True(coins.SpendCoin(5));
        Assert.Equal(1, Prefs.GetInt("Coin"));
        Assert.Equal("1", total.text);

        var bare = new CoinController(); // absent label lists are skipped
        bare.Start();
        // Changed after Start, when the store still held 1. Spending 8 succeeds only because the
        // total is read from Prefs at that moment.
        Prefs.SetInt("Coin", 9);
        Assert.True(bare.SpendCoin(8));
        Assert.Equal(1, Prefs.GetInt("Coin"));
    }

    [Fact]
    public void ACoinVolumeRunsItsListWhenEntered()
    {
        using var game = Empty();
        var coin = new SceneObject("Coin").AddComponent<Coin>();
        var marker = new SceneObject("Marker");
        // The list entry names a method and its argument, so running the list calls
        // SetActive(false) on the marker, a change that is easy to see.
        coin.whenGetCoin.Bind(marker, nameof(SceneObject.SetActive), false);
        var volume = coin.gameObject.AddComponent<Collider>();
        volume.isTrigger = true;
        var body = new SceneObject("Player").AddComponent<Collider>();
        // The entry is dispatched directly, without moving bodies or waiting for a physics step.
        TriggerDispatch.Enter(volume, body);
        Assert.False(marker.activeSelf);
    }
}
