using System;
using System.IO;

// Writes the mix to a 16-bit stereo WAV file at 44,100 Hz. The header's sizes are brought up to
// date every few seconds and on Close, so even a run that dies leaves a file players can open.
public sealed class WavFileSink : IAudioSink
{
    private const int headerBytes = 44;
    private const long maxDataBytes = uint.MaxValue - headerBytes - 8;
    private const long refreshEveryFrames = 2L * AudioClip.sampleRate;

    public readonly string path;
    private FileStream stream;
    private BinaryWriter writer;
    private byte[] bytes = new byte[4096 * 4];
    private long dataBytes;
    private long framesSinceRefresh;

    public WavFileSink(string path)
    {
        this.path = path;
        // the folder must be there: a mistyped folder is reported, not made
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        writer = new BinaryWriter(stream);
        WavFile.WriteHeader(writer, 2, 0);
    }

    public long framesWritten => dataBytes / 4;

    public void Write(float[] stereo, int frames)
    {
        if (stream == null || frames <= 0)
        {
            return;
        }
        int count = frames * 2;
        if (dataBytes + count * 2 > maxDataBytes)
        {
            return; // a WAV file cannot say more than 4 GB
        }
        if (bytes.Length < count * 2)
        {
            bytes = new byte[count * 2];
        }
        for (int i = 0; i < count; i++)
        {
            short v = WavFile.ToPcm16(stereo[i]);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        stream.Write(bytes, 0, count * 2);
        dataBytes += count * 2;
        framesSinceRefresh += frames;
        if (framesSinceRefresh >= refreshEveryFrames)
        {
            framesSinceRefresh = 0;
            RefreshHeader();
        }
    }

    private void RefreshHeader()
    {
        long end = stream.Position;
        stream.Position = 4;
        writer.Write((uint)(36 + dataBytes));
        stream.Position = 40;
        writer.Write((uint)dataBytes);
        writer.Flush();
        stream.Position = end;
    }

    public void Close()
    {
        if (stream == null)
        {
            return;
        }
        RefreshHeader();
        writer.Dispose();
        stream.Dispose();
        stream = null;
        writer = null;
    }
}
