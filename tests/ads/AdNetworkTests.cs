/*
 * Checks when the advertisement network answers as well as what it answers, by stepping a game at
 * 60 frames a second. Tests of the controller go through an AdsRig, which gives access to the
 * game, the network and the rewarded controller; tests of the network alone put it in a small
 * TestGame and call AdNetwork directly. Settings and the random generator are reached through
 * static members, so order matters: a setting is written before the network that reads it is
 * built, and the seed is set after the rig exists.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

public class AdNetworkTests
{
    // Over ten seconds a retry chain answered every 1.5 s makes at most 1 + 10 / 1.5 attempts; a
    // busy loop would make one or more every frame.
    [Theory]
    [InlineData("offline", "noNetwork")]
    [InlineData("noFill", "noFill")]
    [InlineData("badUnitId", "invalidRequest")]
    public void LoadsThatCannotSucceedAreRetriedAtTheNetworksPaceAndNothingShows(string cause, string code)
    {
        using var rig = new AdsRig(() =>
        {
            switch (cause)
            {
                case "offline": DeviceInfo.reachabilityOverride = false; break;
                case "noFill": Settings.Set(AdNetworkOptions.fillRateKey, "0"); break;
                case "badUnitId": Settings.Set(AdsID.rewardedKey, "ca-app-pub-123/456"); break;
            }
        });
        // Empties the log, so the lines counted below come from the ten seconds that follow.
        Log.TakeRecent();
        for (int second = 0; second < 10; second++)
        {
            // Asking again every second with nothing loaded must neither open the overlay nor
            // start a second retry chain beside the first.
            rig.rewarded.ShowRewardedInterstitialAd("", 1);
            rig.game.Seconds(1f);
            Assert.False(rig.overlayShowing);
            Assert.False(rig.rewarded.canTakeReward);
            Assert.Null(rig.rewarded.rewardedAd);
        }
        // Retries at 1.5 s intervals give 1 + 6 = 7 attempts in ten seconds; 6 allows for an
        // answer that slips past the end.
        Assert.InRange(rig.network.loadAttempts, 6, 7);
        // One request in flight shows that the ten show calls did not pile up loads of their own.
        Assert.Equal(1, rig.network.pendingCount);
        // the cause is told once, not once per attempt
        var lines = Log.TakeRecent().Where(l => l.Contains("load failed")).ToList();
        Assert.Single(lines);
        Assert.Contains(code, lines[0]);
        Assert.Empty(rig.game.TakeErrors());

        switch (cause)
        {
            case "offline": DeviceInfo.reachabilityOverride = true; break;
            case "noFill": rig.network.options.fillRate = 1f; break;
            case "badUnitId": Settings.Set(AdsID.rewardedKey, "ca-app-pub-7305918264407731/5820936174"); break;
        }
        // the chain still running picks the cure up with the next answer (the one after, for a bad
        // unit id: the request in flight carries the old one)
        int frames = rig.FramesUntil(() => rig.rewarded.canShowAds, 4f);
        // One retry interval is 1.5 s * 60 = 90 frames, with 2 to spare. A bad unit id may need
        // two intervals, hence 184.
        Assert.InRange(frames, 1, cause == "badUnitId" ? 2 * 92 : 92);
    }

    /// <summary>
    /// Zero latency must still cost exactly one frame. Half a second is 30 frames, and the 31st
    /// leaves room for rounding in the summed frame times.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1)]
    [InlineData(0.5f, 30, 31)]
    public void ALoadIsAnsweredInALaterFrameNeverInsideTheCallThatAskedForIt(float latency, int minFrames, int maxFrames)
    {
        FrameHook hook = null;
        // The standard systems are left out so that the only network is the one added below with
        // the latency under test.
        using var game = new TestGame(new[] { new LambdaScene("asker", () => hook = new SceneObject("Asker").AddComponent<FrameHook>()) }, installSystems: false);
        game.loop.AddSystem(new AdNetwork(new AdNetworkOptions { latency = latency }));
        game.Load(0);
        bool insideUpdate = false, answeredInside = false;
        int askedAt = -1, answeredAt = -1;
        RewardedAd answer = null;
        hook.onUpdate = () =>
        {
            // Update runs every frame, but the request is to be made once; -1 means not asked yet.
            if (askedAt >= 0)
            {
                return;
            }
            askedAt = Time.frameCount;
            // The flag is up only while the request is being made. The callback copies it, so an
            // answer given inside the call would leave answeredInside true.
            insideUpdate = true;
            AdNetwork.LoadRewarded(AdsID.getRewardedID, new AdRequest().AddKeyword("horror"), (ad, error) =>
            {
                answeredInside = insideUpdate;
                answeredAt = Time.frameCount;
                answer = ad;
            });
            insideUpdate = false;
        };
        game.Seconds(1f);
        Assert.True(askedAt > 0);
        Assert.False(answeredInside);
        Assert.InRange(answeredAt - askedAt, minFrames, maxFrames);
        Assert.NotNull(answer);
        Assert.True(answer.CanShow());
        Assert.Equal(new[] { "horror" }, answer.keywords);
    }

    /// <summary>
    /// Events are recorded with their frame number, so the test can tell a report made inside a
    /// call from one made a frame later.
    /// </summary>
    [Fact]
    public void AFailedShowAndACloseAreReportedInALaterFrame()
    {
        using var game = new TestGame(new[] { new LambdaScene("empty", () => { }) }, installSystems: false);
        // Has to be set before InstallSystems, which builds the network this test uses.
        Settings.Set(AdNetworkOptions.latencyKey, "0");
        game.InstallSystems(); // with the pointer, to close the advertisement as a player does
        var network = game.systems.ads;
        game.Load(0);
        RewardedAd ad = null;
        AdNetwork.LoadRewarded(AdsID.getRewardedID, new AdRequest(), (a, e) => ad = a);
        // With zero latency a single frame is enough for the answer, so ad is set from here on.
        game.Frame();
        var heard = new List<string>();
        ad.closed += () => heard.Add("closed@" + Time.frameCount);
        ad.showFailed += e => heard.Add(e.code + "@" + Time.frameCount);

        ad.Show(r => heard.Add("reward@" + Time.frameCount));
        ad.Show(r => heard.Add("second reward"));  // already on the screen: refused
        // Neither the accepted show nor the refused one may report anything before its call
        // returns.
        Assert.Empty(heard);
        int shownAt = Time.frameCount;
        // Runs just past the five-second countdown, so the reward is earned and the close control
        // can be tapped.
        game.Seconds(5.1f);
        game.Tap(AdOverlay.closeName);
        int closedAt = Time.frameCount;
        // The tap has been handled, yet the close must wait for the next frame to be reported.
        Assert.DoesNotContain(heard, h => h.StartsWith("closed"));
        game.Frame();

        Assert.Equal("notReady@" + (shownAt + 1), heard[0]);
        // Only the order of the reward is checked here, not its frame: after the refusal and
        // before the close.
        Assert.StartsWith("reward@", heard[1]);
        Assert.Equal("closed@" + (closedAt + 1), heard[2]);
        // Three entries and no more: the refused show never delivers its own reward.
        Assert.Equal(3, heard.Count);
        Assert.False(ad.CanShow());
    }

    /// <summary>
    /// The broken listener is registered ahead of the good one, so an exception that escaped the
    /// network would keep the second answer from arriving.
    /// </summary>
    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheOthersStillArrive()
    {
        using var game = new TestGame(new[] { new LambdaScene("empty", () => { }) }, installSystems: false);
        game.loop.AddSystem(new AdNetwork(new AdNetworkOptions { latency = 0.2f }));
        game.Load(0);
        int answered = 0;
        AdNetwork.LoadRewarded(AdsID.getRewardedID, new AdRequest(), (a, e) => throw new InvalidOperationException("broken listener"));
        AdNetwork.LoadRewarded(AdsID.getRewardedID, new AdRequest(), (a, e) => answered++);
        AdNetwork.Initialize(s => throw new InvalidOperationException("broken start"));
        game.Seconds(1f);
        Assert.Equal(1, answered);
        // The network counts as initialized even though the callback told of it threw.
        Assert.True(AdNetwork.current.initialized);
        var errors = game.TakeErrors();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, l => l.Contains("broken listener"));
        Assert.Contains(errors, l => l.Contains("broken start"));
        // One second is still 60 frames, so the exceptions did not cut the loop short.
        Assert.Equal(60, Time.frameCount);
    }

    [Fact]
    public void TheControllerConfiguresTheNetworkFromTheSettings()
    {
        using var rig = new AdsRig();
        var network = rig.network;
        Assert.True(network.pausesInBackground);
        Assert.Equal(new[] { "SIMULATOR", AdsID.getTestDeviceID }, network.testDeviceIds);
        Assert.Equal(ChildDirectedTag.unspecified, network.childDirectedTag);
        // Building the rig only asks for initialization; it completes in the first frame that
        // runs.
        Assert.False(network.initialized);
        rig.game.Frame();
        Assert.True(network.initialized);

        // The controller holds no advertisement until a load is answered, so reading rewardedAd
        // earlier would give null.
        rig.WaitForLoad();
        var ad = rig.rewarded.rewardedAd;
        Assert.Equal(AdsID.getRewardedID, ad.adUnitId);
        Assert.Equal(new[] { AdsID.getKeyword }, ad.keywords);
        Assert.True(ad.isTestAd);
        rig.rewarded.ShowRewardedInterstitialAd("", 1);
        Assert.True(rig.game.Visible("AdOverlay/AdTestBadge"));
        Assert.Equal("Picked for you: horror", rig.game.Text("AdOverlay/AdPickedFor"));
    }

    /// <summary>
    /// The first two rows differ only in letter case. The refused ones have a last group one digit
    /// short, a letter that is not hexadecimal, a hyphen one place late, and no text at all.
    /// </summary>
    [Theory]
    [InlineData("3f9c2a71-8d4e-4b6a-a15c-6e02d97b4c18", true)]
    [InlineData("3F9C2A71-8D4E-4B6A-A15C-6E02D97B4C18", true)]
    [InlineData("3f9c2a71-8d4e-4b6a-a15c-6e02d97b4c1", false)]
    [InlineData("3f9c2a71-8d4e-4b6a-a15c-6e02d97b4c1g", false)]
    [InlineData("3f9c2a718-d4e-4b6a-a15c-6e02d97b4c18", false)]
    [InlineData("", false)]
    public void OnlyWellFormedTestDevicesAreRegistered(string id, bool kept)
    {
        using var rig = new AdsRig(() => Settings.Set(AdsID.testDeviceKey, id));
        // A refused id is left out without taking the SIMULATOR entry with it, and a kept one is
        // stored in the case it was written.
        var expected = kept ? new[] { "SIMULATOR", id } : new[] { "SIMULATOR" };
        Assert.Equal(expected, rig.network.testDeviceIds);
    }

    [Fact]
    public void TheShippedSettingsCarryWellFormedIdentifiersAndTheDefaults()
    {
        // Comes before any setting is read, so that the values checked are not ones set by another
        // test.
        TestGame.ResetProcessState();
        Assert.True(AdIdentifiers.IsAdUnitId(AdsID.getRewardedID), AdsID.getRewardedID);
        Assert.True(AdIdentifiers.IsTestDeviceId(AdsID.getTestDeviceID), AdsID.getTestDeviceID);
        Assert.NotEqual("SIMULATOR", AdsID.getTestDeviceID);
        Assert.False(string.IsNullOrWhiteSpace(AdsID.getKeyword));
        // A hyphen in place of the slash is refused. The next id has the slash but 15 and 11
        // digits instead of 16 and 10, so a check of the total length alone would let it through.
        Assert.False(AdIdentifiers.IsAdUnitId("ca-app-pub-7305918264407731-5820936174"));
        Assert.False(AdIdentifiers.IsAdUnitId("ca-app-pub-730591826440773/15820936174"));

        var fromFile = AdNetworkOptions.FromSettings();
        var defaults = new AdNetworkOptions();
        Assert.Equal(defaults.latency, fromFile.latency);
        Assert.Equal(defaults.fillRate, fromFile.fillRate);
        Assert.Equal(defaults.videoSeconds, fromFile.videoSeconds);
        Assert.False(fromFile.showFails);
        Assert.False(fromFile.earlyClose);
        // Equal values alone would not show that a key is present in the settings, so each one is
        // looked up.
        foreach (var key in new[] { AdNetworkOptions.latencyKey, AdNetworkOptions.fillRateKey, AdNetworkOptions.showFailsKey,
                     AdNetworkOptions.videoSecondsKey, AdNetworkOptions.earlyCloseKey, AdNetworkOptions.seedKey })
        {
            Assert.True(Settings.Has(key), key);
        }
    }

    // Whether an advertisement comes back must not shift the chase a seed replays.
    [Fact]
    public void FillDecisionsAreSeededAndLeaveTheGamesRandomAlone()
    {
        int Run(out float gameRandom)
        {
            using var rig = new AdsRig(() => Settings.Set(AdNetworkOptions.fillRateKey, "0.5"));
            // Seeded after the rig is built, so draws made during its construction do not count.
            Random.InitState(42);
            for (int i = 0; i < 12; i++)
            {
                rig.WaitForLoad();
                // Discards the result just waited for and asks anew, which gives the network
                // another fill decision to make.
                rig.rewarded.LoadAd();
            }
            // If nothing drew from the game's generator during the loop, this is the first value
            // after seed 42, the same as untouched below.
            gameRandom = Random.value;
            return rig.network.loadAttempts;
        }
        int first = Run(out float r1);
        int second = Run(out float r2);
        Random.InitState(42);
        float untouched = Random.value;
        Assert.Equal(first, second);
        // With every load filled there would be 13 attempts, the first one plus 12 from the loop;
        // more means some went unfilled and were retried.
        Assert.True(first > 13, "with half the loads unfilled more attempts are needed: " + first);
        Assert.Equal(untouched, r1);
        Assert.Equal(untouched, r2);
    }
}
