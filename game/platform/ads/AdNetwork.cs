using System;
using System.Collections.Generic;

// The game's own ad network, simulated in-process: it answers loads after a latency, may have no
// advertisement to give, fails without a network, and shows a rewarded advertisement full screen.
// Game code talks to it through the static calls, as to a mobile SDK; they go to the network
// installed in the running loop.
//
// Every callback the network owes is queued and delivered from its own OnInput step, at the start
// of a frame later than the one that caused it (AdCallbackQueue): before any Update, so a callback
// never runs inside another component's call and the whole frame sees its result. A callback that
// throws is logged and the others still arrive.
public sealed class AdNetwork : EngineSystem
{
    public readonly AdNetworkOptions options;
    // fill decisions have a stream of their own, so whether an advertisement comes back never
    // shifts what a seeded chase does with Random
    private SplitMix64 random;
    private readonly AdCallbackQueue queue = new AdCallbackQueue();
    private readonly Action<AdDelivery> runHandler;
    private readonly AdRequestConfiguration configuration = new AdRequestConfiguration();
    private readonly Action closeHandler;
    private AdErrorCode? lastLoadError;

    private AdOverlay overlayComponent;
    private Action<AdReward> showingReward;
    private double showElapsed;
    private bool rewardQueued;

    public AdNetwork(AdNetworkOptions options = null)
    {
        this.options = options ?? AdNetworkOptions.FromSettings();
        this.options.Clamp();
        random = new SplitMix64(unchecked((ulong)(long)this.options.seed));
        closeHandler = CloseShowing;
        runHandler = Run;
    }

    // Where the fill decisions' stream stands, to take it up again exactly there.
    public ulong fillState
    {
        get => random.state;
        set => random.state = value;
    }

    // ---- the SDK's calls --------------------------------------------------------------------

    // The network installed in the running loop, or null.
    public static AdNetwork current => World.current?.GetSystem<AdNetwork>();

    // True while an advertisement covers the screen.
    public static bool isShowing => current?.showingAd != null;

    // Whether the app pauses while in the background. Recorded only: the desktop has no such state.
    public static void SetPauseInBackground(bool pause)
    {
        var n = Require(nameof(SetPauseInBackground));
        if (n != null) n.pausesInBackground = pause;
    }

    public static void SetRequestConfiguration(AdRequestConfiguration requested)
    {
        Require(nameof(SetRequestConfiguration))?.Configure(requested);
    }

    // Completes in a later frame; loads may be asked for before that.
    public static void Initialize(Action<AdInitStatus> onComplete)
    {
        var n = Require(nameof(Initialize));
        if (n == null) return;
        var d = n.Queue(AdDeliveryKind.initialized, 0f);
        d.onInitialized = onComplete;
    }

