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
    // the colours its skin is painted in: its flesh or stone, and the face on the head and the card
    public Vector4 bodyTint { get; init; }
    public Vector4 faceTint { get; init; }
    // what else it wears (cloth, hair, moss), and what its eyes give off in the dark (zero leaves
    // the sockets dark and empty)
    public Vector4 clothTint { get; init; }
    public Vector3 eyeGlow { get; init; }
    // Its chase (the Speed record): the speed it runs at, the threshold of the late rise (a kind at
    // or over it runs at the rise's fixed speed from its third minute on) and the rise's step.
    public float speed { get; init; } = 5f;
    public float maxSpeed { get; init; } = 6f;
    public float speedRise { get; init; } = 0.1f;
    // Its navigation agent: how quickly it gets up to speed and changes direction (m/s²; a low one
    // also slows early as it closes in), how fast its body turns to its path (degrees a second) and
    // how wide it stands among walls and other monsters (at most the map's nav radius, 0.4).
    public float acceleration { get; init; } = 8f;
    public float angularSpeed { get; init; } = 360f;
    public float radius { get; init; } = 0.4f;
    // how much bigger its big copies stand; each still fits under the ward's 3 m ceiling
    public float bigScale { get; init; } = 1.5f;
    // the voice its cry, chase scream and catch scream are made from
    public VoiceShape voice { get; init; }
    // the sound of it running: its chase loop's footfalls and breath
    public MonsterGait gait { get; init; }

    // In the order of EnemyName, so a kind's number is its place here. Each record opens with what a
    // player would say the kind is, and each kind's numbers say why.
    public static readonly MonsterKind[] all =
    {
        new MonsterKind
        {
            name = EnemyName.scp,
            title = "STATUE",
            // A hunched stone statue streaked with old blood, eyes two black holes, that lurches after
            // you slow and heavy, dragging a foot, and never stops.
            look = MonsterLook.statue,
            bodyTint = new Vector4(0.38f, 0.36f, 0.33f, 1f),
            faceTint = new Vector4(0.43f, 0.41f, 0.37f, 1f),
            clothTint = new Vector4(0.26f, 0.25f, 0.23f, 1f),
            // the slowest, and heavy: slow to get going and to swing its body round, so it can be
            // outwalked on a straight and dodged at a corner, but it never tires
            speed = 4.6f,
            acceleration = 5f,
            angularSpeed = 90f,
            radius = 0.4f,
            bigScale = 1.5f,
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
            // A starved yellow thing bent double on arms as long as its body, red pinpoint eyes over
            // a mouth split ear to ear, that gallops at you on all fours faster than you can walk.
            look = MonsterLook.crawler,
            bodyTint = new Vector4(0.55f, 0.44f, 0.2f, 1f),
            faceTint = new Vector4(0.58f, 0.47f, 0.24f, 1f),
            clothTint = new Vector4(0.25f, 0.2f, 0.13f, 1f),
            eyeGlow = new Vector3(1f, 0.12f, 0.05f),
            // the fast skittish one: quicker than a walk (only the boost gets away), up to speed at
            // once, snapping round corners, and thin enough to slip past the others
            speed = 5.6f,
            acceleration = 14f,
            angularSpeed = 600f,
            radius = 0.3f,
            bigScale = 1.7f,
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
            // A swollen drowned body grown over with moss, its head lolling on its shoulder and two
            // sick yellow lights for eyes, that shambles after you and is faster the longer you last.
            look = MonsterLook.drowned,
            bodyTint = new Vector4(0.32f, 0.36f, 0.28f, 1f),
            faceTint = new Vector4(0.36f, 0.38f, 0.3f, 1f),
            clothTint = new Vector4(0.14f, 0.2f, 0.1f, 1f),
            eyeGlow = new Vector3(0.75f, 0.8f, 0.25f),
            // a sluggish start and wide turns, but it stands at its threshold: from its third
            // minute the late rise takes it to 7, faster than anything but the boost
            speed = 4.8f,
            maxSpeed = 4.8f,
            acceleration = 4f,
            angularSpeed = 140f,
            radius = 0.4f,
            bigScale = 1.4f,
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
            // A huge grinning head on a small dark body, the grin never moving, that skips after you,
            // bobbing, and turns on the spot the moment you do.
            look = MonsterLook.grinner,
            bodyTint = new Vector4(0.1f, 0.09f, 0.1f, 1f),
            faceTint = new Vector4(0.62f, 0.48f, 0.42f, 1f),
            clothTint = new Vector4(0.55f, 0.42f, 0.37f, 1f),
            // a walker's speed and more, quick on its feet and turning at once, so a dodge that
            // loses the statue does not lose it; a small body that slips between the others
            speed = 5.2f,
            acceleration = 10f,
            angularSpeed = 720f,
            radius = 0.35f,
            bigScale = 1.55f,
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
            // A woman too tall for the ward, stooping under its ceiling, black hair over a white face
            // with eyes that glint pale in the dark, arms to her knees, who glides after you without a step.
            look = MonsterLook.pale,
            bodyTint = new Vector4(0.58f, 0.58f, 0.56f, 1f),
            faceTint = new Vector4(0.6f, 0.6f, 0.58f, 1f),
            clothTint = new Vector4(0.48f, 0.47f, 0.44f, 1f),
            eyeGlow = new Vector3(0.55f, 0.6f, 0.65f),
            // steady, a little under a walk, but she never breaks stride: a gentle start and a body
            // that keeps facing you; thin, she passes the others
            speed = 4.9f,
            acceleration = 6f,
            angularSpeed = 240f,
            radius = 0.3f,
            bigScale = 1.25f,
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
