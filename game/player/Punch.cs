using System;

// The punch's swing sounds, in turn, called from its animation.
public class Punch : Behaviour
{
    public AudioClip[] winds;
    public int windId;

    public void OpenPunchAnim()
    {
        if (winds == null || winds.Length == 0)
        {
            return;
        }
        AudioManager.Instance.PlaySound(winds[windId], 0);
        windId++;
        if (windId >= winds.Length)
        {
            windId = 0;
        }
    }
}
