using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Raylib_cs;

// The sound device, through a Raylib audio stream of float stereo at 44,100 Hz. The device pulls
// what it needs when it needs it (a callback on the audio thread); the game's thread puts each
// frame's mix into a queue between the two. The game's clock and the device's never agree
// exactly, so the device side reads the queue a hair faster or slower (at most 0.5 %, far below
// what an ear notices) to keep it near 50 ms. A queue that runs dry lets the last sample die away
// over a millisecond; a queue that would grow past a tenth of a second (a stall, a long frame)
// takes no more, so the delay between a game event and its sound stays short.
public sealed unsafe class RaylibAudioSink : IAudioSink
{
    private const int capacity = 8192; // frames, a power of two
    public const int maxQueuedFrames = 4410;
    public const int targetQueuedFrames = 2205;
    private const double maxRateChange = 0.005;

    // The callback carries no pointer of its own, and only one device sink is open at a time.
    private static RaylibAudioSink current;

    private AudioStream stream;
    private readonly float[] ring = new float[capacity * 2];
    private long written; // frames put in, moved by the game's thread only
    private long read;    // frames taken out, moved by the audio thread only
    private float tailL, tailR;
    private double phase;       // the fraction of a frame the reader is past read
    private double smoothError; // queue error, smoothed over callbacks
    private long dropped;
    private long starved;
    private bool open;

    private RaylibAudioSink()
    {
    }

    public long framesDropped => Interlocked.Read(ref dropped);
    public long framesPlayed => Volatile.Read(ref read);
    public long framesStarved => Interlocked.Read(ref starved);

    // The device sink, or the null sink (with a line in the log) when no device can be opened.
    public static IAudioSink OpenOrNull()
    {
        if (!DeviceLikely(out string missing))
        {
            Log.Info("No sound device (" + missing + "); the game runs silent.");
            return new NullAudioSink();
        }
        var sink = TryOpen(out string reason);
        if (sink != null)
        {
            return sink;
        }
        Log.Warning("No sound device (" + reason + "); the game runs silent.");
        return new NullAudioSink();
    }

    // On Linux the native library probes ALSA noisily when there is nothing to play on, so look
    // for a sound server or card first.
    private static bool DeviceLikely(out string missing)
    {
        missing = null;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        string runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        bool server = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (System.IO.File.Exists(System.IO.Path.Combine(runtime, "pulse", "native"))
                || System.IO.File.Exists(System.IO.Path.Combine(runtime, "pipewire-0"))));
        bool card = System.IO.Directory.Exists("/dev/snd") && System.IO.Directory.GetFiles("/dev/snd", "pcm*").Length > 0;
        if (server || card)
        {
            return true;
        }
        missing = "no sound server and no sound card";
        return false;
    }

    public static RaylibAudioSink TryOpen(out string reason)
    {
        if (current != null)
        {
            reason = "the sound device is already open";
            return null;
        }
        try
        {
            RaylibLog.Route();
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                reason = "the audio device did not start";
                return null;
            }
            var sink = new RaylibAudioSink();
            sink.stream = Raylib.LoadAudioStream((uint)AudioClip.sampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(sink.stream))
            {
                Raylib.CloseAudioDevice();
                reason = "no audio stream could be made";
                return null;
            }
            current = sink;
            Raylib.SetAudioStreamCallback(sink.stream, &Fill);
            Raylib.PlayAudioStream(sink.stream);
            sink.open = true;
            reason = null;
            return sink;
        }
        catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException || e is BadImageFormatException)
        {
            reason = e.Message;
            return null;
        }
    }

    public void Write(float[] stereo, int frames)
    {
        if (!open)
        {
            return;
        }
        long w = written;
        long queued = w - Volatile.Read(ref read);
        int n = (int)Math.Clamp(maxQueuedFrames - queued, 0, frames);
        for (int i = 0; i < n; i++)
        {
            int at = (int)((w + i) & (capacity - 1));
            ring[2 * at] = stereo[2 * i];
            ring[2 * at + 1] = stereo[2 * i + 1];
        }
        Volatile.Write(ref written, w + n);
        if (n < frames)
        {
            Interlocked.Add(ref dropped, frames - n);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var sink = current;
        var output = (float*)buffer;
        if (sink == null)
        {
            for (uint i = 0; i < frames * 2; i++)
            {
                output[i] = 0f;
            }
            return;
        }
        sink.Take(output, (int)frames);
    }

    // On the audio thread: never allocates, never waits.
    private void Take(float* output, int frames)
    {
        long r = read;
        int available = (int)(Volatile.Read(ref written) - r);
        smoothError += 0.05 * ((double)(available - targetQueuedFrames) / targetQueuedFrames - smoothError);
        double rate = 1.0 + Math.Clamp(0.004 * smoothError, -maxRateChange, maxRateChange);
        double pos = phase;
        int i = 0;
        for (; i < frames; i++)
        {
            int whole = (int)pos;
            if (whole + 1 >= available)
            {
                break;
            }
            float frac = (float)(pos - whole);
            int a = (int)((r + whole) & (capacity - 1));
            int b = (int)((r + whole + 1) & (capacity - 1));
            output[2 * i] = ring[2 * a] + (ring[2 * b] - ring[2 * a]) * frac;
            output[2 * i + 1] = ring[2 * a + 1] + (ring[2 * b + 1] - ring[2 * a + 1]) * frac;
            pos += rate;
        }
        if (i > 0)
        {
            tailL = output[2 * i - 2];
            tailR = output[2 * i - 1];
        }
        for (int k = i; k < frames; k++)
        {
            tailL *= 0.9f;
            tailR *= 0.9f;
            output[2 * k] = tailL;
            output[2 * k + 1] = tailR;
        }
        int used = Math.Min((int)pos, available);
        phase = pos - used;
        Volatile.Write(ref read, r + used);
        if (i < frames)
        {
            Interlocked.Add(ref starved, frames - i);
        }
    }

    public void Close()
    {
        if (!open)
        {
            return;
        }
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        current = null;
    }
}
