using System;

// The game's mixer asset: master, with music and effects below it. The music switch drives
// "volume" on the music group, the sound switch "myvolume" on the effects group.
public static class GameMixer
{
    public static AudioMixer Create()
    {
        var mixer = AudioMixer.CreateStandard("GameMixer");
        mixer.ExposeParameter("volume", mixer.FindGroup("music"));
        mixer.ExposeParameter("myvolume", mixer.FindGroup("effects"));
        return mixer;
    }
}
