using System;
using System.Numerics;
using System.Threading.Tasks;

// A monster kind's skin: one picture holding its head (the whole sphere, the face at the front),
// its body (flesh or stone, with the blood on it), what it wears (cloth, moss) and a plain patch
// that small parts (teeth, claws, hair) tint with their own colour. Every part of the model takes
// its texture from one of these areas, so one material serves the whole figure.
public static class MonsterSkin
{
    public const int size = 512;

    // u0, v0, u1, v1 of each area; the inset keeps the mipmaps of one area from bleeding into the next
    private const float inset = 4f / size;
    public static readonly Vector4 head = new Vector4(0f, 0f, 1f, 0.5f);
    public static readonly Vector4 body = new Vector4(inset, 0.5f + inset, 0.5f - inset, 1f - inset);
    public static readonly Vector4 cloth = new Vector4(0.5f + inset, 0.5f + inset, 1f - inset, 0.875f - inset);
    public static readonly Vector4 plain = new Vector4(0.5f + inset, 0.875f + inset, 1f - inset, 1f - inset);

    // A band of an area, `from` to `to` of its height: the limbs each take their own, so no two
    // show the same stains.
    public static Vector4 Band(Vector4 area, float from, float to) =>
        new Vector4(area.X, area.Y + (area.W - area.Y) * from, area.Z, area.Y + (area.W - area.Y) * to);

    public static TextureData Paint(MonsterKind kind)
    {
        var t = new TextureData(size, size, "skin-" + kind.name);
        var look = SkinPainter.For(kind);
        // every pixel depends only on its coordinates, so the bytes are the same whichever thread paints them
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                t.SetPixel(x, y, Pixel(look, x, y));
            }
        });
        t.filter = TextureFilterMode.Trilinear;
        t.repeat = true;
        return t;
    }

    private static Vector4 Pixel(SkinPainter look, int x, int y)
    {
        float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
        if (v < 0.5f)
        {
            // the head's sphere: u runs once round it from +X, v from the crown to the chin
            return look.Head(MathF.PI * v * 2f, MathF.PI * 2f * u);
        }
        if (u < 0.5f)
        {
            return look.Body(u * 2f, (v - 0.5f) * 2f);
        }
        if (v < 0.875f)
        {
            return look.Cloth((u - 0.5f) * 2f, (v - 0.5f) / 0.375f);
        }
        return look.Plain((u - 0.5f) * 2f, (v - 0.875f) / 0.125f);
    }

    // The direction from the head's centre to a point of its face: X across the face (the viewer's
    // right), Y down it, each 1 at 60 degrees from the middle, measured along the skull.
    public static Vector3 OnHead(float faceX, float faceY)
    {
        float theta = MathF.PI * 0.5f + faceY * MathF.PI / 3f;
        float s = MathF.Max(MathF.Sin(theta), 0.2f);
        float phi = MathF.PI * 0.5f + faceX / s * MathF.PI / 3f;
        return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }

    // The card's portrait: the head seen from the front, lit from above, on the dark.
    public static TextureData Portrait(MonsterKind kind, int px, Vector3 stretch)
    {
        var t = new TextureData(px, px, "face-" + kind.name);
        var look = SkinPainter.For(kind);
        // the head fills the card's height; a long head is narrower
        float ax = stretch.X / MathF.Max(stretch.X, stretch.Y), ay = stretch.Y / MathF.Max(stretch.X, stretch.Y);
        for (int y = 0; y < px; y++)
        {
            for (int x = 0; x < px; x++)
            {
                float cx = ((x + 0.5f) / px * 2f - 1f) / (0.94f * ax);
                float cy = ((y + 0.5f) / px * 2f - 1f) / (0.94f * ay);
                float r2 = cx * cx + cy * cy;
                var back = new Vector4(0.035f, 0.03f, 0.035f, 1f) * (1f - 0.35f * Math.Min(1f, r2 * 0.5f));
                back.W = 1f;
                if (r2 >= 1f)
                {
                    t.SetPixel(x, y, back);
                    continue;
                }
                // the viewer's right is the head's -X; down the picture is down the head
                var n = new Vector3(-cx, -cy, MathF.Sqrt(1f - r2));
                float theta = MathF.Acos(Math.Clamp(n.Y, -1f, 1f));
                float phi = MathF.Atan2(n.Z, n.X);
                if (phi < 0f) phi += MathF.PI * 2f;
                var c = look.Head(theta, phi);
                // round, not a flat disc: light from above and ahead, dark at the rim
                float light = 0.35f + 0.65f * Math.Clamp(n.Z * 0.8f + n.Y * 0.35f, 0f, 1f);
                float edge = Math.Clamp((1f - MathF.Sqrt(r2)) * px * 0.5f, 0f, 1f);
                var lit = new Vector4(c.X * light, c.Y * light, c.Z * light, 1f);
                t.SetPixel(x, y, Vector4.Lerp(back, lit, edge));
            }
        }
        t.repeat = false;
        t.filter = TextureFilterMode.Bilinear;
        return t;
    }
}
