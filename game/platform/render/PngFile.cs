/*
 * Write sends the signature, then IHDR, one IDAT and IEND through Chunk, which frames a body with
 * its length, type and checksum. Read walks the chunks up to IEND, gathers the IDAT bodies,
 * inflates them together and has Unfilter restore the rows from top to bottom, since a row may be
 * coded against the one above. Pixels end up as four bytes each, whatever the file held. The only
 * state kept between calls is the checksum table, built on first use.
 */
using System;
using System.IO;
using System.IO.Compression;

// Reads and writes 8-bit RGB/RGBA PNG files without a window: texture dumps, and checks of the
// screenshots the presenter saves.
public static class PngFile
{
    private static readonly byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static uint[] crcTable;

    public static void Write(TextureData texture, string path)
    {
        using var file = File.Create(path);
        Write(texture, file);
    }

    public static void Write(TextureData texture, Stream output)
    {
        output.Write(signature);
        var header = new byte[13];
        PutBigEndian(header, 0, (uint)texture.width);
        PutBigEndian(header, 4, (uint)texture.height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(output, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Disposing the compressor flushes its last bytes, so this block must close before
            // packed is turned into the IDAT body; the true keeps packed open past that.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, true))
            {
                int stride = texture.width * 4;
                for (int y = 0; y < texture.height; y++)
                {
                    z.WriteByte(0); // no filter
                    z.Write(texture.pixels, y * stride, stride);
                }
            }
            Chunk(output, "IDAT", packed.ToArray());
        }
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    public static TextureData Read(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file, Path.GetFileName(path));
    }

    public static TextureData Read(Stream input, string name = "Png")
    {
        var sig = new byte[8];
        ReadExactly(input, sig);
        for (int i = 0; i < 8; i++)
        {
            if (sig[i] != signature[i]) throw new InvalidDataException("Not a PNG file.");
        }
        int width = 0, height = 0, channels = 0;
        // The IDAT bodies are pieces of one zlib stream, cut at arbitrary points, so they are
        // joined before inflating.
        var data = new MemoryStream();
        var word = new byte[4];
        while (true)
        {
            ReadExactly(input, word);
            int length = (int)GetBigEndian(word, 0);
            ReadExactly(input, word);
            string type = "" + (char)word[0] + (char)word[1] + (char)word[2] + (char)word[3];
            var body = new byte[length];
            ReadExactly(input, body);
            ReadExactly(input, word); // crc
            if (type == "IHDR")
            {
                width = (int)GetBigEndian(body, 0);
                height = (int)GetBigEndian(body, 4);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read.");
                channels = body[9] == 6 ? 4 : body[9] == 2 ? 3 : throw new InvalidDataException("Only RGB and RGBA PNGs are read.");
            }
            else if (type == "IDAT")
            {
                data.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
        }
        // Both sizes are still zero if IEND came before any IHDR.
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header.");
        data.Position = 0;
        int stride = width * channels;
        // A filter byte precedes each row: an RGB picture 2 pixels wide has a stride of 6 and
        // takes 7 bytes a row.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(data, CompressionMode.Decompress))
        {
            ReadExactly(z, raw);
        }
        var tex = new TextureData(width, height, name);
        // The first row has nothing above it, and the format counts that as zeros.
        var prev = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Buffer.BlockCopy(raw, y * (stride + 1) + 1, row, 0, stride);
            Unfilter(filter, row, prev, channels);
            for (int x = 0; x < width; x++)
            {
                int d = (y * width + x) * 4;
                tex.pixels[d] = row[x * channels];
                tex.pixels[d + 1] = row[x * channels + 1];
                tex.pixels[d + 2] = row[x * channels + 2];
                tex.pixels[d + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (prev, row) = (row, prev);
        }
        return tex;
    }

    /// <summary>
    /// Restores a row in place, left to right, because a must be the already restored byte one
    /// pixel back. bpp is the bytes per pixel, so each channel is predicted from its own kind; prev
    /// must hold the restored row above.
    /// </summary>
    private static void Unfilter(int filter, byte[] row, byte[] prev, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException("Unknown PNG row filter " + filter + "."),
            };
            // The cast wraps modulo 256, as the format requires: 200 + 100 gives 44.
            row[i] = (byte)(row[i] + add);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, the distances 8, 2 and 6, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers type and body. type must have at
    /// least four characters.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] body)
    {
        var word = new byte[4];
        PutBigEndian(word, 0, (uint)body.Length);
        output.Write(word);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        output.Write(typeBytes);
        output.Write(body);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        PutBigEndian(word, 0, crc);
        output.Write(word);
    }

    /// <summary>
    /// Takes and returns the running value; the caller does the starting and final inversion, which
    /// lets Chunk chain two arrays.
    /// </summary>
    private static uint Crc(uint crc, byte[] bytes)
    {
        if (crcTable == null)
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            crcTable = table;
        }
        for (int i = 0; i < bytes.Length; i++) crc = crcTable[(crc ^ bytes[i]) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static void PutBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint GetBigEndian(byte[] b, int at) =>
        (uint)(b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3]);

    /// <summary>
    /// A stream may return fewer bytes than asked, the inflater included, so this loops until the
    /// buffer is full and throws if the data ends first.
    /// </summary>
    private static void ReadExactly(Stream s, byte[] buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = s.Read(buffer, read, buffer.Length - read);
            if (n <= 0) throw new EndOfStreamException("The PNG file ends early.");
            read += n;
        }
    }
}
