using System;

// How the simulated ad network behaves, so every path a real network takes can be reproduced:
// slow answers, no fill, a show that fails, an advertisement the viewer may leave early.
public sealed class AdNetworkOptions
{
    public const string latencyKey = "adsLatency";
    public const string fillRateKey = "adsFillRate";
    public const string showFailsKey = "adsShowFails";
    public const string videoSecondsKey = "adsVideoSeconds";
    public const string earlyCloseKey = "adsEarlyClose";
    public const string seedKey = "adsSeed";

    // Unscaled seconds from a load request to its answer.
    public float latency = 1.5f;
    // The share of loads that bring an advertisement back, 0..1.
    public float fillRate = 1f;
    // Every show fails full screen, as a broken creative would.
    public bool showFails;
    // Length of the advertisement; the reward is earned when it has run out.
    public float videoSeconds = 5f;
    // The close control shows from the start; leaving before the end earns nothing.
    public bool earlyClose;
    public int seed;

    public static AdNetworkOptions FromSettings()
    {
        var o = new AdNetworkOptions();
        o.latency = Settings.GetFloat(latencyKey, o.latency);
        o.fillRate = Settings.GetFloat(fillRateKey, o.fillRate);
        o.showFails = Settings.GetBool(showFailsKey, o.showFails);
        o.videoSeconds = Settings.GetFloat(videoSecondsKey, o.videoSeconds);
        o.earlyClose = Settings.GetBool(earlyCloseKey, o.earlyClose);
        o.seed = (int)Settings.GetFloat(seedKey, o.seed);
        return o;
    }

    // Out-of-range values are pulled into range rather than refused: a typo in the settings file
    // must not take the ads away.
    internal void Clamp()
    {
        latency = float.IsFinite(latency) ? Math.Max(latency, 0f) : 1.5f;
        fillRate = float.IsFinite(fillRate) ? Math.Clamp(fillRate, 0f, 1f) : 1f;
        videoSeconds = float.IsFinite(videoSeconds) ? Math.Clamp(videoSeconds, 1f, 120f) : 5f;
    }
}
