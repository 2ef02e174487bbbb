using System;

// The sound switch: full level (0 dB) on "myvolume" when on, silence (-80 dB) otherwise.
public class AudioSourceSwitch : Switch
{
    public AudioMixer audioMixer;

    public override void SetVolume(float volume)
    {
        if (audioMixer != null)
        {
            audioMixer.SetFloat("myvolume", volume == 1f ? 0f : -80f);
        }
    }
}
