using System;
using System.Numerics;

// Paints one look's skin, pixel by pixel, as pure functions of where the pixel lies: the head
// (round the sphere, the face at the front), the body, what it wears and a plain patch. The looks
// share the brushes here: grain that tiles round a limb, soft blobs, blood that runs down.
// Colours stay dark and full of contrast, so lamps and the flashlight never wash a face out flat.
public abstract class SkinPainter
{
    protected static readonly Vector3 freshBlood = new Vector3(0.36f, 0.025f, 0.02f);
    protected static readonly Vector3 oldBlood = new Vector3(0.17f, 0.03f, 0.02f);
    protected static readonly Vector3 socket = new Vector3(0.015f, 0.012f, 0.012f);

    protected readonly MonsterKind kind;
    protected readonly int seed;

    protected SkinPainter(MonsterKind kind)
    {
        this.kind = kind;
        seed = 7919 * ((int)kind.name + 3);
    }

    public static SkinPainter For(MonsterKind kind)
    {
        switch (kind.look)
        {
            case MonsterLook.crawler: return new CrawlerSkin(kind);
            case MonsterLook.drowned: return new DrownedSkin(kind);
            case MonsterLook.grinner: return new GrinnerSkin(kind);
            case MonsterLook.pale: return new PaleSkin(kind);
            default: return new StatueSkin(kind);
        }
    }

    // theta from the crown (0) to under the chin (pi); phi round from the head's +X, the face at pi/2.
    public Vector4 Head(float theta, float phi)
    {
        float u = phi / (MathF.PI * 2f), v = theta / MathF.PI;
        var c = Scalp(u, v);
        float y = (theta - MathF.PI * 0.5f) / (MathF.PI / 3f);
        float x = EulerMath.WrapSigned((phi - MathF.PI * 0.5f) * EulerMath.Rad2Deg) / 60f * MathF.Sin(theta);
        if (MathF.Abs(x) < 1.7f && MathF.Abs(y) < 1.7f)
        {
            c = Face(c, x, y, u, v);
        }
        c.W = 1f;
        return c;
    }

    // Where the eyes sit in the face (x of either eye, and y), and how big they are across: the
    // builder puts the glints of a kind with glowing eyes there.
    public abstract Vector2 eyes { get; }
    public abstract float eyeSize { get; }
    // the middle of the mouth, its darkest part
    public abstract Vector2 mouth { get; }

    // The whole head's skin before the face: u round it, v down it.
    protected abstract Vector4 Scalp(float u, float v);
    // The face over the scalp: x across (the viewer's right), y down, 1 at 60 degrees off the middle.
    protected abstract Vector4 Face(Vector4 skin, float x, float y, float u, float v);
    // s round a limb or across the trunk (it tiles), t down it.
    public abstract Vector4 Body(float s, float t);
    public abstract Vector4 Cloth(float s, float t);

    // Light and even, for small parts that bring their own colour.
    public virtual Vector4 Plain(float s, float t)
    {
        float g = 0.78f + 0.16f * Grain(s, t, 16, 3, 90);
        return new Vector4(g, g, g, 1f);
    }

    // ---- brushes -------------------------------------------------------------------------------

    // Noise in [0, 1) that tiles across s: `cells` lattice cells across, as many per unit down.
    protected float Grain(float s, float t, int cells, int octaves, int salt) =>
        Noise.Fractal(s * cells, t * cells, seed + salt, octaves, cells);

    protected float Hash(int i, int j) => Noise.Hash01(i, j, seed + 31);

    protected static Vector4 Tint(Vector4 c, float k) => new Vector4(c.X * k, c.Y * k, c.Z * k, 1f);

    protected static Vector4 Over(Vector4 under, Vector3 colour, float cover)
    {
        cover = Math.Clamp(cover, 0f, 1f);
        return new Vector4(under.X + (colour.X - under.X) * cover, under.Y + (colour.Y - under.Y) * cover, under.Z + (colour.Z - under.Z) * cover, 1f);
    }

    protected static float Smooth(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // 1 inside the ellipse, 0 outside, with a soft edge `soft` of its radius wide.
    protected static float Blob(float x, float y, float cx, float cy, float rx, float ry, float soft)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        return 1f - Smooth(1f - soft, 1f, d);
    }

    // A run of liquid from (cx, top) down `length`, `width` wide, thinning, with a drop at its end.
    protected static float Drip(float x, float y, float cx, float top, float length, float width)
    {
        if (y < top - width || y > top + length + width * 2f)
        {
            return 0f;
        }
        float along = Math.Clamp((y - top) / length, 0f, 1f);
        float wobble = 0.25f * width * MathF.Sin(y * 90f + cx * 40f);
        float w = width * (1f - 0.45f * along);
        float run = 1f - Smooth(w * 0.6f, w, MathF.Abs(x - cx - wobble));
        if (y > top + length) run = 0f;
        float drop = Blob(x, y, cx + wobble, top + length, width * 1.1f, width * 1.5f, 0.4f);
        return MathF.Max(run, drop);
    }

    // Blood on a surface that tiles across s: dark old smears, and a few wounds, each a splash with
    // spatter round it and runs going down from it, thin and thick, fresh and dried.
    protected Vector4 Blood(Vector4 c, float s, float t, int wounds, float smear, int salt)
    {
        float stain = Grain(s, t, 5, 4, salt);
        c = Over(c, oldBlood, Smooth(1f - smear, 1f - smear + 0.12f, stain) * 0.8f);
        for (int i = 0; i < wounds; i++)
        {
            float cx = Hash(i, salt), cy = 0.05f + 0.5f * Hash(i, salt + 1);
            float size = 0.025f + 0.045f * Hash(i, salt + 2);
            // the distance across, the short way round
            float dx = s - cx;
            dx -= MathF.Round(dx);
            if (MathF.Abs(dx) > size * 3f || t < cy - size * 3f)
            {
                continue;
            }
            var blood = Vector3.Lerp(oldBlood, freshBlood, 0.4f + 0.6f * Hash(i, salt + 3));
            float ragged = Grain(s, t, 32, 2, salt + 5);
            float cover = Blob(dx, t, 0f, cy, size, size * 0.8f, 0.4f) * Smooth(0.3f, 0.45f, ragged + 0.15f);
            float spatter = Blob(dx, t, 0f, cy, size * 2.6f, size * 2.2f, 0.6f) * Smooth(0.72f, 0.76f, Grain(s, t, 64, 1, salt + 6));
            cover = MathF.Max(cover, spatter);
            int runs = 2 + (int)(3f * Hash(i, salt + 4));
            for (int j = 0; j < runs; j++)
            {
                float at = (Hash(i * 7 + j, salt + 7) - 0.5f) * size * 1.6f;
                float length = 0.08f + 0.4f * Hash(i * 7 + j, salt + 8);
                float width = 0.003f + 0.009f * Hash(i * 7 + j, salt + 9);
                cover = MathF.Max(cover, Drip(dx, t, at, cy, length, width) * (0.75f + 0.25f * Hash(i * 7 + j, salt + 10)));
            }
            if (cover > 0f)
            {
                c = Over(c, blood, cover);
            }
        }
        return c;
    }

    // Dark hollows for eyes, darkest in the middle, with a rim of shadow round them.
    protected static Vector4 Sockets(Vector4 c, float x, float y, float apart, float at, float rx, float ry)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float rim = Blob(x, y, side * apart, at, rx * 1.7f, ry * 1.8f, 0.8f);
            c = Tint(c, 1f - 0.45f * rim);
            c = Over(c, socket, Blob(x, y, side * apart, at, rx, ry, 0.35f));
        }
        return c;
    }
}
