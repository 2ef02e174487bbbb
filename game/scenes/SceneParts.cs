using System;
using System.Collections.Generic;

// Pieces more than one scene carries.
public static class SceneParts
{
    // The music player; the first one made outlives every later scene, and the copies that later
    // scenes bring remove themselves.
    public static void Music(SoundBank sounds)
    {
        var player = new SceneObject("AudioManager");
        var oneShots = player.AddComponent<AudioSource>();
        oneShots.outputGroup = "effects";
        var music = new SceneObject("Music", player.transform).AddComponent<AudioSource>();
        music.outputGroup = "music";
        music.volume = 0.5f; // under the effects, which carry the scares
        // the chase layer over the tracks, in while a monster is loose
        var chase = new SceneObject("ChaseLayer", player.transform).AddComponent<AudioSource>();
        chase.outputGroup = "music";
        chase.clip = sounds.chaseMusic;
        chase.loop = true;
        chase.volume = 0.5f;
        var manager = player.AddComponent<AudioManager>();
        manager.musicSource = music;
        manager.chaseSource = chase;
        manager.musicClipList.AddRange(sounds.musicTracks);
    }

    // The ads controller; like the music player, the first one serves every scene.
    public static void Ads()
    {
        var ads = new SceneObject("AdsController");
        var controller = ads.AddComponent<AdsController>();
        controller.rewardedController = ads.AddComponent<RewardedController>();
    }

    // Every button below the root clicks.
    public static void ClickSounds(SceneObject root, AudioClip click)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons, true);
        foreach (var b in buttons)
        {
            b.gameObject.AddComponent<ButtonSound>().audioClip = click;
        }
    }
}
