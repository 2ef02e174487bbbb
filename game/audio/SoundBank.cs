using System;
using System.Collections.Generic;

// Every sound and track of the game, and every place's ambience, synthesized at start-up on the
// load workers while the game goes on. Each clip draws its noise from its own stream seeded by the
// bank's seed and the clip's name, so the clips can be made in any order, on any thread, and the
// same seed always gives the same samples. Every clip is scaled to a set peak: the big
// moments (screams, the explosion, the tracks) at -1 dBFS, and the sounds that play all the time
// or often (steps, breath, swings, clicks) well below, so a busy moment still leaves headroom.
public sealed class SoundBank
{
    public const int defaultSeed = 1;
    public const float loudestDb = -1f;
    // how many takes of each swing there are, played in turn so a flurry does not repeat itself
    public const int swingTakes = 3;
    // the peak of a place's room tone (its source's volume sets how far under everything it sits)
    public const float bedDb = -6f;

    public readonly int seed;
    public readonly List<AudioClip> musicTracks = new List<AudioClip>();
    // the layer over the playlist while a monster is loose
    public AudioClip chaseMusic;
    // the calls of each MonsterKind record, at its kind's number
    public readonly MonsterSounds[] monsters = new MonsterSounds[MonsterKind.all.Length];
    public AudioClip playerScream;
    public AudioClip footsteps;
    public AudioClip breathing;
    public readonly AudioClip[] hammerSwings = new AudioClip[swingTakes];
    public readonly AudioClip[] kickSwings = new AudioClip[swingTakes];
    public readonly AudioClip[] punchSwings = new AudioClip[swingTakes];
    public AudioClip hammerHit;
    public AudioClip blood;
    public AudioClip explosion;
    public AudioClip buttonClick;
    public AudioClip fingerSnap;

    private readonly Dictionary<string, AudioClip> byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
    private readonly List<AudioClip> all = new List<AudioClip>();

    private SoundBank(int seed)
    {
        this.seed = seed;
    }

    public IReadOnlyList<AudioClip> clips => all;

    public MonsterSounds For(EnemyName kind) => monsters[(int)kind];

    // The clip of that name, or null.
    public AudioClip Get(string name) => name != null && byName.TryGetValue(name, out var clip) ? clip : null;

    // what the menu can play at once, before anything else
    private static readonly string[] firstHeard = { "music-hollow", "music-stalker", "music-lullaby", "button-click" };

    private static float[] Make(int seed, string name, float peakDb, Func<SynthRandom, float[]> make)
    {
        long began = LoadTimes.Now();
        var samples = make(SynthRandom.For(seed, name));
        Dsp.Normalize(samples, peakDb);
        LoadTimes.Add("sounds made", began);
        return samples;
    }

