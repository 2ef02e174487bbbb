using System;
using Raylib_cs;

// The sound device, through a Raylib audio stream of float stereo at 44,100 Hz. The mixer's blocks
// go into a small queue; whenever the device has played one of the stream's two buffers, the next
// buffer's worth is handed over. A queue that runs dry lets the device play silence; one that
// grows past a few buffers (the frame clock ran ahead of the device) drops its oldest sound, so
// the delay between a game event and its sound stays short.
public sealed unsafe class RaylibAudioSink : IAudioSink
{
    public const int bufferFrames = 2048;
    private const int maxQueuedFrames = bufferFrames * 3;

    private AudioStream stream;
    private readonly float[] queue = new float[(maxQueuedFrames + bufferFrames) * 2];
    private readonly float[] chunk = new float[bufferFrames * 2];
    private int queueStart;
    private int queued;
    private bool open;

    public long framesDropped { get; private set; }

    private RaylibAudioSink()
    {
    }

    // The device sink, or the null sink (with a line in the log) when no device can be opened.
    public static IAudioSink OpenOrNull()
    {
        var sink = TryOpen(out string reason);
        if (sink != null)
        {
            return sink;
        }
        Log.Warning("No sound device (" + reason + "); the game runs silent.");
        return new NullAudioSink();
    }

    public static RaylibAudioSink TryOpen(out string reason)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                reason = "the audio device did not start";
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
            var sink = new RaylibAudioSink();
            sink.stream = Raylib.LoadAudioStream((uint)AudioClip.sampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(sink.stream))
            {
                Raylib.CloseAudioDevice();
                reason = "no audio stream could be made";
                return null;
            }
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
        int capacity = queue.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            if (queued == capacity)
            {
                queueStart = (queueStart + 1) % capacity;
                queued--;
                framesDropped++;
            }
            int at = (queueStart + queued) % capacity;
            queue[2 * at] = stereo[2 * i];
            queue[2 * at + 1] = stereo[2 * i + 1];
            queued++;
        }
        Pump();
        if (queued > maxQueuedFrames)
        {
            int drop = queued - maxQueuedFrames;
            queueStart = (queueStart + drop) % capacity;
            queued -= drop;
            framesDropped += drop;
        }
    }

    private void Pump()
    {
        int capacity = queue.Length / 2;
        while (queued >= bufferFrames && Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < bufferFrames; i++)
            {
                int at = (queueStart + i) % capacity;
                chunk[2 * i] = queue[2 * at];
                chunk[2 * i + 1] = queue[2 * at + 1];
            }
            queueStart = (queueStart + bufferFrames) % capacity;
            queued -= bufferFrames;
            fixed (float* p = chunk)
            {
                Raylib.UpdateAudioStream(stream, p, bufferFrames);
            }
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
    }
}
