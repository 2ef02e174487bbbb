using System;
using System.Numerics;

// The timer-bomb slot: each use throws a bomb that waits for the detonator (the explode button) or
// goes off by itself 5 s after it lands.
public class TimerBombRewarded : Rewarded
{
    public SceneObject exploseButton;

    [NonSerialized] private GameActions.PosHandler onRelease;

    protected override void Awake()
    {
        base.Awake();
        data = new Data(DataKeys.timerBombRewarded);
        onRelease = Throw;
    }

    public override void Use(float time)
    {
        var hands = Hands();
        if (hands != null && hands.IsAnim("Throw"))
        {
            return;
        }
        hands?.OpenPress();
        exploseButton?.SetActive(true);
        hands?.PlayAnim("Throw");
        TakeOne();
        GameActions.Instance.throwHandler = onRelease;
        Check();
    }

    public void Throw(Vector3 position)
    {
        PoolManager.Instance?.PullFromPool(PoolNames.timerBomb, position);
    }

    public override void WhenWatchAds(int value)
    {
        Add(value);
        OnSelect(true);
    }

    public override void OnSelect(bool isSelect)
    {
        base.OnSelect(isSelect);
        Hands()?.OpenTimeBomb(isSelect);
    }
}
