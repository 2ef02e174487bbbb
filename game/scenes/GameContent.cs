using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading;

// The pictures and sounds the game draws and plays with, made by code once per launch on the load
// workers from the launch's start (StartMaking). The start-up screen waits for the pictures and
// shows how far they have got; anything asked for before it is made is made on demand.
public static class GameContent
{
    private static readonly Dictionary<string, Func<TextureData>> makers = new Dictionary<string, Func<TextureData>>(StringComparer.Ordinal)
    {
        // tiles half a metre square, the picture six metres across, so the stains do not repeat at
        // every step
        ["ward-floor"] = () => ProceduralTextures.Grime(ProceduralTextures.Tiles(512, 11, 12, new Vector4(0.55f, 0.57f, 0.53f, 1f), new Vector4(0.24f, 0.25f, 0.23f, 1f), 1.6f), 14, 0.6f),
        // the picture spans the wall from ceiling to floor: damp from the top, a darker coat below
        // the rail, scuffs at the foot
        ["ward-wall"] = () => ProceduralTextures.Grime(ProceduralTextures.LowerCoat(ProceduralTextures.Concrete(512, 12, new Vector4(0.56f, 0.62f, 0.57f, 1f)),
            0.63f, new Vector4(0.3f, 0.38f, 0.34f, 1f), new Vector4(0.2f, 0.22f, 0.2f, 1f)), 15, 0.35f, 0.8f, 0.7f),
        ["ward-ceiling"] = () => ProceduralTextures.Grime(ProceduralTextures.Tiles(256, 13, 2, new Vector4(0.62f, 0.62f, 0.6f, 1f), new Vector4(0.3f, 0.3f, 0.3f, 1f)), 16, 0.3f),
        // wet, tired grass under a grey sky
        ["forest-floor"] = () => ProceduralTextures.Muted(ProceduralTextures.Grass(256, 21), 0.45f),
        ["forest-wall"] = () => ProceduralTextures.FractalNoise(256, 22, 6, 5, new Vector4(0.09f, 0.07f, 0.05f, 1f), new Vector4(0.3f, 0.23f, 0.16f, 1f)),
        ["forest-path"] = () => ProceduralTextures.Dirt(256, 23),
        // office carpet gone the colour of weak tea, stained where the water came through
        ["office-floor"] = () => ProceduralTextures.Grime(ProceduralTextures.FractalNoise(256, 51, 32, 3, new Vector4(0.33f, 0.28f, 0.14f, 1f), new Vector4(0.52f, 0.45f, 0.24f, 1f)), 54, 0.5f),
        // striped wallpaper yellowed with age, streaked from the top, dirty along the skirting
        ["office-wall"] = () => ProceduralTextures.Grime(PlacePaint.Stripes(ProceduralTextures.Concrete(256, 52, new Vector4(0.8f, 0.72f, 0.42f, 1f)), 9, 0.12f),
            55, 0.3f, 0.6f, 0.5f),
        ["office-ceiling"] = () => ProceduralTextures.Grime(ProceduralTextures.Tiles(256, 53, 2, new Vector4(0.72f, 0.67f, 0.5f, 1f), new Vector4(0.42f, 0.39f, 0.3f, 1f)), 56, 0.4f),
        // poured concrete with oil under where the cars stood
        ["garage-floor"] = () => ProceduralTextures.Grime(ProceduralTextures.Concrete(512, 61, new Vector4(0.46f, 0.46f, 0.45f, 1f)), 62, 0.75f),
        // pillars and walls with a band of hazard yellow and a black line at the foot
        ["garage-wall"] = () => ProceduralTextures.Grime(ProceduralTextures.LowerCoat(ProceduralTextures.Concrete(256, 63, new Vector4(0.56f, 0.56f, 0.54f, 1f)),
            0.8f, new Vector4(0.78f, 0.62f, 0.12f, 1f), new Vector4(0.07f, 0.07f, 0.07f, 1f)), 64, 0.3f, 0.5f, 0.4f),
        ["garage-ceiling"] = () => ProceduralTextures.Grime(ProceduralTextures.Concrete(256, 65, new Vector4(0.38f, 0.38f, 0.38f, 1f)), 66, 0.5f, 0.4f),
        // gravel walks, raked once a week
        ["park-floor"] = () => ProceduralTextures.Muted(ProceduralTextures.Dirt(256, 71), 0.5f),
        // a clipped hedge: dense small leaves, darker in the gaps
        ["park-wall"] = () => ProceduralTextures.FractalNoise(256, 73, 32, 4, new Vector4(0.03f, 0.07f, 0.03f, 1f), new Vector4(0.17f, 0.3f, 0.12f, 1f)),
        // linoleum squares, worn grey where the children ran
        ["school-floor"] = () => ProceduralTextures.Grime(ProceduralTextures.Tiles(256, 81, 8, new Vector4(0.6f, 0.56f, 0.46f, 1f), new Vector4(0.34f, 0.32f, 0.27f, 1f)), 84, 0.4f),
        // cream plaster over a green dado, as schools paint them
        ["school-wall"] = () => ProceduralTextures.Grime(ProceduralTextures.LowerCoat(ProceduralTextures.Concrete(256, 82, new Vector4(0.82f, 0.78f, 0.64f, 1f)),
            0.55f, new Vector4(0.3f, 0.44f, 0.35f, 1f), new Vector4(0.14f, 0.19f, 0.16f, 1f)), 85, 0.25f, 0.5f, 0.6f),
        ["school-ceiling"] = () => ProceduralTextures.Grime(ProceduralTextures.Tiles(256, 83, 2, new Vector4(0.76f, 0.76f, 0.72f, 1f), new Vector4(0.42f, 0.42f, 0.4f, 1f)), 86, 0.3f),
        ["glow"] = () => ProceduralTextures.RadialGlow(128),
        ["stars"] = () => ProceduralTextures.StarField(512, 31),
        ["icon-hammer"] = SlotIcons.Hammer,
        ["icon-grenade"] = SlotIcons.Grenade,
        ["icon-timerBomb"] = SlotIcons.TimerBomb,
        ["icon-speed"] = SlotIcons.Speed,
        ["menu-backdrop"] = () => ProceduralTextures.FractalNoise(256, 41, 4, 4, new Vector4(0.02f, 0.02f, 0.03f, 1f), new Vector4(0.12f, 0.05f, 0.05f, 1f)),
    };

