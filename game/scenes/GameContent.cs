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
        ["glow"] = () => ProceduralTextures.RadialGlow(128),
        ["stars"] = () => ProceduralTextures.StarField(512, 31),
        ["icon-hammer"] = SlotIcons.Hammer,
        ["icon-grenade"] = SlotIcons.Grenade,
        ["icon-timerBomb"] = SlotIcons.TimerBomb,
        ["icon-speed"] = SlotIcons.Speed,
        ["menu-backdrop"] = () => ProceduralTextures.FractalNoise(256, 41, 4, 4, new Vector4(0.02f, 0.02f, 0.03f, 1f), new Vector4(0.12f, 0.05f, 0.05f, 1f)),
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
    public static SoundBank sounds => soundBank ??= SoundBank.Build();

    // The hum of a failing lamp: quiet, since it loops wherever such a lamp hangs.
    public static AudioClip lampBuzz => buzz ??= Dsp.Clip("lamp-buzz", 1, LampBuzzSound.Render(SynthRandom.For(SoundBank.defaultSeed, "lamp-buzz")), -14f);

    // The one mixer asset the sound sources, the switches and the software mixer share.
    public static AudioMixer mixer => mixerAsset ??= GameMixer.Create();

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
            texture = make();
            texture.name = name;
            textures[name] = texture;
        }
        return texture;
    }

    // One piece of start-up work for each picture not made yet, and the sounds.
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
            if (!textures.ContainsKey(name))
            {
                string n = name;
                jobs.Add(() => Texture(n));
            }
        }
        return jobs;
    }
}
