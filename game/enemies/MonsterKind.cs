using System;
using System.Numerics;

// One monster kind as data: its card title, how it is drawn and how it sounds, calling and running. Everything that
// differs from kind to kind lives here, so a new kind is its EnemyName member and one record in
// the table below; the menu, the roster's templates and the sound bank all walk this table.
public sealed class MonsterKind
{
    public EnemyName name { get; init; }
    // the title on its menu card
    public string title { get; init; }
    public MonsterLook look { get; init; }
    // the cast look's colours: the figure, and the face on the head and the card
    public Vector4 bodyTint { get; init; }
    public Vector4 faceTint { get; init; }
    // the voice its cry, chase scream and catch scream are made from
    public VoiceShape voice { get; init; }
    // the sound of it running: its chase loop's footfalls and breath
    public MonsterGait gait { get; init; }

    // In the order of EnemyName, so a kind's number is its place here.
    public static readonly MonsterKind[] all =
    {
        new MonsterKind
        {
            name = EnemyName.scp,
            title = "STATUE",
            look = MonsterLook.cast,
            bodyTint = new Vector4(0.62f, 0.58f, 0.5f, 1f),
            faceTint = new Vector4(0.62f, 0.58f, 0.5f, 1f),
            // a deep, metallic roar
            voice = new VoiceShape
            {
                basePitch = 85f, formantQ = 6f, breath = 0.25f, subharmonic = 0.6f, ringHz = 47f, ringMix = 0.35f,
                drive = 3f, vibratoHz = 4.5f, vibrato = 0.02f, jitter = 0.04f, brightness = 3500f,
            }.WithVowel(520f, 880f, 2450f, 640f, 1020f, 2600f),
            // slow, heavy stone feet that grind on the floor; a rasping roar on every breath
            gait = new MonsterGait { stepSeconds = 0.42f, weight = 1f, drag = 0.8f, growl = 0.9f, breathSeconds = 1.4f },
        },
        new MonsterKind
        {
            name = EnemyName.scpYellow,
            title = "OCHRE",
            look = MonsterLook.cast,
            bodyTint = new Vector4(0.78f, 0.62f, 0.2f, 1f),
            faceTint = new Vector4(0.78f, 0.66f, 0.22f, 1f),
            // a thin, shrill screech
            voice = new VoiceShape
            {
                basePitch = 560f, formantQ = 8f, breath = 0.55f, subharmonic = 0.1f, drive = 2.2f,
                vibratoHz = 7f, vibrato = 0.03f, jitter = 0.06f, tremoloHz = 11f, tremolo = 0.35f, brightness = 9000f,
            }.WithVowel(320f, 2300f, 3100f, 420f, 2650f, 3400f),
            // a quick skitter of clawed feet and a hissing pant
            gait = new MonsterGait { stepSeconds = 0.2f, weight = 0.15f, claws = 1f, growl = 0.25f, breathSeconds = 0.7f },
        },
        new MonsterKind
        {
            name = EnemyName.scpGreen,
            title = "MOSS",
            look = MonsterLook.cast,
            bodyTint = new Vector4(0.36f, 0.55f, 0.3f, 1f),
            faceTint = new Vector4(0.36f, 0.55f, 0.3f, 1f),
            // a wet gurgle
            voice = new VoiceShape
            {
                basePitch = 150f, formantQ = 7f, breath = 0.35f, subharmonic = 0.45f, bubble = 0.7f, drive = 2.5f,
                vibratoHz = 3f, vibrato = 0.03f, jitter = 0.08f, brightness = 4000f,
            }.WithVowel(340f, 700f, 2400f, 430f, 820f, 2300f),
            // wet slapping footfalls and a gargling breath
            gait = new MonsterGait { stepSeconds = 0.36f, limp = 0.15f, weight = 0.6f, wet = 1f, growl = 0.6f, breathSeconds = 1.1f },
        },
        new MonsterKind
        {
            name = EnemyName.obunga,
            title = "GRINNER",
            look = MonsterLook.grinner,
            // a warped, wobbling laugh
            voice = new VoiceShape
            {
                basePitch = 240f, formantQ = 6f, breath = 0.2f, vibratoHz = 5f, vibrato = 0.12f, pulseHz = 6.2f, pulse = 0.85f,
                ringHz = 173f, ringMix = 0.25f, drive = 1.8f, brightness = 7000f,
            }.WithVowel(800f, 1250f, 2650f, 650f, 1050f, 2500f),
            // a bounding gallop and a giggling pant
            gait = new MonsterGait { stepSeconds = 0.28f, limp = 0.4f, weight = 0.45f, growl = 0.5f, breathSeconds = 0.9f },
        },
        new MonsterKind
        {
            name = EnemyName.selene,
            title = "PALE LADY",
            look = MonsterLook.pale,
            // a ghostly wail with an echo
            voice = new VoiceShape
            {
                basePitch = 440f, formantQ = 10f, breath = 0.3f, sine = 0.6f, vibratoHz = 5.5f, vibrato = 0.035f,
                drive = 1.2f, echo = 0.35f, echoSeconds = 0.23f, brightness = 6000f,
            }.WithVowel(450f, 1900f, 2750f, 380f, 1000f, 2600f),
            // light bare feet, one dragging, and a long moaning breath
            gait = new MonsterGait { stepSeconds = 0.26f, limp = 0.1f, weight = 0.2f, drag = 0.5f, growl = 0.7f, breathSeconds = 1.6f },
        },
    };

    public static MonsterKind Of(EnemyName name)
    {
        int i = (int)name;
        if (i >= 0 && i < all.Length && all[i].name == name)
        {
            return all[i];
        }
        throw new ArgumentException("No monster kind record for " + name + ".", nameof(name));
    }
}
