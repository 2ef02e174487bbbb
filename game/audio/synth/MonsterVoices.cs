using System;

// The three calls made from each monster kind's voice: the cry when it appears, the
// scream when it gives chase and the shorter, harsher scream when it catches the player.
public static class MonsterVoices
{
    // A fresh copy of the kind's own voice (its record in MonsterKind), for a call to shape.
    public static VoiceShape Base(EnemyName kind) => MonsterKind.Of(kind).voice.Copy();

    public static float[] Cry(EnemyName kind, SynthRandom rng)
    {
        var v = Base(kind);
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
        var v = Base(kind);
        v.seconds = 1.7f;
        v.pitchStart = 1.1f;
        v.pitchPeak = 1.6f;
        v.peakAt = 0.55f;
        v.pitchEnd = 1.3f;
        // held at full cry most of its length: it has to carry across a map
        v.attack = 0.03f;
        v.release = 0.2f;
        v.drive *= 1.5f;
        v.breath *= 1.3f;
        v.vibrato *= 1.4f;
        // driven into a soft clip: the same peak, but loud for more of each cycle
        var scream = VoiceSynth.Render(v, rng);
        Dsp.Normalize(scream, 0f);
        for (int i = 0; i < scream.Length; i++)
        {
            scream[i] = Dsp.Saturate(scream[i] * 2.2f);
        }
        return scream;
    }

    public static float[] Attack(EnemyName kind, SynthRandom rng)
    {
        var v = Base(kind);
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
