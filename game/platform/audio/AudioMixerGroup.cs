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

    public float gain => AudioMixer.DecibelsToGain(attenuation);

    public int depth => parent == null ? 0 : parent.depth + 1;

    public override string ToString() => mixer.name + "/" + name;
}
