using System;

// Sound as 32-bit float samples at 44,100 Hz, mono or interleaved stereo.
public sealed class AudioClip
{
    public const int sampleRate = 44100;

    public readonly string name;
    public readonly int channels;
    public readonly float[] samples;

    public AudioClip(string name, int channels, float[] samples)
    {
        if (channels != 1 && channels != 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        }
        this.name = name;
        this.channels = channels;
        this.samples = samples ?? Array.Empty<float>();
    }

    public int frames => samples.Length / channels;
    public float length => (float)frames / sampleRate;

    public override string ToString() => name;
}
