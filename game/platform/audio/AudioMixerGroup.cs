using System;

// One bus of a mixer: the sources routed to it and the groups below it are summed, scaled by its
// own attenuation, and passed to its parent. The master group has no parent.
public sealed class AudioMixerGroup
{
    public readonly AudioMixer mixer;
    public readonly string name;
    public readonly AudioMixerGroup parent;
    // Position in the mixer's group list, which only grows: the software mixer's bus number.
    internal readonly int index;
    private float attenuation;
    private float share = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup parent, int index)
    {
        this.mixer = mixer;
        this.name = name;
        this.parent = parent;
        this.index = index;
    }

    // Decibels: 0 is full level, -80 and below is silence, positive values boost (up to +20).
    public float volumeDb
    {
        get => attenuation;
        set => attenuation = float.IsNaN(value) ? 0f : Math.Clamp(value, AudioMixer.silenceDb, AudioMixer.maxDb);
    }

    // A share of full level (0 to 1) on top of the decibels: a player's volume slider scales the
    // group within what its on/off setting leaves.
    public float level
    {
        get => share;
        set => share = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    public float gain => AudioMixer.DecibelsToGain(attenuation) * share;

    public int depth => parent == null ? 0 : parent.depth + 1;

    public override string ToString() => mixer.name + "/" + name;
}
