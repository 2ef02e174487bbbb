/*
 * Paints the drowned monster by layering colours over a point of its surface. Bloated gives the
 * skin, and Moss grows over whatever colour it is handed; Scalp, Body and Cloth are the two
 * combined in different amounts. Face adds its features to a colour it receives.
 */
using System;
using System.Numerics;

// Swollen grey-green skin, bruised and veined, moss growing over it and hanging in strands; a
// puffed face with wet black holes for eyes and a slack mouth.
public sealed class DrownedSkin : SkinPainter
{
    public DrownedSkin(MonsterKind kind) : base(kind)
    {
    }

    public override Vector2 eyes => new Vector2(0.27f, -0.15f);
    public override float eyeSize => 0.14f;
    public override Vector2 mouth => new Vector2(0.05f, 0.47f);

    private Vector4 Bloated(Vector4 tint, float s, float t, int cells)
    {
        float mottle = Grain(s, t, cells, 4, 1);
        var c = Tint(tint, 0.72f + 0.38f * (mottle - 0.5f));
        float bruise = Smooth(0.55f, 0.78f, Grain(s, t, cells / 2, 3, 2));
        c = Over(c, new Vector3(0.2f, 0.15f, 0.22f), bruise * 0.6f);
        float vein = MathF.Abs(Grain(s, t, cells, 3, 3) - 0.5f);
        // Only grain within 0.015 of 0.5 counts, which leaves thin lines, strongest at their
        // centre. They are drawn after the bruises and so stay visible across them.
        if (vein < 0.015f) c = Over(c, new Vector3(0.12f, 0.1f, 0.16f), 0.7f * (1f - vein / 0.015f));
        return c;
    }

    private Vector4 Moss(Vector4 under, float s, float t, float amount)
    {
        // A larger amount lowers the grain needed for moss: 0.35 starts it at 0.65 and is full at
        // 0.75, while 1 starts at 0 and is full at 0.1.
        float patch = Smooth(1f - amount, 1.1f - amount, Grain(s, t, 6, 4, 7));
        // Ten times finer across s than along t, which draws the fibres out into strands.
        float fibre = Noise.Value(s * 90f, t * 9f, seed + 8, 90, 0);
        var moss = Tint(kind.clothTint, 0.6f + 0.7f * fibre);
        return Over(under, new Vector3(moss.X, moss.Y, moss.Z), patch);
    }

    protected override Vector4 Scalp(float u, float v)
    {
        var c = Moss(Bloated(kind.faceTint, u, v * 0.5f, 16), u, v * 0.5f, 0.42f);
        // a few wet clumps of hair left on the crown, stuck down in strands
        float clump = Smooth(0.55f, 0.62f, Grain(u, v * 0.5f, 12, 3, 9)) * (1f - Smooth(0.22f, 0.34f, v));
        float strand = 0.6f + 0.4f * Noise.Value(u * 90f, v * 6f, seed + 10, 90, 0);
        return Over(c, new Vector3(0.035f, 0.04f, 0.03f) * strand, clump * 0.9f);
    }

    protected override Vector4 Face(Vector4 c, float x, float y, float u, float v)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // puffed bags under the eyes
            c = Over(c, new Vector3(0.2f, 0.15f, 0.2f), 0.5f * Blob(x, y, side * eyes.X, eyes.Y + 0.16f, 0.2f, 0.08f, 0.8f));
        }
        c = Sockets(c, x, y, eyes.X, eyes.Y, eyeSize, 0.13f);
        // a slack mouth hanging open
        c = Tint(c, 1f - 0.35f * Blob(x, y, mouth.X, mouth.Y, 0.26f, 0.3f, 0.9f));
        // The near-black hole goes over the wider shadow, leaving a dark rim around it; the drips
        // then start inside its lower edge.
        c = Over(c, new Vector3(0.02f, 0.02f, 0.02f), Blob(x, y, mouth.X, mouth.Y, 0.15f, 0.21f, 0.3f));
        c = Over(c, new Vector3(0.05f, 0.06f, 0.04f), Drip(x, y, 0.1f, 0.6f, 0.4f, 0.03f));
        c = Over(c, oldBlood, Drip(x, y, -0.02f, 0.62f, 0.28f, 0.022f));
        return c;
    }

    public override Vector4 Body(float s, float t) => Blood(Moss(Bloated(kind.bodyTint, s, t, 8), s, t, 0.35f), s, t, 4, 0.1f, 10);

    /// <summary>
    /// The clothing is the body's skin under moss at the full amount, coloured by clothTint, with
    /// no blood added.
    /// </summary>
    public override Vector4 Cloth(float s, float t) => Moss(Bloated(kind.bodyTint, s, t, 8), s, t, 1f);
}
