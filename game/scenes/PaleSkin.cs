using System;
using System.Numerics;

// Black hair all over the head and hanging down over a long white face, with two black holes for
// eyes running black down the cheeks and a long black mouth; grey-white skin and a stained shift.
public sealed class PaleSkin : SkinPainter
{
    private static readonly Vector3 hair = new Vector3(0.025f, 0.022f, 0.025f);

    public PaleSkin(MonsterKind kind) : base(kind)
    {
    }

    public override Vector2 eyes => new Vector2(0.21f, -0.1f);
    public override float eyeSize => 0.12f;
    public override Vector2 mouth => new Vector2(0f, 0.52f);

    private Vector4 Skin(Vector4 tint, float s, float t, int cells)
    {
        float mottle = Grain(s, t, cells, 4, 1);
        var c = Tint(tint, 0.78f + 0.3f * (mottle - 0.5f));
        float vein = MathF.Abs(Grain(s, t, cells, 3, 2) - 0.5f);
        if (vein < 0.012f) c = Over(c, new Vector3(0.3f, 0.34f, 0.42f), 0.5f * (1f - vein / 0.012f));
        return c;
    }

    private Vector4 Hair(float u, float v)
    {
        float strand = Noise.Value(u * 220f, v * 2.5f, seed + 9, 220, 0);
        float sheen = 0.6f + 0.9f * strand * strand;
        return new Vector4(hair.X * sheen, hair.Y * sheen, hair.Z * sheen, 1f);
    }

    protected override Vector4 Scalp(float u, float v) => Hair(u, v);

    protected override Vector4 Face(Vector4 c, float x, float y, float u, float v)
    {
        // the face shows in a long oval between the curtains of hair
        float open = Blob(x, y, 0f, 0.12f, 0.5f, 0.95f, 0.25f);
        float strands = Noise.Value(x * 22f, y * 1.5f, seed + 11);
        float curtain = Smooth(0.28f, 0.5f, MathF.Abs(x)) * Smooth(0.35f, 0.6f, strands + 0.2f);
        float fringe = Smooth(-0.42f, -0.5f, y + 0.06f * MathF.Sin(x * 25f));
        open *= 1f - MathF.Max(curtain, fringe);
        if (open <= 0f) return c;
        var skin = Skin(kind.faceTint, u, v * 0.5f, 16);
        // grey hollows under the eyes and in the cheeks
        for (int side = -1; side <= 1; side += 2)
        {
            skin = Tint(skin, 1f - 0.3f * Blob(x, y, side * 0.28f, 0.2f, 0.16f, 0.3f, 0.9f));
        }
        skin = Sockets(skin, x, y, eyes.X, eyes.Y, eyeSize, 0.17f);
        for (int side = -1; side <= 1; side += 2)
        {
            skin = Over(skin, new Vector3(0.02f, 0.015f, 0.015f), Drip(x, y, side * eyes.X, eyes.Y + 0.1f, 0.55f, 0.024f));
        }
        skin = Over(skin, new Vector3(0.015f, 0.01f, 0.01f), Blob(x, y, mouth.X, mouth.Y, 0.085f, 0.2f, 0.35f));
        return Vector4.Lerp(c, skin, open);
    }

    public override Vector4 Body(float s, float t) => Blood(Skin(kind.bodyTint, s, t, 8), s, t, 3, 0.08f, 10);

    public override Vector4 Cloth(float s, float t)
    {
        // folds hanging down the shift, filth at the hem, blood down the front
        float fold = 0.82f + 0.18f * MathF.Sin((s * 14f + 0.6f * Grain(s, t, 4, 2, 4)) * MathF.PI * 2f);
        var c = Tint(kind.clothTint, fold * (0.85f + 0.3f * (Grain(s, t, 8, 4, 5) - 0.5f)));
        c = Over(c, new Vector3(0.16f, 0.13f, 0.1f), Smooth(0.65f, 1f, t) * (0.5f + 0.5f * Grain(s, t, 10, 3, 6)));
        return Blood(c, s, t, 7, 0.22f, 20);
    }

    public override Vector4 Plain(float s, float t)
    {
        // the hair that hangs from her head wears this patch too
        return Hair(s, t);
    }
}
