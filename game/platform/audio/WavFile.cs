/*
 * Turns RIFF WAV data into AudioClip samples and clips back into 16-bit PCM. Read walks the chunks
 * of a stream, keeps the layout from "fmt " and the bytes from "data", then passes them through
 * Decode to get floats and, if the rate differs from AudioClip.sampleRate, through Resample. Input
 * it cannot use ends in InvalidDataException. Write goes the other way with WriteHeader and
 * ToPcm16, which WavFileSink also calls to stream a mix of unknown length.
 */
using System;
using System.IO;
using System.Text;

// Reading and writing RIFF WAV files: what the game loads from disk and what tools write out.
public static class WavFile
{
    public static AudioClip Read(string path, string name = null)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, name ?? Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// The stream must be seekable, since the chunk walk relies on Position and Length. It is left
    /// open for the caller, because the reader is created with leaveOpen set.
    /// </summary>
    public static AudioClip Read(Stream stream, string name)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, true);
        if (ReadTag(reader) != "RIFF")
        {
            throw new InvalidDataException("not a RIFF file");
        }
        // The RIFF size is read only to step over it; the walk is bounded by the stream's real
        // length.
        reader.ReadUInt32();
        if (ReadTag(reader) != "WAVE")
        {
            throw new InvalidDataException("not a WAVE file");
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        byte[] data = null;
        while (stream.Position + 8 <= stream.Length)
        {
            string tag = ReadTag(reader);
            long size = reader.ReadUInt32();
            // Chunks are padded to an even length and the size leaves the pad byte out, so a
            // 5-byte chunk is followed by the next one 6 bytes on.
            long next = stream.Position + size + (size & 1);
            if (tag == "fmt ")
            {
                format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = (int)reader.ReadUInt32();
                reader.ReadUInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                // The extensible format puts the real codec in a sub-format field 24 bytes into
                // the chunk. The reads above took 16 bytes and the next three skip 8, and a size
                // of at least 40 means the field belongs to this chunk.
                if (format == 0xFFFE && size >= 40)
                {
                    reader.ReadUInt16();
                    reader.ReadUInt16();
                    reader.ReadUInt32();
                    format = reader.ReadUInt16(); // the sub-format's first two bytes name the codec
                }
            }
            else if (tag == "data")
            {
                // a writer that died before fixing its header leaves 0 or a huge size: take what is there
                long available = stream.Length - stream.Position;
                if (size == 0 || size > available)
                {
                    size = available;
                }
                data = reader.ReadBytes((int)size);
                // The walk ends at the first data chunk, so "fmt " has to come before it;
                // otherwise channels is still 0 and the check below throws.
                break;
            }
            if (next > stream.Length)
            {
                break;
            }
            stream.Position = next;
        }
        if (data == null || channels == 0)
        {
            throw new InvalidDataException("no fmt or data chunk");
        }
        if (channels != 1 && channels != 2)
        {
            throw new InvalidDataException(channels + " channels; only mono and stereo are played");
        }
        if (rate <= 0)
        {
            throw new InvalidDataException("bad sample rate " + rate);
        }
        var samples = Decode(data, format, bits);
        if (rate != AudioClip.sampleRate)
        {
            samples = Resample(samples, channels, rate, AudioClip.sampleRate);
        }
        return new AudioClip(name, channels, samples);
    }

    private static float[] Decode(byte[] data, int format, int bits)
    {
        if (format == 3 && bits == 32)
        {
            // Integer division drops an incomplete sample at the end, here and in the cases below:
            // 10 bytes give 2 floats. BlockCopy counts in bytes, hence the times 4.
            var f = new float[data.Length / 4];
            Buffer.BlockCopy(data, 0, f, 0, f.Length * 4);
            return f;
        }
        if (format != 1)
        {
            throw new InvalidDataException("codec " + format + " is not PCM");
        }
        switch (bits)
        {
            case 8:
            {
                var f = new float[data.Length];
                // 8-bit samples are unsigned with silence at 128, so 0 becomes -1 and 255 about
                // 0.992.
                for (int i = 0; i < f.Length; i++) f[i] = (data[i] - 128) / 128f;
                return f;
            }
            case 16:
            {
                var f = new float[data.Length / 2];
                // The cast to short restores the sign: bytes 00 80 join to 0x8000, which becomes
                // -32768 and so -1.
                for (int i = 0; i < f.Length; i++) f[i] = (short)(data[2 * i] | data[2 * i + 1] << 8) / 32768f;
                return f;
            }
            case 24:
            {
                var f = new float[data.Length / 3];
                for (int i = 0; i < f.Length; i++)
                {
                    // Only the top byte is cast to sbyte, so its sign fills the upper bits of the
                    // int: FF FF FF gives -1, not 16777215.
                    int v = data[3 * i] | data[3 * i + 1] << 8 | (sbyte)data[3 * i + 2] << 16;
                    f[i] = v / 8388608f;
                }
                return f;
            }
            case 32:
            {
                var f = new float[data.Length / 4];
                for (int i = 0; i < f.Length; i++) f[i] = BitConverter.ToInt32(data, 4 * i) / 2147483648f;
                return f;
            }
            default:
                throw new InvalidDataException(bits + "-bit PCM is not read");
        }
    }

    // Linear interpolation is enough for the odd file recorded at another rate.
    private static float[] Resample(float[] input, int channels, int from, int to)
    {
        long inFrames = input.Length / channels;
        // The long operands keep the product from overflowing an int: one minute at 48,000 Hz is
        // 2,880,000 frames, and times 44,100 that is about 127 billion.
        long outFrames = inFrames * to / from;
        var output = new float[outFrames * channels];
        double step = (double)from / to;
        for (long o = 0; o < outFrames; o++)
        {
            double pos = o * step;
            long i0 = (long)pos;
            // The last input frame has no successor, so it is paired with itself. Doubling the
            // rate of 2 frames reads positions 0, 0.5, 1 and 1.5, and the last of these repeats
            // frame 1.
            long i1 = Math.Min(i0 + 1, inFrames - 1);
            float t = (float)(pos - i0);
            for (int c = 0; c < channels; c++)
            {
                float a = input[i0 * channels + c], b = input[i1 * channels + c];
                output[o * channels + c] = a + (b - a) * t;
            }
        }
        return output;
    }

    // 16-bit PCM, the clip's own channel count.
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        int dataBytes = clip.samples.Length * 2;
        WriteHeader(writer, clip.channels, dataBytes);
        var s = clip.samples;
        for (int i = 0; i < s.Length; i++)
        {
            writer.Write(ToPcm16(s[i]));
        }
    }

    /// <summary>
    /// Writes exactly 44 bytes. WavFileSink later overwrites the sizes at offsets 4 and 40, so the
    /// field order and widths must stay as they are. The RIFF size is 36 plus the data because it
    /// leaves out its own first 8 bytes.
    /// </summary>
    internal static void WriteHeader(BinaryWriter writer, int channels, int dataBytes)
    {
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        writer.Write(36 + dataBytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(AudioClip.sampleRate);
        writer.Write(AudioClip.sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataBytes);
    }

    /// <summary>
    /// Clamps before the cast, so samples beyond full scale saturate instead of wrapping round: 1.5
    /// gives 32767, and -1 gives -32767.
    /// </summary>
    internal static short ToPcm16(float x)
    {
        float v = x * 32767f;
        if (v >= 32767f) return 32767;
        if (v <= -32768f) return -32768;
        return (short)MathF.Round(v);
    }

    /// <summary>
    /// A tag cut short by the end of the stream comes back as "", which matches no chunk name.
    /// </summary>
    private static string ReadTag(BinaryReader reader)
    {
        var b = reader.ReadBytes(4);
        return b.Length == 4 ? Encoding.ASCII.GetString(b) : "";
    }
}
