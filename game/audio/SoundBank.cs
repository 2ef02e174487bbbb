using System;
using System.Collections.Generic;
using System.Threading.Tasks;

// Every sound and track of the game, synthesized at start-up. Each clip draws its noise from its
// own stream seeded by the bank's seed and the clip's name, so the clips can be made in parallel
// and the same seed always gives the same samples. Effects peak at -1 dBFS; the tracks too, and the
// music source's volume sets how far under the effects they sit.
public sealed class SoundBank
{
    public const int defaultSeed = 1;
    public const float peakDb = -1f;

    public readonly int seed;
    public readonly List<AudioClip> musicTracks = new List<AudioClip>();
    public readonly MonsterSounds[] monsters = new MonsterSounds[5];
    public AudioClip playerScream;
    public AudioClip footsteps;
    public AudioClip breathing;
    public readonly AudioClip[] hammerSwings = new AudioClip[3];
    public readonly AudioClip[] kickSwings = new AudioClip[3];
    public readonly AudioClip[] punchSwings = new AudioClip[3];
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

    public static SoundBank Build(int seed = defaultSeed)
    {
        var bank = new SoundBank(seed);
        var jobs = new List<(string name, int channels, Func<SynthRandom, float[]> make)>
        {
            // the long tracks first, so they start while the short clips fill the other cores
            ("music-hollow", 2, DroneTrack.Render),
            ("music-lullaby", 2, MusicBoxTrack.Render),
            ("music-stalker", 2, PulseTrack.Render),
            ("explosion", 1, ExplosionSound.Render),
            ("player-scream", 1, MonsterVoices.PlayerScream),
            ("footsteps", 1, FootstepSound.Render),
            ("breathing", 1, BreathSound.Render),
            ("hammer-hit", 1, HitSound.Render),
            ("blood", 1, BloodSound.Render),
            ("button-click", 1, ClickSound.Render),
            ("finger-snap", 1, SnapSound.Render),
        };
        for (int k = 0; k < 5; k++)
        {
            var kind = (EnemyName)k;
            jobs.Add((kind + "-cry", 1, r => MonsterVoices.Cry(kind, r)));
            jobs.Add((kind + "-scream", 1, r => MonsterVoices.Scream(kind, r)));
            jobs.Add((kind + "-attack", 1, r => MonsterVoices.Attack(kind, r)));
        }
        for (int v = 0; v < 3; v++)
        {
            jobs.Add(("hammer-swing-" + v, 1, r => SwingSound.Render(SwingSound.Weight.hammer, r)));
            jobs.Add(("kick-swing-" + v, 1, r => SwingSound.Render(SwingSound.Weight.kick, r)));
            jobs.Add(("punch-swing-" + v, 1, r => SwingSound.Render(SwingSound.Weight.punch, r)));
        }
        var made = new AudioClip[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var job = jobs[i];
            var samples = job.make(SynthRandom.For(seed, job.name));
            made[i] = Dsp.Clip(job.name, job.channels, samples, peakDb);
        });
        foreach (var clip in made)
        {
            bank.all.Add(clip);
            bank.byName[clip.name] = clip;
        }
        bank.musicTracks.Add(bank.Get("music-hollow"));
        bank.musicTracks.Add(bank.Get("music-stalker"));
        bank.musicTracks.Add(bank.Get("music-lullaby"));
        for (int k = 0; k < 5; k++)
        {
            var kind = (EnemyName)k;
            bank.monsters[k] = new MonsterSounds(kind, bank.Get(kind + "-cry"), bank.Get(kind + "-scream"), bank.Get(kind + "-attack"));
        }
        bank.playerScream = bank.Get("player-scream");
        bank.footsteps = bank.Get("footsteps");
        bank.breathing = bank.Get("breathing");
        for (int v = 0; v < 3; v++)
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
