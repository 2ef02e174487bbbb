using System;

// A callback the ad network owes the game, held until its time and a later frame.
internal sealed class AdDelivery
{
    public AdDeliveryKind kind;
    public double dueAt;
    public int queuedFrame;
    public string adUnitId;
    public AdRequest request;
    public Action<RewardedAd, AdError> onLoaded;
    public Action<AdInitStatus> onInitialized;
    public Action<AdReward> onReward;
    public RewardedAd ad;
    public AdError error;
}
