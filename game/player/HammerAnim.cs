using System;

// The hammer swing, called from its animation: the hit window, the hammer's volume, the swing sound.
public class HammerAnim : Behaviour
{
    public AudioClip[] winds;
    public int windId;
    public Collider myCollider;

    public void OpenHammerAnim(int value)
    {
        bool open = value == 1;
        Log.Info("Kick me");
        var hands = PlayerController.Instance.playerAnim;
        if (hands != null)
        {
            hands.canDamage = open;
            hands.kickCamera?.SetActive(false);
        }
        if (myCollider != null)
        {
            myCollider.enabled = open;
        }
        if (open)
        {
            SwingSounds.PlayNext(winds, ref windId);
        }
    }
}
