using System;

// Gives every scene the ads. The first one created survives every scene load; one that arrives
// with a later scene goes at once with its whole object, before anything on it wakes, so it never
// starts loads of its own.
public class AdsController : Behaviour
{
    public RewardedController rewardedController;

    private static AdsController instance;

    public static AdsController Instance => instance != null && instance.alive ? instance : null;

    protected override void Awake()
    {
        if (instance != null && instance.alive && !ReferenceEquals(instance, this))
        {
            DestroyImmediate(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void ShowRewarded(string dataName, int value)
    {
        rewardedController.ShowRewardedInterstitialAd(dataName, value);
    }
}