    // Puts these clips (those the bank has) with what is wanted soon: a place's ambience, say, once
    // the first map is known.
    public void MakeSoon(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            Queue(Get(name), true);
        }
    }

    // Once per clip (a clip queued twice is made once; one not in the bank is left out).
    private static void Queue(AudioClip clip, bool soon)
    {
        if (clip != null)
        {
            LoadWorkers.Queue(() => clip.TryMake(), soon);
        }
    }

    // Every clip at once, each with its samples to come: made on the load workers, the menu's
    // first, and by whoever plays one before its turn (AudioClip.Later).
    public static SoundBank Build(int seed = defaultSeed)
    {
        var bank = new SoundBank(seed);
        var jobs = new List<(string name, int channels, float peakDb, Func<SynthRandom, float[]> make)>
        {
            // the long tracks first, so they start while the short clips fill the other cores
            ("music-hollow", 2, loudestDb, DroneTrack.Render),
            ("music-lullaby", 2, loudestDb, MusicBoxTrack.Render),
            ("music-stalker", 2, loudestDb, PulseTrack.Render),
            ("music-chase", 2, loudestDb, ChaseTrack.Render),
            ("explosion", 1, loudestDb, ExplosionSound.Render),
            ("player-scream", 1, loudestDb, MonsterVoices.PlayerScream),
            ("footsteps", 1, -12f, FootstepSound.Render),
            ("breathing", 1, -15f, BreathSound.Render),
            ("hammer-hit", 1, -3f, HitSound.Render),
            ("blood", 1, -6f, BloodSound.Render),
            ("button-click", 1, -9f, ClickSound.Render),
            ("finger-snap", 1, -4f, SnapSound.Render),
        };
        foreach (var monster in MonsterKind.all)
        {
            var kind = monster.name;
            jobs.Add((kind + "-cry", 1, -3f, r => MonsterVoices.Cry(kind, r)));
            jobs.Add((kind + "-scream", 1, loudestDb, r => MonsterVoices.Scream(kind, r)));
            jobs.Add((kind + "-attack", 1, loudestDb, r => MonsterVoices.Attack(kind, r)));
            // heard all through a chase, several at once: kept under the screams
            jobs.Add((kind + "-chase", 1, -2f, r => ChaseLoopSound.Render(monster, r)));
        }
        // the places' room tones sit far under everything; their spots and calls are placed and
        // turned down by distance and their sources' volumes
        foreach (var place in Ambience.all.Values)
        {
            jobs.Add((place.bedClip, 2, bedDb, place.bed));
            if (place.night != null)
            {
                jobs.Add((place.nightClip, 2, bedDb, place.night));
            }
            if (place.spot != null)
            {
                jobs.Add((place.spotClip, 1, -3f, place.spot));
            }
            if (place.call != null)
            {
                jobs.Add((place.callClip, 1, -6f, place.call));
            }
        }
        for (int v = 0; v < swingTakes; v++)
        {
            jobs.Add(("hammer-swing-" + v, 1, -7f, r => SwingSound.Render(SwingSound.Weight.hammer, r)));
            jobs.Add(("kick-swing-" + v, 1, -8f, r => SwingSound.Render(SwingSound.Weight.kick, r)));
            jobs.Add(("punch-swing-" + v, 1, -9f, r => SwingSound.Render(SwingSound.Weight.punch, r)));
        }
        foreach (var job in jobs)
        {
            var j = job;
            var clip = AudioClip.Later(j.name, j.channels, () => Make(seed, j.name, j.peakDb, j.make));
            bank.all.Add(clip);
            bank.byName[clip.name] = clip;
        }
        // made on the workers while the game starts: first what any menu plays (its music, its
        // clicks; the first map's place is hurried by MakeSoon once the maps are known), then the
        // rest in the order above; a clip played before its turn is made by the game there and then
        foreach (var name in firstHeard)
        {
            Queue(bank.byName[name], true);
        }
        foreach (var clip in bank.all)
        {
            Queue(clip, false);
        }
        bank.musicTracks.Add(bank.Get("music-hollow"));
        bank.musicTracks.Add(bank.Get("music-stalker"));
        bank.musicTracks.Add(bank.Get("music-lullaby"));
        foreach (var monster in MonsterKind.all)
        {
            var kind = monster.name;
            bank.monsters[(int)kind] = new MonsterSounds(kind, bank.Get(kind + "-cry"), bank.Get(kind + "-scream"), bank.Get(kind + "-attack"), bank.Get(kind + "-chase"));
        }
        bank.chaseMusic = bank.Get("music-chase");
        bank.playerScream = bank.Get("player-scream");
        bank.footsteps = bank.Get("footsteps");
        bank.breathing = bank.Get("breathing");
        for (int v = 0; v < swingTakes; v++)
        {
            bank.hammerSwings[v] = bank.Get("hammer-swing-" + v);
            bank.kickSwings[v] = bank.Get("kick-swing-" + v);
            bank.punchSwings[v] = bank.Get("punch-swing-" + v);
        }
        bank.hammerHit = bank.Get("hammer-hit");
        bank.blood = bank.Get("blood");
        bank.explosion = bank.Get("explosion");
        bank.buttonClick = bank.Get("button-click");
        bank.fingerSnap = bank.Get("finger-snap");
        return bank;
    }
}
