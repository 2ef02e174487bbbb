using System;
using System.Collections;

// One power-up slot of the run's interface. Selecting it puts its object in the hand and makes the
// shared throw button use it; its use count is kept in the store and is never a limit; its
// advertisement adds uses. The kinds say what a use does and what the hand holds.
public abstract class Rewarded : Behaviour
{
    // the speed slot puts no picture on the throw button
    [Optional] public Image throwHit;
    public TextureData forThrowImage;
    public Button adsButton;
    // the speed slot is a button of its own, not chosen for the throw button
    [Optional] public SceneObject selectBtn;
    public SceneObject selectObject;
    public SceneObject unlimitedObject;
    public TextLabel eachText;
    public ThrowAttack throwAttack;
    // the hammer keeps no count
    [Optional] public Data data;

    [NonSerialized] private Action useFromButton;

    protected override void Awake()
    {
        for (var t = transform; t != null && throwAttack == null; t = t.parent)
        {
            throwAttack = t.gameObject.GetComponent<ThrowAttack>();
        }
        useFromButton = UseFromButton;
    }

    protected override void OnEnable()
    {
        Check();
    }

    public abstract void Use(float time);

    public abstract void WhenWatchAds(int value);

    public virtual void OnSelect(bool isSelect)
    {
        if (!isSelect)
        {
            selectObject?.SetActive(false);
            return;
        }
        if (throwHit != null)
        {
            throwHit.sprite = forThrowImage;
        }
        if (throwAttack != null)
        {
            // the slot chosen before (this one too) lets go first
            throwAttack.ClearHandler();
            throwAttack.rewarded = this;
            throwAttack.throwBtn?.onClick.AddListener(useFromButton);
        }
        selectObject?.SetActive(true);
    }

    public virtual void Check()
    {
        unlimitedObject?.SetActive(true);
        selectBtn?.SetActive(true);
        selectObject?.SetActive(false);
        adsButton?.gameObject.SetActive(false);
    }

    // Asks for an advertisement and waits, however long it takes, for its reward.
    public virtual void RewardedAds(int value)
    {
        AdsController.Instance?.rewardedController?.ShowRewardedInterstitialAd(DataKeys.adReward, 1);
        StopAllRoutines();
        StartRoutine(Run(value));
    }

    public virtual void Add(int value)
    {
        if (data != null)
        {
            data.value += value;
        }
        Check();
    }

    public IEnumerator Run(int value)
    {
        while (true)
        {
            var ads = AdsController.Instance;
            if (ads != null && ads.rewardedController != null && ads.rewardedController.canTakeReward)
            {
                WhenWatchAds(value);
                yield break;
            }
            yield return WaitForEndOfFrame.instance;
        }
    }

    // A use counts one off the stored uses; below zero is fine, the slot stays usable.
    protected void TakeOne()
    {
        if (data != null)
        {
            data.value -= 1;
        }
    }

    protected static PlayerAnim Hands() => PlayerController.existing?.playerAnim;

    private void UseFromButton() => Use(0f);
}
