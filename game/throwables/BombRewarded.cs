using System;
using System.Numerics;

// The grenade slot: each use throws a grenade from the hand at the release moment of the throw.
public class BombRewarded : Rewarded
{
    [NonSerialized] private GameActions.PosHandler onRelease;

    protected override void Awake()
    {
        base.Awake();
        data = new Data(DataKeys.bombReward);
        onRelease = Throw;
    }

    public override void Use(float time)
    {
        var hands = Hands();
        if (hands != null && hands.IsAnim("Throw"))
        {
            return; // the throw under way finishes first
        }
        TakeOne();
        hands?.PlayAnim("Throw");
        GameActions.Instance.throwHandler = onRelease;
        Check();
    }

    // With every grenade out, nothing flies; the use still counted.
    public void Throw(Vector3 position)
    {
        PoolManager.Instance?.PullFromPool(PoolNames.grenade, position);
    }

    public override void WhenWatchAds(int value)
    {
        Add(value);
        OnSelect(true);
    }

    public override void OnSelect(bool isSelect)
    {
        base.OnSelect(isSelect);
        Hands()?.OpenGranede(isSelect);
    }
}