    // Answers after the latency, in a later frame, with an advertisement or an error (never both).
    public static void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd, AdError> onComplete)
    {
        var n = Require(nameof(LoadRewarded));
        if (n == null) return;
        if (onComplete == null)
        {
            Log.Warning("Ad network: a load without a completion callback is ignored.");
            return;
        }
        n.loadAttempts++;
        var d = n.Queue(AdDeliveryKind.loadAnswered, n.options.latency);
        d.adUnitId = adUnitId;
        d.request = request ?? new AdRequest();
        d.onLoaded = onComplete;
    }

    private static AdNetwork Require(string call)
    {
        var n = current;
        if (n == null)
        {
            Log.Error("Ad network: " + call + " with no ad network installed in the game loop.");
        }
        return n;
    }

    // ---- what the network holds -------------------------------------------------------------

    public bool pausesInBackground { get; private set; }
    public bool initialized { get; private set; }
    public int childDirectedTag => configuration.childDirectedTag;
    public IReadOnlyList<string> testDeviceIds => configuration.testDeviceIds;
    // Load requests taken since the network was installed.
    public int loadAttempts { get; private set; }
    public int pendingCount => queue.count;
    public RewardedAd showingAd { get; private set; }
    public AdOverlay overlay => overlayComponent;
    internal bool isRunning => current == this;

    private void Configure(AdRequestConfiguration requested)
    {
        configuration.testDeviceIds.Clear();
        configuration.childDirectedTag = ChildDirectedTag.unspecified;
        if (requested == null)
        {
            return;
        }
        foreach (var id in requested.testDeviceIds)
        {
            if (AdIdentifiers.IsTestDeviceId(id))
            {
                configuration.testDeviceIds.Add(id);
            }
            else
            {
                Log.Warning("Ad network: test device id '" + Printable.Of(id) + "' is not in the 8-4-4-4-12 hexadecimal form; left out.");
            }
        }
        if (ChildDirectedTag.IsValid(requested.childDirectedTag))
        {
            configuration.childDirectedTag = requested.childDirectedTag;
        }
        else
        {
            Log.Warning("Ad network: child-directed tag " + requested.childDirectedTag + " is not -1, 0 or 1; left unspecified.");
        }
    }

    private AdDelivery Queue(AdDeliveryKind kind, float delay) => queue.Add(kind, delay);

    private void QueueShowFailed(RewardedAd ad, AdError error)
    {
        var d = Queue(AdDeliveryKind.showFailed, 0f);
        d.ad = ad;
        d.error = error;
    }

    // ---- showing ------------------------------------------------------------------------------

    internal void Show(RewardedAd ad, Action<AdReward> onReward)
    {
        if (!isRunning)
        {
            Log.Warning("Ad network: an advertisement of a game loop that has ended cannot be shown.");
            return;
        }
        AdError error = null;
        if (ad.state != RewardedAdState.loaded)
        {
            error = new AdError(AdErrorCode.notReady, "the advertisement is " + ad.state + ", not ready to show");
        }
        else if (showingAd != null)
        {
            error = new AdError(AdErrorCode.alreadyShowing, "another advertisement is on the screen");
        }
        else if (options.showFails)
        {
            ad.state = RewardedAdState.failedToShow;
            error = new AdError(AdErrorCode.internalError, "the advertisement could not take the screen");
        }
        if (error != null)
        {
            QueueShowFailed(ad, error);
            return;
        }
        ad.state = RewardedAdState.showing;
        showingAd = ad;
        showingReward = onReward;
        showElapsed = 0;
        rewardQueued = false;
        EnsureOverlay();
        overlayComponent.Open(ad.isTestAd, options.videoSeconds, options.earlyClose, ad.keywords);
    }

    // The close control: leaves the advertisement, with the reward if it ran to its end.
    internal void CloseShowing()
    {
        var ad = showingAd;
        if (ad == null || (!rewardQueued && !options.earlyClose))
        {
            return;
        }
        ad.state = RewardedAdState.closed;
        EndShow();
        Queue(AdDeliveryKind.closed, 0f).ad = ad;
    }

    internal void DestroyAd(RewardedAd ad)
    {
        if (ad.state == RewardedAdState.destroyed)
        {
            return;
        }
        if (showingAd == ad)
        {
            EndShow();
        }
        ad.state = RewardedAdState.destroyed;
    }

    private void EndShow()
    {
        showingAd = null;
        showingReward = null;
        if (Component.IsAlive(overlayComponent))
        {
            overlayComponent.Hide();
        }
    }

    private void EnsureOverlay()
    {
        if (!Component.IsAlive(overlayComponent))
        {
            overlayComponent = AdOverlay.Create(closeHandler);
        }
    }

    private void AdvanceShow(float unscaledDelta)
    {
        if (!Component.IsAlive(overlayComponent))
        {
            // something took the overlay away: the advertisement cannot go on
            var ad = showingAd;
            ad.state = RewardedAdState.failedToShow;
            EndShow();
            QueueShowFailed(ad, new AdError(AdErrorCode.internalError, "the advertisement's screen went away"));
            return;
        }
        showElapsed += unscaledDelta;
        float remaining = (float)Math.Max(options.videoSeconds - showElapsed, 0);
        overlayComponent.Play((float)showElapsed, remaining);
        if (!rewardQueued && remaining <= 0f)
        {
            rewardQueued = true;
            var d = Queue(AdDeliveryKind.rewardEarned, 0f);
            d.ad = showingAd;
            d.onReward = showingReward;
        }
    }

    // ---- the frame ----------------------------------------------------------------------------

    protected internal override void OnInput()
    {
        Input.keysHeldBack = showingAd != null;
        var world = World.current;
        if (world == null)
        {
            return;
        }
        if (showingAd != null)
        {
            AdvanceShow(world.clock.unscaledDeltaTime);
        }
        queue.RunDue(world.clock, runHandler);
    }

    protected internal override void OnSceneLoaded()
    {
        // the overlay is there from the first scene on, hidden, so it is found like any screen
        EnsureOverlay();
    }

    protected internal override void OnShutdown()
    {
        queue.Clear();
        showingAd = null;
        showingReward = null;
    }

    private void Run(AdDelivery d)
    {
        switch (d.kind)
        {
            case AdDeliveryKind.initialized:
                initialized = true;
                d.onInitialized?.Invoke(new AdInitStatus(true, "ready"));
                break;
            case AdDeliveryKind.loadAnswered:
                AnswerLoad(d);
                break;
            case AdDeliveryKind.rewardEarned:
                // earned is earned, even if the advertisement was destroyed since
                d.onReward?.Invoke(d.ad.reward);
                break;
            case AdDeliveryKind.closed:
                if (d.ad.state != RewardedAdState.destroyed) d.ad.RaiseClosed();
                break;
            case AdDeliveryKind.showFailed:
                if (d.ad.state != RewardedAdState.destroyed) d.ad.RaiseShowFailed(d.error);
                break;
        }
    }

    private void AnswerLoad(AdDelivery d)
    {
        AdError error = null;
        if (!AdIdentifiers.IsAdUnitId(d.adUnitId))
        {
            error = new AdError(AdErrorCode.invalidRequest, "ad unit id '" + d.adUnitId + "' is not in the form " + AdIdentifiers.adUnitPrefix + "<16 digits>/<10 digits>");
        }
        else if (!DeviceInfo.internetReachable)
        {
            error = new AdError(AdErrorCode.noNetwork, "no network");
        }
        else if (random.NextFloat() >= options.fillRate)
        {
            error = new AdError(AdErrorCode.noFill, "no advertisement to fill the request");
        }
        if (error != null)
        {
            // a retrying caller fails every latency; say so once per kind of failure
            if (lastLoadError != error.code)
            {
                Log.Info("Ad network: load failed (" + error + ")");
                lastLoadError = error.code;
            }
            d.onLoaded(null, error);
            return;
        }
        if (lastLoadError != null)
        {
            Log.Info("Ad network: an advertisement loaded again");
            lastLoadError = null;
        }
        d.onLoaded(new RewardedAd(this, d.adUnitId, d.request.keywords, configuration.servesTestAds), null);
    }
}
