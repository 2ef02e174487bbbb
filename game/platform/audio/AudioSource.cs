using System;

// Plays one clip at a time; a new Play cuts the old sound. Play can start after a delay given in
// samples at 44,100 Hz. The mixer reads the source's state and advances its cursor on the sound
// clock, which runs on real time: a pause does not stop a playing sound. The output goes to the
// mixer group set here, else to the group named by outputGroup, else to master. A source with a
// spatial blend is heard from where its object stands: panned by its direction from the world's
// AudioListener and turned down with its distance, on top of its volume.
public sealed class AudioSource : Behaviour
{
    // a player of one-shots, a voice or the playlist is handed its clip when it plays
    [Optional] public AudioClip clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnAwake;
    public string outputGroup = "effects";
    [Optional] public AudioMixerGroup outputAudioMixerGroup;
    // 0: centred and the same at any distance (menus, music, the player's own sounds); 1: placed
    // in the world; between, a mix of the two
    public float spatialBlend;
    // full level up to minDistance; the rolloff's fall is reached in full at maxDistance
    public float minDistance = 1f;
    public float maxDistance = 50f;
    public AudioRolloff rolloff = AudioRolloff.inverse;

    // Sample frames still to wait before the clip starts, and the frame of the clip now playing.
    [NonSerialized] public long delayFrames;
    [NonSerialized] public long cursor;
    [NonSerialized] public bool scheduled;
    // Bumped on every Play and Stop, so the mixer can fade out a cut sound instead of clicking.
    [NonSerialized] public int playId;

    // The mixer it joined while it is on, its place in the mixer's list (-1: not listed) and the
    // mixer's voice for it.
    [NonSerialized] internal SoftwareMixer mixedBy;
    [NonSerialized] internal int slot = -1;
    [NonSerialized] internal MixerVoice voice;

    public bool isPlaying => scheduled && clip != null;

    // Seconds into the clip (0 while a delay is still running).
    public float time => (float)cursor / AudioClip.sampleRate;

    internal override void JoinSystem(World world) => world.Join(ref mixedBy, this);
    internal override void LeaveSystem() => World.Leave(ref mixedBy, this);

    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    public void Play() => Play(0UL);

    // A source that is switched off, or whose object is, plays nothing.
    public void Play(ulong delaySamples)
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning("A disabled audio source cannot play: " + this);
            return;
        }
        delayFrames = (long)Math.Min(delaySamples, (ulong)long.MaxValue);
        cursor = 0;
        scheduled = clip != null;
        playId++;
    }

    public void PlayDelayed(float seconds) => Play((ulong)Math.Max(0.0, Math.Round(seconds * AudioClip.sampleRate)));

    public void Stop()
    {
        if (!scheduled)
        {
            return;
        }
        scheduled = false;
        playId++;
    }

    // Called by the mixer as it consumes frames: counts down the delay, then the clip; a clip that is
    // not looping stops at its end.
    public void Advance(long frames)
    {
        if (!isPlaying)
        {
            return;
        }
        if (delayFrames > 0)
        {
            long used = Math.Min(delayFrames, frames);
            delayFrames -= used;
            frames -= used;
        }
        if (frames <= 0)
        {
            return;
        }
        cursor += frames;
        int total = clip.frames;
        if (cursor >= total)
        {
            if (loop && total > 0)
            {
                cursor %= total;
            }
            else
            {
                scheduled = false;
            }
        }
    }
}
