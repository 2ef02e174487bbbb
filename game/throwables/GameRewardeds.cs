using System;

// The power-up slots of the run. They register themselves with the game controller when created.
public class GameRewardeds : Behaviour
{
    public SpeedRewarded speedRewarded = new SpeedRewarded();

    protected override void Awake()
    {
        GameManager.Instance.rewarded = this;
    }
}
