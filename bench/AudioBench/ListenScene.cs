/*
 * Builds the objects of the listening scene in code and wires them together: the music manager,
 * the two settings switches, the player's loops and the monster's source. The ListenDriver comes
 * last because it is handed the sources made before it, and from then on it decides what is heard
 * and when.
 */
using System;

// What a minute of play sounds like: the music player with the three tracks, the player's steps
// and breath, and a monster and the player's attacks going off on a schedule.
public static class ListenScene
{
    public static void Build(SoundBank bank, AudioMixer mixer)
    {
        var music = new SceneObject("AudioManager");
        var oneShots = music.AddComponent<AudioSource>();
        oneShots.outputAudioMixerGroup = mixer.FindGroup("effects");
        // A second source on the same object, so that music and one-shot sounds go to different
        // mixer groups and have separate volumes.
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.outputAudioMixerGroup = mixer.FindGroup("music");
        musicSource.volume = 0.5f;
        var manager = music.AddComponent<AudioManager>();
        manager.musicSource = musicSource;
        manager.musicClipList.AddRange(bank.musicTracks);

        var settings = new SceneObject("Settings");
        var musicSwitch = settings.AddComponent<AudioSwitch>();
        musicSwitch.dataNames = DataNames.music;
        musicSwitch.audioGroup = mixer;
        var soundSwitch = settings.AddComponent<AudioSourceSwitch>();
        soundSwitch.dataNames = DataNames.sound;
        soundSwitch.audioMixer = mixer;

        var player = new SceneObject("Player");
        var steps = player.AddComponent<AudioSource>();
        steps.clip = bank.footsteps;
        steps.loop = true;
        // Steps and breath both loop from the start at zero volume. The driver only moves their
        // volumes and never calls Play on them, so without playOnAwake they would stay silent.
        steps.volume = 0f;
        steps.playOnAwake = true;
        steps.outputAudioMixerGroup = mixer.FindGroup("effects");
        var breath = player.AddComponent<AudioSource>();
        breath.clip = bank.breathing;
        breath.loop = true;
        breath.volume = 0f;
        breath.playOnAwake = true;
        breath.outputAudioMixerGroup = mixer.FindGroup("effects");

        var monster = new SceneObject("Monster").AddComponent<AudioSource>();
        monster.outputAudioMixerGroup = mixer.FindGroup("effects");

        var driver = new SceneObject("Driver").AddComponent<ListenDriver>();
        driver.bank = bank;
        driver.steps = steps;
        driver.breath = breath;
        driver.monster = monster;
    }
}
