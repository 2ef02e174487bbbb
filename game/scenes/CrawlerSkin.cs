/*
 * Paints the crawler's surfaces as functions from a surface point to a colour. Flesh is the shared
 * base: Scalp lays it over the head and Body over the limbs, while Face paints features onto the
 * colour it is given. Each step covers the ones before it, so their order decides what shows.
 */
using System;
using System.Numerics;

// Starved jaundiced skin over veins, filthy rags; a face of sunken cheeks and small deep holes for
// eyes above a mouth split from ear to ear, full of yellow teeth and blood.
public sealed class CrawlerSkin : SkinPainter
{
    public CrawlerSkin(MonsterKind kind) : base(kind)
    {
    }

    public override Vector2 eyes => new Vector2(0.2f, -0.24f);
    public override float eyeSize => 0.095f;
    public override Vector2 mouth => new Vector2(0f, 0.42f);

    private Vector4 Flesh(Vector4 tint, float s, float t, int cells)
    {
        // The last argument differs between the Grain calls, so that mottling, veins and bruises
        // do not fall on the same spots.
        float mottle = Grain(s, t, cells, 4, 1);
        var c = Tint(tint, 0.7f + 0.4f * (mottle - 0.5f));
        float vein = MathF.Abs(Grain(s, t * 1.5f, cells, 3, 2) - 0.5f);
        // Veins follow the line where the grain crosses 0.5, fading to either side: a grain of
        // 0.509 is 0.009 off, giving half of the 0.6 strength.
        if (vein < 0.018f) c = Over(c, new Vector3(0.22f, 0.12f, 0.12f), 0.6f * (1f - vein / 0.018f));
        float bruise = Smooth(0.6f, 0.8f, Grain(s, t, cells / 2, 3, 3));
        return Over(c, new Vector3(0.28f, 0.16f, 0.1f), bruise * 0.5f);
    }

    protected override Vector4 Scalp(float u, float v)
    {
        var c = Flesh(kind.faceTint, u, v * 0.5f, 16);
        // a few long greasy strands
        float strands = Noise.Value(u * 140f, v * 3f, seed + 9, 140, 0);
        // Angle from u = 0.25 in quarter turns, so the blob sits over the face and its complement
        // keeps the strands off it.
        float back = 1f - Blob(EulerMath.WrapSigned((u - 0.25f) * 360f) / 90f, v, 0f, 0.55f, 0.8f, 0.5f, 0.6f);
        if (strands > 0.72f && v < 0.7f) c = Over(c, new Vector3(0.06f, 0.05f, 0.04f), back * 0.9f);
        return Tint(c, 1f - 0.3f * Smooth(0.75f, 0.95f, v));
    }

    protected override Vector4 Face(Vector4 c, float x, float y, float u, float v)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            c = Tint(c, 1f - 0.4f * Blob(x, y, side * 0.42f, 0.12f, 0.2f, 0.3f, 0.9f));
        }
        c = Tint(c, 1f - 0.35f * Blob(x, y, 0f, -0.38f, 0.6f, 0.1f, 0.9f));
        c = Sockets(c, x, y, eyes.X, eyes.Y, eyeSize, 0.085f);
        // the mouth, from one cheek to the other
        float cy = mouth.Y;
        const float rx = 0.62f, ry = 0.2f;
        float open = Blob(x, y, 0f, cy, rx, ry, 0.15f);
        c = Over(c, freshBlood, Blob(x, y, 0f, cy, rx * 1.08f, ry * 1.3f, 0.4f) * 0.8f);
        if (open > 0f)
        {
            // Half the mouth's height at this x: 0.2 in the middle, about 0.173 at x = 0.31. The
            // Max keeps the root from a negative number past the corners, where the soft edge may
            // still paint.
            float half = ry * MathF.Sqrt(Math.Max(0f, 1f - x * x / (rx * rx)));
            float fromTop = y - (cy - half), fromBottom = (cy + half) - y;
            var inside = new Vector3(0.06f, 0.01f, 0.01f);
            // Position within a tooth, 16 to a unit of width; Floor keeps it from 0 to 1 for
            // negative x too. The first 0.18 is the dark gap.
            float tooth = (x * 16f) - MathF.Floor(x * 16f);
            bool teeth = (fromTop < 0.075f || fromBottom < 0.06f) && tooth > 0.18f;
            var m = teeth ? new Vector3(0.58f, 0.52f, 0.34f) * (0.75f + 0.35f * tooth) : inside;
            c = Over(c, m, open);
        }
        for (int i = 0; i < 5; i++)
        {
            float at = -0.45f + 0.22f * i + 0.05f * Hash(i, 40);
            c = Over(c, i % 2 == 0 ? freshBlood : oldBlood, Drip(x, y, at, cy + 0.1f, 0.25f + 0.35f * Hash(i, 41), 0.03f));
        }
        return c;
    }

    public override Vector4 Body(float s, float t) => Blood(Flesh(kind.bodyTint, s, t, 8), s, t, 7, 0.2f, 10);

    public override Vector4 Cloth(float s, float t)
    {
        float weave = 0.85f + 0.15f * MathF.Sin(s * 300f) * MathF.Sin(t * 300f);
        var c = Tint(kind.clothTint, weave * (0.7f + 0.5f * (Grain(s, t, 8, 4, 5) - 0.5f)));
        // holes and tears show the dark under it
        if (Grain(s, t, 12, 3, 6) > 0.7f) c = Tint(c, 0.25f);
        // Blood goes on last, so it also stains the holes.
        return Blood(c, s, t, 4, 0.25f, 20);
    }
}
