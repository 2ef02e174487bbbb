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

    // A clip read from a WAV file (PCM 8, 16, 24 or 32 bit, or 32-bit float; other rates are
    // resampled to 44,100 Hz). Throws InvalidDataException for a file it cannot read.
    public static AudioClip FromWavFile(string path, string name = null) => WavFile.Read(path, name);

    // The largest absolute sample value.
    public float Peak()
    {
        float peak = 0f;
        var s = samples;
        for (int i = 0; i < s.Length; i++)
        {
            float a = Math.Abs(s[i]);
            if (a > peak)
            {
                peak = a;
            }
        }
        return peak;
    }

    public override string ToString() => name;
}
