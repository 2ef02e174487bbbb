using System;

// The settings of one synthesized voice: a pitch line, the vowel it moves through, and the
// roughness that makes it a creature rather than a tone.
public sealed class VoiceShape
{
    public float seconds = 1.5f;
    public float basePitch = 200f;
    // pitch multipliers at the start, at the turn (peakAt, a fraction of the length) and at the end
    public float pitchStart = 1f, pitchPeak = 1.2f, pitchEnd = 0.8f, peakAt = 0.3f;
    public float vibratoHz = 5f, vibrato = 0.02f;
    public float jitter = 0.03f;
    // 0 is a bright sawtooth, 1 a pure sine
    public float sine;
    // amplitude modulation at half the pitch: a growl
    public float subharmonic;
    public float ringHz, ringMix;
    public float breath = 0.2f;
    public float f1 = 700f, f2 = 1200f, f3 = 2600f;
    public float f1End = 700f, f2End = 1200f, f3End = 2600f;
    public float formantQ = 6f;
    public float drive = 1.5f;
    public float tremoloHz, tremolo;
    // gated pulses, as in a laugh or a sob
    public float pulseHz, pulse;
    // random wet bursts of level
    public float bubble;
    public float echo, echoSeconds = 0.2f;
    public float brightness = 6000f;
    public float attack = 0.05f;
    // fraction of the length over which the voice dies away at the end
    public float release = 0.35f;

    public VoiceShape Copy() => (VoiceShape)MemberwiseClone();

    public VoiceShape WithVowel(float a, float b, float c, float aEnd, float bEnd, float cEnd)
    {
        f1 = a;
        f2 = b;
        f3 = c;
        f1End = aEnd;
        f2End = bEnd;
        f3End = cEnd;
        return this;
    }
}
