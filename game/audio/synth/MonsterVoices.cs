using System;

// Each monster kind's voice, and the three calls made from it: the cry when it appears, the
// scream when it gives chase and the shorter, harsher scream when it catches the player.
public static class MonsterVoices
{
    public static VoiceShape Base(EnemyName kind)
    {
        var v = new VoiceShape();
        switch (kind)
        {
            case EnemyName.scp:
                // a deep, metallic roar
                v.basePitch = 85f;
                v.WithVowel(520f, 880f, 2450f, 640f, 1020f, 2600f);
                v.formantQ = 6f;
                v.breath = 0.25f;
                v.subharmonic = 0.6f;
                v.ringHz = 47f;
                v.ringMix = 0.35f;
                v.drive = 3f;
                v.vibratoHz = 4.5f;
                v.vibrato = 0.02f;
                v.jitter = 0.04f;
                v.brightness = 3500f;
                break;
            case EnemyName.scpYellow:
                // a thin, shrill screech
                v.basePitch = 560f;
                v.WithVowel(320f, 2300f, 3100f, 420f, 2650f, 3400f);
                v.formantQ = 8f;
                v.breath = 0.55f;
                v.subharmonic = 0.1f;
                v.drive = 2.2f;
                v.vibratoHz = 7f;
                v.vibrato = 0.03f;
                v.jitter = 0.06f;
                v.tremoloHz = 11f;
                v.tremolo = 0.35f;
                v.brightness = 9000f;
                break;
            case EnemyName.scpGreen:
                // a wet gurgle
                v.basePitch = 150f;
                v.WithVowel(340f, 700f, 2400f, 430f, 820f, 2300f);
                v.formantQ = 7f;
                v.breath = 0.35f;
                v.subharmonic = 0.45f;
                v.bubble = 0.7f;
                v.drive = 2.5f;
                v.vibratoHz = 3f;
                v.vibrato = 0.03f;
                v.jitter = 0.08f;
                v.brightness = 4000f;
                break;
            case EnemyName.obunga:
                // a warped, wobbling laugh
                v.basePitch = 240f;
                v.WithVowel(800f, 1250f, 2650f, 650f, 1050f, 2500f);
                v.formantQ = 6f;
                v.breath = 0.2f;
                v.vibratoHz = 5f;
                v.vibrato = 0.12f;
                v.pulseHz = 6.2f;
                v.pulse = 0.85f;
                v.ringHz = 173f;
                v.ringMix = 0.25f;
                v.drive = 1.8f;
                v.brightness = 7000f;
                break;
            default:
                // selene: a ghostly wail with an echo
                v.basePitch = 440f;
                v.WithVowel(450f, 1900f, 2750f, 380f, 1000f, 2600f);
                v.formantQ = 10f;
                v.breath = 0.3f;
                v.sine = 0.6f;
                v.vibratoHz = 5.5f;
                v.vibrato = 0.035f;
                v.drive = 1.2f;
                v.echo = 0.35f;
                v.echoSeconds = 0.23f;
                v.brightness = 6000f;
                break;
        }
        return v;
    }

    public static float[] Cry(EnemyName kind, SynthRandom rng)
    {
        var v = Base(kind).Copy();
        v.seconds = 2.2f;
        v.pitchStart = 0.9f;
        v.pitchPeak = 1.15f;
        v.peakAt = 0.3f;
        v.pitchEnd = 0.75f;
        v.attack = 0.12f;
        v.release = 0.5f;
        v.drive *= 0.8f;
        v.breath *= 0.9f;
        return VoiceSynth.Render(v, rng);
    }

    public static float[] Scream(EnemyName kind, SynthRandom rng)
    {
        var v = Base(kind).Copy();
        v.seconds = 1.7f;
        v.pitchStart = 1.1f;
        v.pitchPeak = 1.6f;
        v.peakAt = 0.55f;
        v.pitchEnd = 1.3f;
        v.attack = 0.04f;
        v.release = 0.3f;
        v.drive *= 1.3f;
        v.breath *= 1.3f;
        v.vibrato *= 1.4f;
        return VoiceSynth.Render(v, rng);
    }

    public static float[] Attack(EnemyName kind, SynthRandom rng)
    {
        var v = Base(kind).Copy();
        v.seconds = 1.1f;
        v.pitchStart = 1.4f;
        v.pitchPeak = 1.2f;
        v.peakAt = 0.15f;
        v.pitchEnd = 0.7f;
        v.attack = 0.015f;
        v.release = 0.35f;
        v.drive *= 1.6f;
        v.subharmonic = Math.Min(1f, v.subharmonic + 0.2f);
        v.breath *= 1.1f;
        return VoiceSynth.Render(v, rng);
    }

    // The player: a human "ah" that rises into a scream.
    public static float[] PlayerScream(SynthRandom rng)
    {
        var v = new VoiceShape
        {
            seconds = 1.6f,
            basePitch = 260f,
            pitchStart = 0.9f,
            pitchPeak = 1.35f,
            peakAt = 0.25f,
            pitchEnd = 1.15f,
            vibratoHz = 5.5f,
            vibrato = 0.02f,
            jitter = 0.03f,
            breath = 0.25f,
            formantQ = 7f,
            drive = 1.5f,
            brightness = 6000f,
            attack = 0.05f,
            release = 0.35f,
        };
        v.WithVowel(750f, 1150f, 2600f, 820f, 1260f, 2700f);
        return VoiceSynth.Render(v, rng);
    }
}
