using System;

// The boost-claim panel: it switches itself off whenever it is switched on, so it never stays on
// screen.
public class BoostClaim : Behaviour
{
    public ClaimValue[] claimValues = Array.Empty<ClaimValue>();
    public EventList onRewardHandler = new EventList();

    protected override void OnEnable()
    {
        gameObject.SetActive(false);
    }
}
