using System;

// Keeps one rewarded advertisement loaded and shows it on request. Callers get no callback: they
// ask, then poll canTakeReward once a frame until it is raised. A failed load, a close and a failed
// show each start a new load at once; the network answers a load only after its latency, so a
// network that keeps failing is retried at its own pace, one attempt per answer.
public class RewardedController : Behaviour
{
    public RewardedAd rewardedAd;
    public System.Action rewardEvent;
    public bool canTakeReward;
    public string dataName;
    public int dataValue;

    // Every load asks anew; only the answer to the latest one counts, so at most one chain of
    // retries runs whoever calls LoadAd.
    private int loadTicket;
    private Action<AdReward> rewardHandler;
    private System.Action closedHandler;
    private Action<AdError> showFailedHandler;

    public bool canShowAds => rewardedAd != null && rewardedAd.CanShow();

    public RewardedController Clear
    {
        get
        {
            rewardEvent = null;
            return this;
        }
    }

    protected override void Awake()
    {
        rewardHandler = OnUserEarnedReward;
        closedHandler = LoadAd;
        showFailedHandler = OnShowFailed;

        AdNetwork.SetPauseInBackground(true);
        var configuration = new AdRequestConfiguration();
        configuration.testDeviceIds.Add(AdRequestConfiguration.simulatorDeviceId);
        configuration.testDeviceIds.Add(AdsID.getTestDeviceID);
        configuration.childDirectedTag = ChildDirectedTag.unspecified;
        AdNetwork.SetRequestConfiguration(configuration);
        AdNetwork.Initialize(status => { });
        LoadAd();
    }

    protected override void OnDestroy()
    {
        // late answers to a controller that has gone are dropped, and so is what they bring
        loadTicket++;
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
    }

    public void LoadAd()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        var request = new AdRequest().AddKeyword(AdsID.getKeyword);
        int ticket = ++loadTicket;
        AdNetwork.LoadRewarded(AdsID.getRewardedID, request, (ad, error) => OnLoaded(ticket, ad, error));
    }

    private void OnLoaded(int ticket, RewardedAd ad, AdError error)
    {
        if (ticket != loadTicket || !alive)
        {
            ad?.Destroy();
            return;
        }
        if (ad == null || error != null)
        {
            ad?.Destroy();
            LoadAd();
            return;
        }
        RegisterReloadHandler(ad);
        rewardedAd = ad;
    }

    public void RegisterReloadHandler(RewardedAd ad)
    {
        ad.closed += closedHandler;
        ad.showFailed += showFailedHandler;
    }

    private void OnShowFailed(AdError error)
    {
        LoadAd();
    }

#pragma warning disable IDE1006 // named as the game's design names it
    public void ShowRewardedInterstitialAd(string _dataName, int value)
#pragma warning restore IDE1006
    {
        dataName = _dataName;
        dataValue = value;
        canTakeReward = false;
        if (rewardedAd != null && rewardedAd.CanShow())
        {
            rewardedAd.Show(rewardHandler);
        }
    }

    private void OnUserEarnedReward(AdReward reward)
    {
        canTakeReward = true;
        GiveReward();
    }

    public void GiveReward()
    {
        Prefs.SetInt(dataName, dataValue);
        dataValue = 0;
        dataName = "null";
    }

    public void Write(string value)
    {
    }
}
