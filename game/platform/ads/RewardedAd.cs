using System;
using System.Collections.Generic;

// A rewarded advertisement the network has filled. It can be shown once. Its events are raised
// from the network's own step in a later frame, never inside the call that caused them.
public sealed class RewardedAd
{
    internal readonly AdNetwork network;
    public readonly string adUnitId;
    public readonly IReadOnlyList<string> keywords;
    public readonly bool isTestAd;
    public readonly AdReward reward;

    public RewardedAdState state { get; internal set; }

    // The viewer left the full-screen advertisement (with or without the reward).
    public event Action closed;
    // The advertisement could not take the screen.
    public event Action<AdError> showFailed;

    internal RewardedAd(AdNetwork network, string adUnitId, IReadOnlyList<string> keywords, bool isTestAd)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        this.keywords = keywords;
        this.isTestAd = isTestAd;
        reward = new AdReward("reward", 1);
        state = RewardedAdState.loaded;
    }

    public bool CanShow() => state == RewardedAdState.loaded && network.isRunning;

    // onReward is called once the advertisement has run to its end.
    public void Show(Action<AdReward> onReward) => network.Show(this, onReward);

    // Frees the advertisement; a destroyed one raises no more events and cannot be shown.
    public void Destroy() => network.DestroyAd(this);

    internal void RaiseClosed() => closed?.Invoke();
    internal void RaiseShowFailed(AdError error) => showFailed?.Invoke(error);
}
