using System;
using System.Collections;
using System.Collections.Generic;

// The music player, alive for the whole launch: it plays the background tracks one after another
// and owns the one shared player for one-shot sounds. The first one made survives every scene load;
// one arriving with a later scene is a duplicate and removes itself. While a monster is loose a
// chase layer plays over the tracks (which go on by their own rules, a little lower), faded in and
// out on real time.
public class AudioManager : Singleton<AudioManager>
{
    // how far the tracks are lowered while the chase layer is fully in
    private const float chaseDuck = 0.6f;

    public List<AudioClip> musicClipList = new List<AudioClip>();
    public AudioSource musicSource;
    // the chase layer: its volume as the scene sets it is its level once fully in
    public AudioSource chaseSource;
    public float chaseFadeIn = 0.8f;
    public float chaseFadeOut = 3f;
    private AudioSource audioPlayer;
    [NonSerialized] private float chaseLevel;
    [NonSerialized] private float musicLevel;
    [NonSerialized] private bool chaseWanted;
    // the next track is drawn from a stream of the music's own: the tracks end when the launch's
    // clock says, and drawing from Random then would shift every chase that follows
    [NonSerialized] private SplitMix64 shuffle;

    // 0..1: how far the chase layer is in
    public float chaseShare { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate)
        {
            return;
        }
        audioPlayer = GetComponent<AudioSource>();
        DontDestroyOnLoad(gameObject);
        // seeded from where Random stands, without drawing from it
        var (a, b, c, d) = Random.state;
        shuffle = new SplitMix64(((ulong)a << 32 | b) ^ ((ulong)c << 32 | d));
        if (chaseSource != null)
        {
            chaseLevel = chaseSource.volume;
            chaseSource.volume = 0f;
        }
        musicLevel = musicSource != null ? musicSource.volume : 1f;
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

    // Brings the chase layer in (a monster has woken) or takes it out (the run is over).
    public void Chase(bool on)
    {
        chaseWanted = on;
    }

    protected override void Update()
    {
        if (chaseSource == null)
        {
            return;
        }
        float goal = chaseWanted ? 1f : 0f;
        if (chaseShare == goal)
        {
            return;
        }
        float dt = Time.unscaledDeltaTime;
        chaseShare = chaseWanted
            ? Math.Min(1f, chaseShare + dt / Math.Max(chaseFadeIn, 1e-3f))
            : Math.Max(0f, chaseShare - dt / Math.Max(chaseFadeOut, 1e-3f));
        chaseSource.volume = chaseLevel * chaseShare;
        if (chaseShare > 0f && !chaseSource.isPlaying && chaseSource.isActiveAndEnabled)
        {
            chaseSource.Play();
        }
        else if (chaseShare == 0f)
        {
            chaseSource.Stop();
        }
        if (musicSource != null)
        {
            musicSource.volume = musicLevel * (1f - chaseDuck * chaseShare);
        }
    }

    // (its own method: a lambda in the playlist would make its captures anew at every song)
    private static void MakeSoon(AudioClip clip) => LoadWorkers.Queue(() => clip.TryMake(), soon: true);

    // The next track waits on game time, so a pause holds it back while the current one plays on.
    private IEnumerator Playlist()
    {
        if (musicSource == null)
        {
            yield break;
        }
        int i = 0;
        // one wait, its seconds set for each song: a long run makes nothing at a new song, and a
        // song's length is read when it plays, so the first song waits for no other to be made
        var wait = new WaitForSeconds(0f);
        while (musicClipList != null && musicClipList.Count > 0)
        {
            int at = Math.Min(i, musicClipList.Count - 1);
            var track = musicClipList[at];
            // a player at the window sees the menu at once and hears its song once it is made (on a
            // worker, if none has it in hand); a script, a replay or a headless run waits for the
            // song, so its sound is the same every run
            if (track != null && !track.isSettled && !StartupContent.pacedByFrames)
            {
                MakeSoon(track);
                while (!track.isSettled)
                {
                    yield return null;
                }
            }
            musicSource.clip = track;
            musicSource.Play();
            wait.seconds = track != null ? track.length : 0f;
            yield return wait;
            if (musicClipList == null || musicClipList.Count == 0)
            {
                yield break;
            }
            i = (int)(shuffle.NextULong() % (ulong)musicClipList.Count);
        }
    }
}
