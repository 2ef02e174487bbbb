/*
 * Colours one monster's skin point by point: each method takes a place on the scalp, face, body or
 * cloth and returns its colour, for SkinPainter to use. Face starts from the colour it is given
 * and lays eyes, grin, blood and creases over it in that order, so later layers cover earlier
 * ones. On the face x is 0 at the middle and y grows downward.
 */
using System;
using System.Numerics;

// A bald blotched head with wide staring eyes, tiny pupils, and a grin far too wide, full of
// teeth; a small body in a dark stained suit.
public sealed class GrinnerSkin : SkinPainter
{
    public GrinnerSkin(MonsterKind kind) : base(kind)
    {
    }

    public override Vector2 eyes => new Vector2(0.3f, -0.26f);
    public override float eyeSize => 0.16f;
    /// <summary>
    /// Face does not read this: the grin has its own numbers, whose middle (0.26 to 0.58 at x = 0)
    /// must be kept in step with it.
    /// </summary>
    public override Vector2 mouth => new Vector2(0f, 0.43f);

    private Vector4 Flesh(Vector4 tint, float s, float t, int cells)
    {
        float mottle = Grain(s, t, cells, 4, 1);
        var c = Tint(tint, 0.75f + 0.35f * (mottle - 0.5f));
        // Half the cells make patches twice as large as the mottle, and only the noise's peaks
        // above 0.6 show.
        float blotch = Smooth(0.6f, 0.8f, Grain(s, t, cells / 2, 3, 2));
        return Over(c, new Vector3(0.45f, 0.2f, 0.18f), blotch * 0.45f);
    }

    protected override Vector4 Scalp(float u, float v) => Tint(Flesh(kind.faceTint, u, v * 0.5f, 16), 1f - 0.3f * Smooth(0.78f, 0.97f, v));

    protected override Vector4 Face(Vector4 c, float x, float y, float u, float v)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = side * eyes.X;
            // sunk in dark rings, the whites bloodshot, the pupils pinpricks
            c = Tint(c, 1f - 0.65f * Blob(x, y, ex, eyes.Y, eyeSize * 1.5f, 0.28f, 0.8f));
            float white = Blob(x, y, ex, eyes.Y, eyeSize, 0.18f, 0.2f);
            float vein = MathF.Abs(Grain(u, v, 48, 2, 5) - 0.5f);
            // Distance from the eye's centre, 1 at the rim. 0.0324 is 0.18 squared, the half
            // height given to the white above; change both together.
            float bloodshot = Smooth(0.35f, 1f, MathF.Sqrt((x - ex) * (x - ex) / (eyeSize * eyeSize) + (y - eyes.Y) * (y - eyes.Y) / 0.0324f));
            var sclera = vein < 0.04f ? new Vector3(0.45f, 0.08f, 0.07f) : Vector3.Lerp(new Vector3(0.64f, 0.6f, 0.5f), new Vector3(0.55f, 0.3f, 0.26f), bloodshot);
            c = Over(c, sclera, white);
            c = Over(c, new Vector3(0.02f, 0.02f, 0.02f), Blob(x, y, ex + side * 0.015f, eyes.Y + 0.01f, 0.04f, 0.05f, 0.3f));
            // brows drawn down toward the middle
            float brow = -0.52f - 0.3f * side * (x - ex);
            // Inner ends sit lower: at 0.19 toward the nose the brow is at -0.463, at the outer
            // end -0.577.
            if (MathF.Abs(x - ex) < 0.19f && MathF.Abs(y - brow) < 0.03f) c = Over(c, new Vector3(0.08f, 0.05f, 0.05f), 0.95f);
        }
        // the grin: corners up by the cheeks, lips dark, two rows of teeth and the gums between
        const float w = 0.72f;
        // 1 at the middle and 0 at the corners, where both lip curves meet at 0.16. The test below
        // also keeps the square roots valid.
        float k = 1f - (x / w) * (x / w);
        if (k > 0f)
        {
            float upper = 0.16f + 0.1f * k, lower = 0.16f + 0.42f * k;
            float lip = 0.035f;
            if (y > upper - lip && y < lower + lip)
            {
                bool inside = y > upper && y < lower;
                Vector3 m;
                if (!inside)
                {
                    m = new Vector3(0.32f, 0.08f, 0.09f);
                }
                else
                {
                    // Floor keeps this from 0 to 1 left of the middle too: x = -0.05 gives -0.55 +
                    // 1 = 0.45. The first 0.12 of each tooth is the gap.
                    float tooth = (x * 11f) - MathF.Floor(x * 11f);
                    // Teeth shorten toward the corners more slowly than the mouth closes, so below
                    // k of about 0.32 the rows meet and no gum shows.
                    bool top = y < upper + 0.1f * MathF.Sqrt(k), bottom = y > lower - 0.08f * MathF.Sqrt(k);
                    if ((top || bottom) && tooth > 0.12f)
                    {
                        m = new Vector3(0.66f, 0.6f, 0.42f) * (0.75f + 0.3f * tooth);
                    }
                    else
                    {
                        m = top || bottom ? new Vector3(0.1f, 0.04f, 0.03f) : new Vector3(0.16f, 0.02f, 0.03f);
                    }
                }
                c = Over(c, m, 1f);
            }
        }
        // blood in the teeth and down the chin
        for (int i = 0; i < 4; i++)
        {
            float at = -0.4f + 0.27f * i + 0.06f * Hash(i, 40);
            // Repeats the curve of lower, less 0.03, so each drip starts among the bottom teeth;
            // change the two together.
            float from = 0.16f + 0.42f * (1f - at * at / (w * w)) - 0.03f;
            c = Over(c, i % 2 == 0 ? freshBlood : oldBlood, Drip(x, y, at, from, 0.18f + 0.25f * Hash(i, 41), 0.025f));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            // creases where the cheeks bunch up
            float crease = MathF.Abs(x - side * (0.76f - 0.1f * (y - 0.1f)));
            if (y > -0.05f && y < 0.35f && crease < 0.02f) c = Tint(c, 0.6f);
        }
        return c;
    }

    public override Vector4 Body(float s, float t)
    {
        // The two sines multiply to a fine check that dims the cloth by at most a fifth.
        float weave = 0.9f + 0.1f * MathF.Sin(s * 400f) * MathF.Sin(t * 400f);
        var c = Tint(kind.bodyTint, weave * (0.8f + 0.5f * (Grain(s, t, 8, 3, 5) - 0.5f)));
        return Blood(c, s, t, 6, 0.2f, 10);
    }

    public override Vector4 Cloth(float s, float t) => Blood(Flesh(kind.clothTint, s, t, 8), s, t, 3, 0.12f, 20);
}
