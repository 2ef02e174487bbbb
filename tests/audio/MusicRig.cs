using System;
using System.Collections.Generic;

// The music player as the scenes make it: the object "AudioManager" with the one-shot player on
// it, its music source on a child, the music on the mixer's music group and one-shots on effects.
public static class MusicRig
{
    // The game's mixer keeps its master a few decibels down: every level heard is scaled by this.
    public static readonly float master = AudioMixer.DecibelsToGain(GameMixer.masterDb);

    public static AudioManager Build(AudioMixer mixer, IEnumerable<AudioClip> tracks, float musicVolume = 1f)
    {
        var obj = new SceneObject("AudioManager");
        var oneShots = obj.AddComponent<AudioSource>();
        oneShots.outputAudioMixerGroup = mixer.FindGroup("effects");
        var music = new SceneObject("Music", obj.transform).AddComponent<AudioSource>();
        music.outputAudioMixerGroup = mixer.FindGroup("music");
        music.volume = musicVolume;
        var manager = obj.AddComponent<AudioManager>();
        manager.musicSource = music;
        if (tracks != null)
        {
            manager.musicClipList.AddRange(tracks);
        }
        return manager;
    }

    public static AudioSource Effect(AudioMixer mixer, string name, AudioClip clip, bool loop = true)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = true;
        source.outputAudioMixerGroup = mixer.FindGroup("effects");
        return source;
    }
}
