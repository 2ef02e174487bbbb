using System;
using System.Runtime.ExceptionServices;
using System.Threading;

// Sound as 32-bit float samples at 44,100 Hz, mono or interleaved stereo. A clip made by code can
// be handed out before its samples exist (Later): they are made by whoever needs them first, a
// worker (TryMake) or the first reader of samples, frames or length, who waits for a worker already
// making them. The samples are the maker's, so when and where they are made changes nothing.
public sealed class AudioClip
{
    public const int sampleRate = 44100;

    public readonly string name;
    public readonly int channels;
    private volatile float[] made;
    private Func<float[]> maker;
    private bool taken;
    private ExceptionDispatchInfo failure;
    private readonly object gate;

    public AudioClip(string name, int channels, float[] samples)
    {
        if (channels != 1 && channels != 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        }
        this.name = name;
        this.channels = channels;
        made = samples ?? Array.Empty<float>();
    }

    private AudioClip(string name, int channels, Func<float[]> maker)
    {
        if (channels != 1 && channels != 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        }
        this.name = name;
        this.channels = channels;
        this.maker = maker ?? throw new ArgumentNullException(nameof(maker));
        gate = new object();
    }

    // A clip whose samples `make` makes when they are first needed (at most once).
    public static AudioClip Later(string name, int channels, Func<float[]> make) => new AudioClip(name, channels, make);

    public float[] samples => made ?? Wait();

    // The samples are there (nothing reading them would wait).
    public bool isMade => made != null;

    // Made, or its maker failed (reading the samples would throw): nothing reading them would wait.
    public bool isSettled => made != null || Volatile.Read(ref failure) != null;

    // Makes the samples unless they are made or being made; false when someone else has them in hand.
    public bool TryMake()
    {
        if (made != null || !Take())
        {
            return false;
        }
        Make();
        return true;
    }

    private bool Take()
    {
        lock (gate)
        {
            if (taken)
            {
                return false;
            }
            taken = true;
            return true;
        }
    }

    private float[] Wait()
    {
        long began = LoadTimes.Now();
        if (Take())
        {
            Make();
        }
        lock (gate)
        {
            while (made == null && failure == null)
            {
                Monitor.Wait(gate);
            }
        }
        LoadTimes.Add("sound waited for", began);
        failure?.Throw();
        return made;
    }

    private void Make()
    {
        float[] samples = null;
        ExceptionDispatchInfo failed = null;
        try
        {
            samples = maker() ?? Array.Empty<float>();
        }
        catch (Exception e)
        {
            failed = ExceptionDispatchInfo.Capture(e);
        }
        lock (gate)
        {
            failure = failed;
            made = samples;
            maker = null;
            Monitor.PulseAll(gate);
        }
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
