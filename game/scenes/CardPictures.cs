using System;
using System.Numerics;

// The pictures on the menu cards, drawn by code: a map seen from above, each monster's face, the
// sun and the moon. They are laid out with y up (0 the picture's bottom row); the pixels are stored
// with row 0 at the top, as the interface and the renderer draw them (Blend turns one into the other).
public static class CardPictures
{
    public static TextureData Map(MapData map, Vector4 wall, Vector4 floor) => Map(map, wall, floor, 6);

    // px: the side of one cell in pixels; the marks grow with it.
    public static TextureData Map(MapData map, Vector4 wall, Vector4 floor, int px)
    {
        float mark = px / 6f;
        var t = new TextureData(map.width * px, map.height * px, "map-" + map.name);
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                var cell = map.cells[c, r];
                var colour = cell == MapCell.Wall ? wall : cell == MapCell.Floor ? floor : cell == MapCell.Prop ? Vector4.Lerp(floor, wall, 0.6f) : new Vector4(0f, 0f, 0f, 0f);
                // y runs up, and the map's row 0 is its north edge: the picture's top
                Fill(t, c * px, (map.height - 1 - r) * px, px, px, colour);
            }
        }
        foreach (var s in map.stays)
        {
            Dot(t, map, s.cell, px, (s.big ? 3.2f : 2.2f) * mark, new Vector4(0.85f, 0.1f, 0.08f, 1f));
        }
        foreach (var l in map.lamps)
        {
            Dot(t, map, l, px, 1.6f * mark, new Vector4(1f, 0.85f, 0.45f, 1f));
        }
        foreach (var start in map.playerStarts)
        {
            Dot(t, map, start, px, 2.4f * mark, new Vector4(0.3f, 0.9f, 0.4f, 1f));
        }
        t.repeat = false;
        t.filter = TextureFilterMode.Point;
        return t;
    }

    private static void Dot(TextureData t, MapData map, MapPoint p, int px, float radius, Vector4 colour)
    {
        float cx = p.column * px + px * 0.5f;
        float cy = (map.height - 1 - p.row) * px + px * 0.5f;
        Disc(t, cx, cy, radius, colour);
    }

    public static TextureData Monster(EnemyName kind)
    {
        // the head the kind wears in the world, seen from the front: its painter writes the rows
        // from the top, as they are drawn
        var record = MonsterKind.Of(kind);
        return MonsterSkin.Portrait(record, 128, MonsterFigures.Shape(record.look).headStretch);
    }

    public static TextureData Sky(bool night)
    {
        const int size = 128;
        var t = new TextureData(size, size, night ? "card-night" : "card-day");
        for (int y = 0; y < size; y++)
        {
            float v = y / (float)size;
            var colour = night
                ? Vector4.Lerp(new Vector4(0.04f, 0.06f, 0.14f, 1f), new Vector4(0.01f, 0.01f, 0.04f, 1f), v)
                : Vector4.Lerp(new Vector4(0.75f, 0.82f, 0.9f, 1f), new Vector4(0.25f, 0.47f, 0.82f, 1f), v);
            Fill(t, 0, y, size, 1, colour);
        }
        if (night)
        {
            var rng = Grain(5);
            for (int i = 0; i < 40; i++)
            {
                Fill(t, rng.Next(size), 30 + rng.Next(98), 1, 1, new Vector4(1f, 1f, 1f, 0.6f + rng.Next(40) / 100f));
            }
            Disc(t, 80, 84, 20, new Vector4(0.9f, 0.92f, 1f, 1f));
            Disc(t, 90, 90, 18, new Vector4(0.04f, 0.06f, 0.14f, 1f)); // a crescent
        }
        else
        {
            Disc(t, 64, 80, 26, new Vector4(1f, 0.9f, 0.55f, 0.35f));
            Disc(t, 64, 80, 18, new Vector4(1f, 0.93f, 0.65f, 1f));
        }
        Fill(t, 0, 0, size, 22, night ? new Vector4(0.02f, 0.03f, 0.03f, 1f) : new Vector4(0.2f, 0.32f, 0.14f, 1f));
        t.repeat = false;
        return t;
    }

    private static void Fill(TextureData t, int x0, int y0, int w, int h, Vector4 colour)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(t.height, y0 + h); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(t.width, x0 + w); x++)
            {
                Blend(t, x, y, colour);
            }
        }
    }

    private static void Disc(TextureData t, float cx, float cy, float r, Vector4 colour)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
        {
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                if (x < 0 || y < 0 || x >= t.width || y >= t.height) continue;
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (cover > 0f) Blend(t, x, y, new Vector4(colour.X, colour.Y, colour.Z, colour.W * cover));
            }
        }
    }

    // (x, y) with y up; the stored row counts from the top.
    private static void Blend(TextureData t, int x, int y, Vector4 c)
    {
        int i = ((t.height - 1 - y) * t.width + x) * 4;
        float a = Math.Clamp(c.W, 0f, 1f);
        float da = t.pixels[i + 3] / 255f;
        float outA = a + da * (1f - a);
        for (int k = 0; k < 3; k++)
        {
            float src = Math.Clamp(k == 0 ? c.X : k == 1 ? c.Y : c.Z, 0f, 1f);
            float dst = t.pixels[i + k] / 255f;
            float v = outA <= 0f ? 0f : (src * a + dst * da * (1f - a)) / outA;
            t.pixels[i + k] = (byte)(v * 255f + 0.5f);
        }
        t.pixels[i + 3] = (byte)(outA * 255f + 0.5f);
    }

    // The grain of the faces and the stars: a fixed generator, so every launch draws the same pictures.
    private static XorShift32 Grain(int seed) => new XorShift32((uint)seed * 2654435761u + 1u);
}
