using System;

// The music switch: its position goes straight to the mixer's "volume" parameter, in decibels
// (1 when on, -80 when off).
public class AudioSwitch : Switch
{
    public AudioMixer audioGroup;

    public override void SetVolume(float volume)
    {
        if (audioGroup != null)
        {
            audioGroup.SetFloat("volume", volume);
        }
    }
}
