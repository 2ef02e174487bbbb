using System;
using System.Runtime.CompilerServices;
using System.Numerics;

// An RGBA8 picture on the CPU, rows from the top. The renderer uploads it at first use and again
// when `version` moves on, so code that edits the pixels calls MarkChanged.
public sealed class TextureData
{
    public string name;
    public readonly int width;
    public readonly int height;
    public readonly byte[] pixels;
    public TextureFilterMode filter = TextureFilterMode.Trilinear;
    public bool repeat = true;
    public int version;
    // Kept on the GPU once sent, through scene loads that do not draw it: for the few pictures made
    // once per launch and drawn by scene after scene, so going back to a place sends nothing again.
    public bool resident;

    public TextureData(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        }
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetPixel(int x, int y, Vector4 rgba)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(rgba.X);
        pixels[i + 1] = ToByte(rgba.Y);
        pixels[i + 2] = ToByte(rgba.Z);
        pixels[i + 3] = ToByte(rgba.W);
    }

    public Vector4 GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        const float k = 1f / 255f;
        return new Vector4(pixels[i] * k, pixels[i + 1] * k, pixels[i + 2] * k, pixels[i + 3] * k);
    }

    public void Fill(Vector4 rgba)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                SetPixel(x, y, rgba);
            }
        }
    }

    public void MarkChanged() => version++;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte ToByte(float v)
    {
        if (!(v > 0f)) return 0;
        if (v >= 1f) return 255;
        return (byte)(v * 255f + 0.5f);
    }

    public override string ToString() => name + " (" + width + "x" + height + ")";
}
