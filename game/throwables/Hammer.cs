using System;

// The hammer: no count, always in reach; the run starts with it selected, so the throw button
// swings it.
public class Hammer : Rewarded
{
    protected override void Awake()
    {
        base.Awake();
        OnSelect(true);
    }

    public override void Use(float time)
    {
        Hands()?.PlayAnim("Hammer");
    }

    public override void WhenWatchAds(int value)
    {
        OnSelect(true);
    }

    public override void OnSelect(bool isSelect)
    {
        base.OnSelect(isSelect);
        Hands()?.OpenHammer(isSelect);
    }

    public override void Check()
    {
    }
}
