using System;
using System.Collections.Generic;
using System.Numerics;

// The pictures the game draws with, made by code once per launch. The start-up screen makes them
// a piece a frame and shows how far it has got; anything asked for before that is made on demand.
public static class GameContent
{
    private static readonly Dictionary<string, TextureData> textures = new Dictionary<string, TextureData>(StringComparer.Ordinal);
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

    // The pictures of the places past the first two are painted when a map of theirs is first
    // built, not at start-up, so the start-up screen does not grow with every place added.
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
    }

    private static SoundBank soundBank;
    private static AudioMixer mixerAsset;
    private static AudioClip buzz;

    // Every sound and piece of music of the game, made by code (the longest start-up job).
    public static SoundBank sounds => soundBank ??= BuildSounds();

    // The hum of a failing lamp: quiet, since it loops wherever such a lamp hangs.
    public static AudioClip lampBuzz => buzz ??= Dsp.Clip("lamp-buzz", 1, LampBuzzSound.Render(SynthRandom.For(SoundBank.defaultSeed, "lamp-buzz")), -14f);

    // The one mixer asset the sound sources, the switches and the software mixer share.
    public static AudioMixer mixer => mixerAsset ??= GameMixer.Create();

    private static SoundBank BuildSounds()
    {
        long began = LoadTimes.Now();
        var bank = SoundBank.Build();
        LoadTimes.Add("sound bank", began);
        return bank;
    }

    public static IEnumerable<string> names => makers.Keys;
    public static int count => makers.Count;
    public static bool IsMade(string name) => textures.ContainsKey(name);

    public static TextureData Texture(string name)
    {
        if (!textures.TryGetValue(name, out var texture))
        {
            if (!makers.TryGetValue(name, out var make))
            {
                throw new ArgumentException("no picture named " + name);
            }
            long began = LoadTimes.Now();
            texture = make();
            texture.name = name;
            LoadTimes.Add("textures made", began);
            textures[name] = texture;
        }
        return texture;
    }

    // One piece of start-up work for each picture not made yet (but those made on first use), and the sounds.
    public static List<Action> Jobs()
    {
        var jobs = new List<Action>();
        if (soundBank == null)
        {
            jobs.Add(() => _ = sounds);
        }
        if (buzz == null)
        {
            jobs.Add(() => _ = lampBuzz);
        }
        foreach (var name in makers.Keys)
        {
            if (!textures.ContainsKey(name) && !onFirstUse.Contains(name))
            {
                string n = name;
                jobs.Add(() => Texture(n));
            }
        }
        return jobs;
    }
}
