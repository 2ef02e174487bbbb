using System;
using System.Collections;
using System.Collections.Generic;

// The music player, alive for the whole launch: it plays the background tracks one after another
// and owns the one shared player for one-shot sounds. The first one made survives every scene load;
// one arriving with a later scene is a duplicate and removes itself.
public class AudioManager : Singleton<AudioManager>
{
    public List<AudioClip> musicClipList = new List<AudioClip>();
    public AudioSource musicSource;
    private AudioSource audioPlayer;

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate)
        {
            return;
        }
        audioPlayer = GetComponent<AudioSource>();
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        StartRoutine(Playlist());
    }

    // One player for every sound: a new one cuts off the one still playing.
    public void PlaySound(AudioClip soundToPlay, ulong delay)
    {
        if (audioPlayer == null)
        {
            return;
        }
        audioPlayer.clip = soundToPlay;
        audioPlayer.Play(delay);
    }

    // The next track waits on game time, so a pause holds it back while the current one plays on.
    private IEnumerator Playlist()
    {
        if (musicSource == null)
        {
            yield break;
        }
        int i = 0;
        while (musicClipList != null && musicClipList.Count > 0)
        {
            var track = musicClipList[Math.Min(i, musicClipList.Count - 1)];
            musicSource.clip = track;
            musicSource.Play();
            yield return new WaitForSeconds(track != null ? track.length : 0f);
            if (musicClipList == null || musicClipList.Count == 0)
            {
                yield break;
            }
            i = Random.Range(0, musicClipList.Count);
        }
    }
}
