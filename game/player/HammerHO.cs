using System;

// The hammer is gripped, not held open: showing it leaves the holding pose.
public class HammerHO : Behaviour
{
    protected override void OnEnable()
    {
        PlayerController.Instance.playerAnim?.AnimBool("isYield", false);
    }
}
