using System;
using System.Numerics;
using System.Threading.Tasks;

// The game's surfaces, painted by code at start-up. Each generator is a pure function of its
// arguments (same seed, same bytes) and tiles seamlessly unless it says otherwise. Sizes should be
// powers of two so the tiling lattices divide evenly.
public static class ProceduralTextures
{
    public static TextureData FractalNoise(int size, int seed, int cells = 8, int octaves = 5, Vector4? dark = null, Vector4? light = null)
    {
        var tex = new TextureData(size, size, "Noise");
        Vector4 a = dark ?? new Vector4(0f, 0f, 0f, 1f), b = light ?? Vector4.One;
        float k = (float)cells / size;
        Rows(size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float n = Noise.Fractal(x * k, y * k, seed, octaves, cells);
                tex.SetPixel(x, y, Vector4.Lerp(a, b, n));
            }
        });
        return tex;
    }

    public static TextureData Concrete(int size, int seed, Vector4? tint = null)
    {
        var tex = new TextureData(size, size, "Concrete");
        Vector4 baseColor = tint ?? new Vector4(0.5f, 0.5f, 0.48f, 1f);
        float k = 6f / size;
        Rows(size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float blotch = Noise.Fractal(x * k, y * k, seed, 4, 6);
                float grain = Noise.Hash01(x, y, seed + 7);
                // a thin dark line where a second noise field crosses its middle reads as a crack;
                // a third field keeps the cracks to a few patches
                float ridge = MathF.Abs(Noise.Fractal(x * k * 0.5f, y * k * 0.5f, seed + 31, 4, 3) - 0.5f);
                float patch = Noise.Value(x * 2f / size, y * 2f / size, seed + 17, 2);
                float crack = ridge < 0.006f && patch > 0.55f ? 0.7f + ridge * 50f : 1f;
                float pit = Noise.Hash01(x, y, seed + 11) > 0.997f ? 0.7f : 1f;
                float shade = (0.82f + 0.3f * (blotch - 0.5f) + 0.1f * (grain - 0.5f)) * crack * pit;
                tex.SetPixel(x, y, Shade(baseColor, shade));
            }
        });
        return tex;
    }

    // Running bond: every other row shifted by half a brick. rows should be even for the pattern to tile.
    public static TextureData Bricks(int size, int seed, int rows = 8, int columns = 4, Vector4? brick = null, Vector4? mortar = null)
    {
        var tex = new TextureData(size, size, "Bricks");
        Vector4 brickColor = brick ?? new Vector4(0.55f, 0.25f, 0.18f, 1f);
        Vector4 mortarColor = mortar ?? new Vector4(0.62f, 0.6f, 0.56f, 1f);
        float rowH = (float)size / rows, colW = (float)size / columns;
        float joint = MathF.Max(1f, size / 96f);
        float k = 16f / size;
        Rows(size, y =>
        {
            int row = (int)(y / rowH);
            float inRowY = y - row * rowH;
            for (int x = 0; x < size; x++)
            {
                float shifted = x + ((row & 1) == 1 ? colW * 0.5f : 0f);
                int col = (int)(shifted / colW) % columns;
                float inColX = shifted % colW;
                float edge = MathF.Min(MathF.Min(inRowY, rowH - inRowY), MathF.Min(inColX, colW - inColX));
                float grain = Noise.Fractal(x * k, y * k, seed, 3, 16);
                Vector4 c;
                if (edge < joint)
                {
                    c = Shade(mortarColor, 0.85f + 0.3f * grain);
                }
                else
                {
                    float tone = 0.8f + 0.4f * Noise.Hash01(col, row, seed + 3);
                    float bevel = edge < joint * 2.5f ? 0.82f : 1f;
                    c = Shade(brickColor, tone * bevel * (0.85f + 0.3f * grain));
                }
                tex.SetPixel(x, y, c);
            }
        });
        return tex;
    }

    // groutPixels: half the width of a joint; 0 picks one from the size
    public static TextureData Tiles(int size, int seed, int count = 4, Vector4? tile = null, Vector4? grout = null, float groutPixels = 0f)
    {
        var tex = new TextureData(size, size, "Tiles");
        Vector4 tileColor = tile ?? new Vector4(0.72f, 0.72f, 0.68f, 1f);
        Vector4 groutColor = grout ?? new Vector4(0.3f, 0.3f, 0.28f, 1f);
        float cell = (float)size / count;
        float joint = groutPixels > 0f ? groutPixels : MathF.Max(1f, size / 128f);
        float k = 8f / size;
        Rows(size, y =>
        {
            int ty = (int)(y / cell);
            float iy = y - ty * cell;
            for (int x = 0; x < size; x++)
            {
                int tx = (int)(x / cell);
                float ix = x - tx * cell;
                float edge = MathF.Min(MathF.Min(ix, cell - ix), MathF.Min(iy, cell - iy));
                float dirt = Noise.Fractal(x * k, y * k, seed, 4, 8);
                Vector4 c = edge < joint
                    ? Shade(groutColor, 0.8f + 0.4f * dirt)
                    : Shade(tileColor, (0.88f + 0.18f * Noise.Hash01(tx, ty, seed + 5)) * (0.8f + 0.25f * dirt));
                tex.SetPixel(x, y, c);
            }
        });
        return tex;
    }

    // Planks run along v (down the image); each has its own tone, grain and one butt joint.
    public static TextureData WoodPlanks(int size, int seed, int planks = 4, Vector4? wood = null)
    {
        var tex = new TextureData(size, size, "WoodPlanks");
        Vector4 woodColor = wood ?? new Vector4(0.52f, 0.34f, 0.2f, 1f);
        float plankW = (float)size / planks;
        float gap = MathF.Max(1f, size / 128f);
        Rows(size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                int plank = (int)(x / plankW);
                float inX = x - plank * plankW;
                float tone = 0.75f + 0.45f * Noise.Hash01(plank, 0, seed);
                int jointY = (int)(Noise.Hash01(plank, 1, seed) * size);
                // grain: stripes along the plank, bent by low noise, with fine streaks
                float bend = Noise.Fractal(x * 4f / size, y * 2f / size, seed + plank, 3, 2);
                float rings = 0.5f + 0.5f * MathF.Sin((inX / plankW * 9f + bend * 6f) * MathF.PI);
                float streak = Noise.Value(x * 64f / size, y * 4f / size, seed + 9, 64, 4);
                float shade = tone * (0.78f + 0.14f * rings + 0.16f * streak);
                bool seamX = inX < gap;
                bool seamY = Math.Abs(y - jointY) < gap;
                if (seamX || seamY) shade *= 0.45f;
                tex.SetPixel(x, y, Shade(woodColor, shade));
            }
        });
        return tex;
    }

    public static TextureData Grass(int size, int seed)
    {
        var tex = new TextureData(size, size, "Grass");
        var green = new Vector4(0.22f, 0.42f, 0.14f, 1f);
        var dry = new Vector4(0.45f, 0.46f, 0.2f, 1f);
        var soil = new Vector4(0.3f, 0.22f, 0.14f, 1f);
        float k = 8f / size;
        int bladesX = Math.Max(1, size / 2), bladesY = Math.Max(1, size / 8);
        Rows(size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float patch = Noise.Fractal(x * k, y * k, seed, 4, 8);
                float blades = Noise.Value(x * (float)bladesX / size, y * (float)bladesY / size, seed + 2, bladesX, bladesY);
                float fine = Noise.Hash01(x, y, seed + 4);
                Vector4 c = Vector4.Lerp(green, dry, Smooth(0.45f, 0.75f, patch));
                float bare = Smooth(0.62f, 0.7f, Noise.Fractal(x * k * 0.5f, y * k * 0.5f, seed + 8, 3, 4));
                c = Vector4.Lerp(c, soil, bare * 0.8f);
                tex.SetPixel(x, y, Shade(c, 0.7f + 0.35f * blades + 0.15f * fine));
            }
        });
        return tex;
    }

    public static TextureData Dirt(int size, int seed)
    {
        var tex = new TextureData(size, size, "Dirt");
        var light = new Vector4(0.46f, 0.36f, 0.25f, 1f);
        var dark = new Vector4(0.25f, 0.18f, 0.12f, 1f);
        var stone = new Vector4(0.4f, 0.36f, 0.31f, 1f);
        const int cells = 16;
        float cell = (float)size / cells;
        float k = 8f / size;
        Rows(size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float n = Noise.Fractal(x * k, y * k, seed, 5, 8);
                float fine = Noise.Hash01(x, y, seed + 1);
                Vector4 c = Shade(Vector4.Lerp(dark, light, n), 0.9f + 0.2f * fine);
                float pebble = Pebble(x / cell, y / cell, cells, seed + 6);
                if (pebble > 0f) c = Vector4.Lerp(c, Shade(stone, (0.8f + 0.3f * pebble) * (0.9f + 0.2f * fine)), Math.Min(1f, pebble * 4f));
                tex.SetPixel(x, y, c);
            }
        });
        return tex;
    }

    // Round stones, at most one per lattice cell: how far inside the nearest one (x, y) lies, 0 outside.
    private static float Pebble(float x, float y, int cells, int seed)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = 0f;
        for (int oy = -1; oy <= 1; oy++)
        {
            for (int ox = -1; ox <= 1; ox++)
            {
                int gx = cx + ox, gy = cy + oy;
                int wx = ((gx % cells) + cells) % cells, wy = ((gy % cells) + cells) % cells;
                if (Noise.Hash01(wx, wy, seed) > 0.3f) continue;
                float px = gx + 0.2f + 0.6f * Noise.Hash01(wx, wy, seed + 1);
                float py = gy + 0.2f + 0.6f * Noise.Hash01(wx, wy, seed + 2);
                float radius = 0.12f + 0.22f * Noise.Hash01(wx, wy, seed + 3);
                float d = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py));
                if (d < radius) best = MathF.Max(best, 1f - d / radius);
            }
        }
        return best;
    }

    // Years of neglect over a painted surface, in place: dark blotches where damp and dirt
    // gathered (`stains`), water run down from the top in uneven streaks (`streaks`: the picture's
    // top is the top of the wall), and the grime of feet, mops and trolleys toward the bottom
    // (`foot`). Each is 0..1; all of it tiles as the picture does.
    public static TextureData Grime(TextureData tex, int seed, float stains, float streaks = 0f, float foot = 0f)
    {
        int w = tex.width, h = tex.height;
        float k = 4f / w;
        Rows(h, y =>
        {
            float v = (float)y / h;
            for (int x = 0; x < w; x++)
            {
                float dark = 0f;
                if (stains > 0f)
                {
                    // blotches with a darker rim where the damp dried
                    float n = Noise.Fractal(x * k, y * k, seed, 5, 4);
                    float blot = Smooth(0.55f, 0.72f, n);
                    float rim = blot * (1f - Smooth(0.66f, 0.72f, n));
                    dark += stains * (0.4f * blot + 0.12f * rim);
                }
                if (streaks > 0f)
                {
                    // runs of damp: a few broad, faint sheets and narrow trickles in them, each
                    // reaching its own way down and fading as it goes
                    float sheet = Noise.Fractal(x * 6f / w, v * 1.5f, seed + 5, 2, 6);
                    float trickle = Noise.Value(x * 40f / w, v * 3f, seed + 9, 40, 3);
                    float reach = 0.2f + 0.75f * Noise.Value(x * 6f / w, 0.5f, seed + 11, 6, 1);
                    float fade = 1f - Smooth(reach * 0.3f, reach, v);
                    float run = Smooth(0.55f, 0.75f, sheet) * (0.55f + 0.45f * Smooth(0.5f, 0.8f, trickle));
                    dark += streaks * 0.35f * run * fade;
                }
                if (foot > 0f)
                {
                    float low = Smooth(0.72f, 1f, v);
                    float scuff = Noise.Fractal(x * k * 4f, y * k * 4f, seed + 21, 3, 16);
                    dark += foot * low * (0.3f + 0.35f * scuff);
                }
                if (dark <= 0f) continue;
                var c = tex.GetPixel(x, y);
                // dirt is brown-grey, not black: it takes the light's colour out first
                float keep = 1f - Math.Min(dark, 0.85f);
                tex.SetPixel(x, y, new Vector4(c.X * keep * 1.02f, c.Y * keep, c.Z * keep * 0.92f, c.W));
            }
        });
        return tex;
    }

    // Takes `amount` (0..1) of the colour out of a picture, toward its own brightness; in place.
    public static TextureData Muted(TextureData tex, float amount)
    {
        int w = tex.width;
        Rows(tex.height, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var c = tex.GetPixel(x, y);
                float grey = 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z;
                tex.SetPixel(x, y, new Vector4(c.X + (grey - c.X) * amount, c.Y + (grey - c.Y) * amount, c.Z + (grey - c.Z) * amount, c.W));
            }
        });
        return tex;
    }

    // A darker coat of paint below `from` (0 the top of the picture, 1 the bottom) with a thin rail
    // along its top edge, as institutions paint their corridors; in place.
    public static TextureData LowerCoat(TextureData tex, float from, Vector4 coat, Vector4 rail)
    {
        int w = tex.width, h = tex.height;
        float railHalf = MathF.Max(1.5f, h / 170f);
        float edge = from * h;
        Rows(h, y =>
        {
            float d = y - edge;
            if (d < -railHalf) return;
            for (int x = 0; x < w; x++)
            {
                var c = tex.GetPixel(x, y);
                // the plaster's own grain shows through the paint
                float grain = (c.X + c.Y + c.Z) / 3f;
                Vector4 paint = MathF.Abs(d) <= railHalf ? rail : coat;
                float shade = 0.55f + 0.9f * grain;
                tex.SetPixel(x, y, new Vector4(paint.X * shade, paint.Y * shade, paint.Z * shade, c.W));
            }
        });
        return tex;
    }

    // White, with alpha falling from the centre to nothing at the rim: lamp halos, sparks, smoke.
    // Clamped, not repeated.
    public static TextureData RadialGlow(int size, float falloff = 2f)
    {
        var tex = new TextureData(size, size, "RadialGlow") { repeat = false, filter = TextureFilterMode.Bilinear };
        float half = size * 0.5f;
        Rows(size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = r >= 1f ? 0f : MathF.Pow(1f - r, falloff);
                tex.SetPixel(x, y, new Vector4(1f, 1f, 1f, a));
            }
        });
        return tex;
    }

    // Stars of varied brightness over a faint haze, for backdrops behind menus.
    public static TextureData StarField(int size, int seed, float density = 0.004f)
    {
        var tex = new TextureData(size, size, "StarField");
        float k = 4f / size;
        var deep = new Vector4(0.01f, 0.012f, 0.03f, 1f);
        var haze = new Vector4(0.08f, 0.06f, 0.14f, 1f);
        Rows(size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float cloud = Noise.Fractal(x * k, y * k, seed + 3, 5, 4);
                tex.SetPixel(x, y, Vector4.Lerp(deep, haze, Smooth(0.45f, 0.85f, cloud)));
            }
        });
        // in order: a star's cross may brighten the next row
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                if (Noise.Hash01(x, y, seed) >= density) continue;
                float b = 0.35f + 0.65f * Noise.Hash01(x, y, seed + 1);
                var star = new Vector4(b, b, Math.Min(1f, b * 1.1f), 1f);
                tex.SetPixel(x, y, star);
                if (b > 0.85f)
                {
                    // the brightest get a soft cross so they read at a distance
                    var dim = new Vector4(b * 0.35f, b * 0.35f, b * 0.4f, 1f);
                    Brighten(tex, (x + 1) % size, y, dim);
                    Brighten(tex, (x + size - 1) % size, y, dim);
                    Brighten(tex, x, (y + 1) % size, dim);
                    Brighten(tex, x, (y + size - 1) % size, dim);
                }
            }
        }
        return tex;
    }

    private static void Brighten(TextureData tex, int x, int y, Vector4 add)
    {
        var c = tex.GetPixel(x, y) + new Vector4(add.X, add.Y, add.Z, 0f);
        tex.SetPixel(x, y, Vector4.Min(c, Vector4.One));
    }

    // Rows are painted in parallel: every pixel depends only on its coordinates, so the bytes are
    // the same whichever thread paints them.
    private static void Rows(int height, Action<int> row) => Parallel.For(0, height, row);

    private static Vector4 Shade(Vector4 c, float s) => new Vector4(c.X * s, c.Y * s, c.Z * s, c.W);

    private static float Smooth(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
