using System;

// The swing sounds of the hammer, the kick and the punch, played in turn so a flurry of blows does
// not repeat one sound.
public static class SwingSounds
{
    // Plays winds[windId] on the shared sound player and moves windId on, back to 0 after the last.
    public static void PlayNext(AudioClip[] winds, ref int windId)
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
