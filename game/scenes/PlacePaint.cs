using System;
using System.Numerics;

// Touches the painted surfaces of the places get that the general painters do not give.
public static class PlacePaint
{
    // Vertical stripes, as wallpaper is printed: `count` pairs across the picture, the second of
    // each pair darker by `contrast`, with a thin pale line between them; in place, and it tiles.
    public static TextureData Stripes(TextureData tex, int count, float contrast)
    {
        int w = tex.width, h = tex.height;
        float pair = (float)w / count;
        for (int x = 0; x < w; x++)
        {
            float at = x % pair / pair;
            float shade = at < 0.5f ? 1f : 1f - contrast;
            if (MathF.Abs(at - 0.5f) * pair < 1f || at * pair < 1f)
            {
                shade = 1f + contrast * 0.6f;
            }
            for (int y = 0; y < h; y++)
            {
                var c = tex.GetPixel(x, y);
                tex.SetPixel(x, y, new Vector4(MathF.Min(c.X * shade, 1f), MathF.Min(c.Y * shade, 1f), MathF.Min(c.Z * shade, 1f), c.W));
            }
        }
        return tex;
    }
}
