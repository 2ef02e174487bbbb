using System;

// The count label of a throwable: the uses never run out, so it shows the unlimited sign.
public class WriteThrows : Behaviour
{
    public const string unlimited = "\u221E ";

    public ClaimValue claimValue;

    protected override void OnEnable()
    {
        Check();
    }

    public void Check()
    {
        if (claimValue.totalTxt != null)
        {
            claimValue.totalTxt.text = unlimited;
        }
    }

    public void Rewarded()
    {
    }
}
