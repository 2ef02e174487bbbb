using System;

// How other parts reach the speed slot (the player's offer of more boosts adds to it). It registers
// itself with the game controller when created.
public class GameRewardeds : Behaviour
{
    public SpeedRewarded speedRewarded;

    protected override void Awake()
    {
        GameManager.Instance.rewarded = this;
    }
}
