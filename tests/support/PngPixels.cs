/*
 * Decodes a PNG into memory in one pass and then answers pixel lookups from it. Read walks the
 * file's chunks, taking size and colour type from IHDR and gathering the IDAT bodies, then
 * inflates them and hands the result to Unfilter. That undoes the row filters and widens each
 * pixel to four bytes, the fixed layout At relies on.
 */
using System;
using System.IO;
using System.IO.Compression;

// Reads back an 8-bit RGB or RGBA PNG, such as the window's screenshots, so a test can look at
// the pixels a player would see.
public sealed class PngPixels
{
    public readonly int width;
    public readonly int height;
    private readonly byte[] rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    // x from the left, y from the top, as the file stores rows.
    public (int r, int g, int b) At(int x, int y)
    {
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Starts past the eight-byte PNG signature.
        int pos = 8, width = 0, height = 0, channels = 0;
        var data = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int length = BigEndian(bytes, pos);
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                width = BigEndian(bytes, body);
                height = BigEndian(bytes, body + 4);
                if (bytes[body + 8] != 8 || bytes[body + 12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced pictures are read here");
                }
                // Colour type 2 is RGB and 6 is RGBA; palette and grey pictures are refused.
                channels = bytes[body + 9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("colour type " + bytes[body + 9]) };
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies are slices of one zlib stream, so they are joined before
                // inflating.
                data.Write(bytes, body, length);
            }
            // Steps over the body and the four-byte checksum after it.
            pos = body + length + 4;
        }
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        data.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress))
        {
            z.CopyTo(raw);
        }
        return new PngPixels(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Stays all zero for the top row, which PNG filters as if a black row lay above it.
        var prev = new byte[stride];
        var row = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row has a filter byte in front: at 10 RGB pixels the stride is 30, so row 2
            // starts at 62.
            int at = y * (stride + 1);
            byte filter = raw[at];
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? row[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                int x = raw[at + 1 + i];
                // The cast keeps the sum modulo 256, as PNG filters need: 200 + 100 gives 44.
                row[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) >> 1),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException("filter " + filter),
                });
            }
            for (int px = 0; px < width; px++)
            {
                int o = (y * width + px) * 4;
                rgba[o] = row[px * channels];
                rgba[o + 1] = row[px * channels + 1];
                rgba[o + 2] = row[px * channels + 2];
                rgba[o + 3] = channels == 4 ? row[px * channels + 3] : (byte)255;
            }
            (prev, row) = (row, prev);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b: 10, 20, 15 gives p =
        // 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
