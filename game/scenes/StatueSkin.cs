using System;
using System.Numerics;

// Stone, pitted and cracked, with old blood run down it; a blunt face with two black holes for eyes
// weeping blood, and a crude slit of a mouth.
public sealed class StatueSkin : SkinPainter
{
    public StatueSkin(MonsterKind kind) : base(kind)
    {
    }

    public override Vector2 eyes => new Vector2(0.3f, -0.12f);
    public override float eyeSize => 0.19f;
    public override Vector2 mouth => new Vector2(0f, 0.48f);

    private Vector4 Stone(Vector4 tint, float s, float t, int cells)
    {
        float mottle = Grain(s, t, cells, 5, 1);
        float fine = Noise.Hash01((int)(s * 512f), (int)(t * 512f), seed + 2);
        var c = Tint(tint, 0.72f + 0.42f * (mottle - 0.5f) + 0.12f * (fine - 0.5f));
        // cracks, in a few patches only
        float ridge = MathF.Abs(Grain(s, t, cells / 2, 4, 3) - 0.5f);
        if (ridge < 0.007f && Grain(s, t, 2, 2, 4) > 0.55f) c = Tint(c, 0.5f + ridge * 40f);
        if (fine > 0.994f) c = Tint(c, 0.5f);
        return c;
    }

    protected override Vector4 Scalp(float u, float v)
    {
        var c = Stone(kind.faceTint, u, v * 0.5f, 16);
        // grime gathers under the chin and at the crown's cracks
        return Tint(c, 1f - 0.35f * Smooth(0.72f, 0.95f, v));
    }

    protected override Vector4 Face(Vector4 c, float x, float y, float u, float v)
    {
        // a heavy brow over the eyes, and its shadow
        c = Tint(c, 1f - 0.45f * Blob(x, y, 0f, -0.3f, 0.8f, 0.14f, 0.9f));
        c = Sockets(c, x, y, eyes.X, eyes.Y, eyeSize, 0.16f);
        for (int side = -1; side <= 1; side += 2)
        {
            c = Over(c, freshBlood, Drip(x, y, side * eyes.X + side * 0.02f, eyes.Y + 0.08f, 0.5f + 0.12f * side, 0.028f));
        }
        // the nose, a blunt wedge: shade on one side and under it
        c = Tint(c, 1f - 0.25f * Blob(x, y, 0.06f, 0.12f, 0.05f, 0.15f, 0.8f));
        c = Tint(c, 1f - 0.5f * Blob(x, y, 0f, 0.27f, 0.11f, 0.035f, 0.7f));
        // a slit for a mouth, blood at its corners
        c = Tint(c, 1f - 0.4f * Blob(x, y, mouth.X, mouth.Y, 0.42f, 0.14f, 0.9f));
        c = Over(c, new Vector3(0.03f, 0.02f, 0.02f), Blob(x, y, mouth.X, mouth.Y, 0.32f, 0.075f, 0.4f));
        c = Over(c, oldBlood, Drip(x, y, -0.24f, 0.49f, 0.35f, 0.035f));
        c = Over(c, freshBlood, Drip(x, y, 0.2f, 0.5f, 0.22f, 0.025f) * 0.9f);
        // a crack from the crown down into one eye
        float crack = MathF.Abs(x - (0.18f + 0.06f * MathF.Sin(y * 14f)));
        if (y > -1.2f && y < -0.2f && crack < 0.014f) c = Tint(c, 0.35f);
        return c;
    }

    public override Vector4 Body(float s, float t) => Blood(Stone(kind.bodyTint, s, t, 8), s, t, 8, 0.22f, 10);

    public override Vector4 Cloth(float s, float t) => Blood(Stone(kind.clothTint, s, t, 8), s, t, 3, 0.15f, 20);
}
