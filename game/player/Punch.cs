using System;

// The punch, called from its animation: the fist's hit volume during the window, the swing sounds
// in turn.
public class Punch : Behaviour
{
    public AudioClip[] winds;
    public int windId;
    public SceneObject myCollider;

    // The volume is there only while the jab is out; the window itself is opened by DamageOpen.
    public void OpenPunch(int value)
    {
        myCollider?.SetActive(value == 1);
    }

    public void OpenPunchAnim()
    {
        SwingSounds.PlayNext(winds, ref windId);
    }
}
