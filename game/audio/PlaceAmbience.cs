using System;
using System.Collections.Generic;
using System.Numerics;

// Plays a place's ambience while its world runs: the room tone all through, the night's loop over
// it only by night (fading in and out as the time of day is switched), a few placed sources that
// keep to the spots nearest the listener (so a drip or a clock is heard from where it is, and a big
// map needs no source for every spot), and now and then a call from far off in some direction.
// It is hushed while the game is paused and from a catch until the run goes on, so a caught
// player hears only what caught them.
public class PlaceAmbience : Behaviour
{
    public AudioSource bed;
    [Optional] public AudioSource night;
    public readonly List<AudioSource> spotSources = new List<AudioSource>();
    public readonly List<Vector3> spots = new List<Vector3>();
    [Optional] public AudioSource callSource;
    public Transform listener;
    [Optional] public Day day;
    public float nightVolume = 0.4f;
    // metres off where a call is heard from
    public float callDistance = 28f;
    public float callEveryMin = 30f;
    public float callEveryMax = 80f;
    public bool callByNightOnly;
    public uint seed = 1;

    // seconds over which the night's loop comes in or goes
    private const float nightFade = 1.5f;
    private const float spotLook = 0.25f;

    [NonSerialized] private GameActions.Action onCatch;
    [NonSerialized] private GameActions.Action onRevive;
    [NonSerialized] private bool caught;
    [NonSerialized] private bool playing;
    [NonSerialized] private float nightShare;
    [NonSerialized] private float untilSpotLook;
    [NonSerialized] private float untilCall;
    [NonSerialized] private XorShift32 rng;
    [NonSerialized] private readonly List<int> spotOf = new List<int>();
    [NonSerialized] private readonly List<int> nearest = new List<int>();

    // whether its sources sound now
    public bool sounding => playing;

    protected override void OnEnable()
    {
        onCatch ??= () => caught = true;
        onRevive ??= () => caught = false;
        GameActions.Instance.playerCatch += onCatch;
        GameActions.Instance.reviveHandler += onRevive;
    }

    protected override void OnDisable()
    {
        GameActions.LeaveCatch(onCatch);
        GameActions.LeaveRevive(onRevive);
        Hush();
    }

    protected override void Start()
    {
        rng = new XorShift32(seed == 0u ? 1u : seed);
        untilCall = NextCall();
        nightShare = IsNight() ? 1f : 0f;
        for (int i = 0; i < spotSources.Count; i++)
        {
            spotOf.Add(-1);
        }
        untilSpotLook = 0f;
    }

    protected override void Update()
    {
        bool run = !caught && Time.timeScale > 0f;
        if (!run)
        {
            Hush();
            return;
        }
        float dt = Time.deltaTime;
        float want = IsNight() ? 1f : 0f;
        nightShare = want > nightShare ? Math.Min(want, nightShare + dt / nightFade) : Math.Max(want, nightShare - dt / nightFade);
        if (night != null)
        {
            night.volume = nightVolume * nightShare;
        }
        untilSpotLook -= dt;
        if (untilSpotLook <= 0f)
        {
            untilSpotLook = spotLook;
            KeepToNearestSpots();
        }
        if (!playing)
        {
            Sound();
        }
        untilCall -= dt;
        if (untilCall <= 0f)
        {
            untilCall = NextCall();
            Call();
        }
    }

    private bool IsNight() => day != null && day.shownDay == DayName.nightTime;

    private float NextCall() => callEveryMin + (callEveryMax - callEveryMin) * rng.NextFloat();

    private void Sound()
    {
        playing = true;
        Loop(bed);
        Loop(night);
        for (int i = 0; i < spotSources.Count; i++)
        {
            if (spotOf[i] >= 0)
            {
                Loop(spotSources[i]);
            }
        }
    }

    private static void Loop(AudioSource source)
    {
        if (source != null && source.clip != null && !source.isPlaying)
        {
            source.loop = true;
            source.Play();
        }
    }

    private void Hush()
    {
        if (!playing)
        {
            return;
        }
        playing = false;
        bed?.Stop();
        night?.Stop();
        foreach (var s in spotSources)
        {
            s.Stop();
        }
        callSource?.Stop();
    }

    // The spot sources stand at the spots nearest the listener; one whose spot is no longer among
    // them moves to the one that now is (it was the farthest of them, so the move is not heard).
    private void KeepToNearestSpots()
    {
        if (spotSources.Count == 0 || spots.Count == 0 || listener == null)
        {
            return;
        }
        var ear = listener.position;
        nearest.Clear();
        for (int k = 0; k < spots.Count; k++)
        {
            float d = Vector3.DistanceSquared(spots[k], ear);
            int at = nearest.Count;
            while (at > 0 && Vector3.DistanceSquared(spots[nearest[at - 1]], ear) > d)
            {
                at--;
            }
            if (at < spotSources.Count)
            {
                nearest.Insert(at, k);
                if (nearest.Count > spotSources.Count)
                {
                    nearest.RemoveAt(nearest.Count - 1);
                }
            }
        }
        for (int i = 0; i < spotSources.Count; i++)
        {
            if (spotOf[i] >= 0 && nearest.Contains(spotOf[i]))
            {
                nearest.Remove(spotOf[i]);
                continue;
            }
            spotOf[i] = -1;
        }
        for (int i = 0; i < spotSources.Count && nearest.Count > 0; i++)
        {
            if (spotOf[i] >= 0)
            {
                continue;
            }
            spotOf[i] = nearest[0];
            nearest.RemoveAt(0);
            spotSources[i].transform.position = spots[spotOf[i]];
            if (playing)
            {
                Loop(spotSources[i]);
            }
        }
    }

    private void Call()
    {
        if (callSource == null || callSource.clip == null || listener == null || (callByNightOnly && !IsNight()))
        {
            return;
        }
        float angle = rng.NextFloat() * 2f * MathF.PI;
        callSource.transform.position = listener.position + new Vector3(MathF.Cos(angle), 0.5f, MathF.Sin(angle)) * callDistance;
        callSource.loop = false;
        callSource.Play();
    }
}
