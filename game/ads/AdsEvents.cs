using System;

// Spare callbacks for the moments of a rewarded advertisement. Nothing in the game raises or hears
// them yet; they are here for a feature that wants to.
[Serializable]
public class AdsEvents
{
    // named as the advertising layer names its moments
#pragma warning disable IDE1006
    public System.Action OnAdLoadedEvent;
    public System.Action OnAdFailedToLoadEvent;
    public System.Action OnAdFailedToShowEvent;
    public System.Action OnAdClosedEvent;
    public System.Action OnUserEarnedRewardEvent;
#pragma warning restore IDE1006

    public void InvokeAdLoaded() => OnAdLoadedEvent?.Invoke();
    public void InvokeAdFailedToLoad() => OnAdFailedToLoadEvent?.Invoke();
    public void InvokeAdFailedToShow() => OnAdFailedToShowEvent?.Invoke();
    public void InvokeAdClosed() => OnAdClosedEvent?.Invoke();
    public void InvokeUserEarnedReward() => OnUserEarnedRewardEvent?.Invoke();
}
