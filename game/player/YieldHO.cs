using System;

// A held object carried in the open hand: showing it brings the hands into their holding pose.
public class YieldHO : HandObject
{
    protected override void OnEnable()
    {
        var hands = PlayerController.Instance.playerAnim;
        if (hands == null || hands.animator == null)
        {
            return;
        }
        hands.animator.SetTrigger("Yield");
        hands.animator.SetBool("isYield", true);
    }
}