    // The pictures of the places past the first two are painted in the background after
    // everything else start-up makes, and the start-up screen does not wait for them, so it does
    // not grow with every place added; a map built before its place's are ready makes them.
    private static readonly HashSet<string> onFirstUse = new HashSet<string>(StringComparer.Ordinal)
    {
        "office-floor", "office-wall", "office-ceiling",
        "garage-floor", "garage-wall", "garage-ceiling",
        "park-floor", "park-wall",
        "school-floor", "school-wall", "school-ceiling",
    };

    static GameContent()
    {
        // each monster kind's skin: its head, face, body and blood in one picture
        foreach (var kind in MonsterKind.all)
        {
            var k = kind;
            makers["skin-" + k.name] = () => MonsterSkin.Paint(k);
        }
        foreach (var pair in makers)
        {
            string name = pair.Key;
            var make = pair.Value;
            pictures[name] = new Lazy<TextureData>(() =>
            {
                long began = LoadTimes.Now();
                var texture = make();
                texture.name = name;
                // a handful of pictures, worn by map after map
                texture.resident = true;
                LoadTimes.Add("textures made", began);
                return texture;
            }, LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    // one per picture, made once by whoever asks first (a load worker, or the game, which waits
    // for a worker already at it)
    private static readonly Dictionary<string, Lazy<TextureData>> pictures = new Dictionary<string, Lazy<TextureData>>(StringComparer.Ordinal);
    // the pictures the game has asked for (on its own thread): what start-up still owes is the rest
    private static readonly HashSet<string> asked = new HashSet<string>(StringComparer.Ordinal);
    // the pictures a worker has had its turn at, made or failed
    private static readonly ConcurrentDictionary<string, bool> tried = new ConcurrentDictionary<string, bool>(StringComparer.Ordinal);

    private static SoundBank soundBank;
    private static bool soundsAsked;
    private static AudioMixer mixerAsset;
    private static AudioClip buzz;
    private static bool buzzAsked;
    private static bool making;

    // Every sound and piece of music of the game, made by code on the load workers (the clips are
    // there at once; their samples follow, the menu's first).
    public static SoundBank sounds
    {
        get
        {
            soundsAsked = true;
            return soundBank ??= BuildSounds();
        }
    }

    // The hum of a failing lamp: quiet, since it loops wherever such a lamp hangs.
    public static AudioClip lampBuzz
    {
        get
        {
            buzzAsked = true;
            return buzz ??= MakeBuzz();
        }
    }

    // The one mixer asset the sound sources, the switches and the software mixer share.
    public static AudioMixer mixer => mixerAsset ??= GameMixer.Create();

    public static IEnumerable<string> names => makers.Keys;
    public static int count => makers.Count;
    public static bool IsMade(string name) => pictures.TryGetValue(name, out var picture) && picture.IsValueCreated;

    private static SoundBank BuildSounds()
    {
        long began = LoadTimes.Now();
        var bank = SoundBank.Build();
        LoadTimes.Add("sound bank", began);
        return bank;
    }

    private static AudioClip MakeBuzz()
    {
        var clip = AudioClip.Later("lamp-buzz", 1, () =>
        {
            var samples = LampBuzzSound.Render(SynthRandom.For(SoundBank.defaultSeed, "lamp-buzz"));
            Dsp.Normalize(samples, -14f);
            return samples;
        });
        // heard from the menu on, wherever a failing lamp hangs in sight
        LoadWorkers.Queue(() => clip.TryMake(), true);
        return clip;
    }

    // Starts making everything start-up makes on the load workers, as early as the launch likes:
    // the pictures start-up shows and the first maps wear, the sounds (the menu's first) and the
    // lamps' hum. What is asked for before it is made is made or waited for there and then.
    public static void StartMaking()
    {
        if (making)
        {
            return;
        }
        making = true;
        foreach (var name in makers.Keys)
        {
            if (!onFirstUse.Contains(name))
            {
                string n = name;
                var picture = pictures[n];
                LoadWorkers.Queue(() => MakeQuietly(n, picture), true);
            }
        }
        buzz ??= MakeBuzz();
        soundBank ??= BuildSounds();
        // the other places' pictures last, so their maps' first loads find them made
        foreach (var name in onFirstUse)
        {
            var picture = pictures[name];
            LoadWorkers.Queue(() => MakeQuietly(picture));
        }
    }

    // A worker's turn at a picture: a failure stays in the Lazy, for the game to meet when it asks.
    private static void MakeQuietly(string name, Lazy<TextureData> picture)
    {
        MakeQuietly(picture);
        tried[name] = true;
    }

    private static void MakeQuietly(Lazy<TextureData> picture)
    {
        try
        {
            _ = picture.Value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // kept by the Lazy and thrown again where the picture is used
        }
    }

    public static TextureData Texture(string name)
    {
        if (!pictures.TryGetValue(name, out var picture))
        {
            throw new ArgumentException("no picture named " + name);
        }
        asked.Add(name);
        return picture.Value;
    }

    // The menu cards' pictures: a map seen from above, each monster's face, the sun and the moon.
    // Each map's is kept as long as its map is (a catalogue read again gets pictures of its own),
    // so a scene built again shows the pictures, already on the GPU, that it showed before.
    private static readonly ConditionalWeakTable<MapData, Lazy<TextureData>> mapCards = new ConditionalWeakTable<MapData, Lazy<TextureData>>();
    private static readonly Lazy<TextureData>[] monsterCards = MakeMonsterCards();
    private static readonly Lazy<TextureData>[] skyCards =
    {
        new Lazy<TextureData>(() => CardPictures.Sky(false), LazyThreadSafetyMode.ExecutionAndPublication),
        new Lazy<TextureData>(() => CardPictures.Sky(true), LazyThreadSafetyMode.ExecutionAndPublication),
    };

    private static Lazy<TextureData>[] MakeMonsterCards()
    {
        var cards = new Lazy<TextureData>[MonsterKind.all.Length];
        foreach (var kind in MonsterKind.all)
        {
            var k = kind.name;
            cards[(int)k] = new Lazy<TextureData>(() => CardPictures.Monster(k), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return cards;
    }

    private static Lazy<TextureData> MapCardOf(MapData map)
    {
        return mapCards.GetValue(map, m => new Lazy<TextureData>(() =>
        {
            var theme = MapTheme.all[m.theme];
            return CardPictures.Map(m, theme.cardWall, theme.cardFloor);
        }, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    public static TextureData MapCard(MapData map) => MapCardOf(map).Value;

    public static TextureData MonsterCard(EnemyName kind) => monsterCards[(int)kind].Value;

    public static TextureData SkyCard(bool night) => skyCards[night ? 1 : 0].Value;

    // Paints the cards of these maps, the monsters' and the skies on the load workers, for the
    // menu built next.
    public static void StartCards(IReadOnlyList<MapData> maps)
    {
        foreach (var map in maps)
        {
            var card = MapCardOf(map);
            LoadWorkers.Queue(() => MakeQuietly(card), true);
        }
        foreach (var card in monsterCards)
        {
            LoadWorkers.Queue(() => MakeQuietly(card), true);
        }
        foreach (var card in skyCards)
        {
            LoadWorkers.Queue(() => MakeQuietly(card), true);
        }
    }

    // The sounds of the place the menu opens on, made before the other places'.
    public static void HurryPlace(MapData map)
    {
        if (map != null && MapTheme.all.TryGetValue(map.theme, out var theme) && theme.ambience != null
            && Ambience.all.TryGetValue(theme.ambience, out var place))
        {
            StartMaking();
            soundBank.MakeSoon(new[] { place.bedClip, place.nightClip, place.spotClip, place.callClip });
        }
    }

    // One piece of start-up work for each picture the game has not asked for yet (but those made on
    // first use), and the sounds. Each waits for its piece; ready says whether it would wait.
    public static List<Action> Jobs(List<Func<bool>> ready)
    {
        var jobs = new List<Action>();
        ready?.Clear();
        StartMaking();
        if (!soundsAsked)
        {
            // the clips exist at once; their samples are made in the background
            jobs.Add(() => _ = sounds);
            ready?.Add(() => true);
        }
        if (!buzzAsked)
        {
            jobs.Add(() => _ = lampBuzz);
            ready?.Add(() => true);
        }
        foreach (var name in makers.Keys)
        {
            if (!asked.Contains(name) && !onFirstUse.Contains(name))
            {
                string n = name;
                var picture = pictures[n];
                jobs.Add(() => Texture(n));
                ready?.Add(() => picture.IsValueCreated || tried.ContainsKey(n));
            }
        }
        return jobs;
    }
}
