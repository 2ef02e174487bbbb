using System;

// The game's mixer asset: master, with music and effects below it. The music switch drives
// "volume" on the music group, the sound switch "myvolume" on the effects group. The master sits
// a few decibels down, so a scream over an explosion over the music still fits under full scale.
// The monsters' own voices, blood and running have a group of their own beside effects, for their
// volume slider; it follows the sound switch with effects (VolumeLevels). A place's ambience has a
// group below effects, so the sound switch and the effects slider take it with them.
public static class GameMixer
{
    public const float masterDb = -4f;
    public const string monstersGroup = "monsters";
    public const string ambienceGroup = "ambience";

    public static AudioMixer Create()
    {
        var mixer = AudioMixer.CreateStandard("GameMixer");
        mixer.master.volumeDb = masterDb;
        mixer.ExposeParameter("volume", mixer.FindGroup("music"));
        mixer.ExposeParameter("myvolume", mixer.FindGroup("effects"));
        mixer.AddGroup(monstersGroup);
        mixer.AddGroup(ambienceGroup, mixer.FindGroup("effects"));
        return mixer;
    }
}
