/*
 * Paints the four pictures from back to front on a transparent texture. Each public method takes
 * one from Blank, adds shapes through Layer and has Done set how it is sampled. Layer puts sample
 * points to a shape's test, often a lambda over InBox, InEllipse or InPolygon, and Blend mixes the
 * colour in by the share of points hit. The order of the Layer calls matters, since a later shape
 * covers the earlier ones. Each call builds a new texture; nothing is cached here.
 */
using System;
using System.Numerics;

// The pictures of the power-up slots, drawn by code: the hammer, the grenade, the timer bomb and
// the boost's lightning. Each shape is filled by sampling every pixel 4 × 4 times, so the edges are
// smooth at any size the slot draws them. Shapes are laid out with y up; the picture's rows run
// from the top, as the interface draws them.
public static class SlotIcons
{
    /// <summary>
    /// The shapes below use absolute pixel coordinates from 0 to 96, so changing this alone crops
    /// them or leaves a margin; it does not scale them.
    /// </summary>
    public const int size = 96;

    private delegate bool Inside(float x, float y);

    private static readonly Vector4 outline = new Vector4(0.02f, 0.02f, 0.02f, 0.9f);

    public static TextureData Hammer()
    {
        var t = Blank("icon-hammer");
        // a handle at a slant and a steel head across its top
        var handleAxis = Vector2.Normalize(new Vector2(0.55f, 1f));
        // The outline box is already 2.5 larger than the handle on each side, and grow adds up to
        // 2.5 more, so the dark rim is up to about 5 pixels wide.
        Layer(t, (x, y) => InBox(x, y, new Vector2(44f, 42f), handleAxis, 7.5f, 36f), outline, 2.5f);
        Layer(t, (x, y) => InBox(x, y, new Vector2(44f, 42f), handleAxis, 5f, 33f), new Vector4(0.55f, 0.36f, 0.18f, 1f), 0f);
        Layer(t, (x, y) => InBox(x, y, new Vector2(44f, 42f) + handleAxis * 10f, handleAxis, 5.5f, 3f), new Vector4(0.35f, 0.22f, 0.1f, 1f), 0f);
        // The handle's axis turned a quarter turn clockwise. Passed as the head's axis, it makes
        // the head's long side lie square to the handle.
        var across = new Vector2(handleAxis.Y, -handleAxis.X);
        var head = new Vector2(44f, 42f) + handleAxis * 30f;
        Layer(t, (x, y) => InBox(x, y, head, across, 11f, 26f), outline, 2.5f);
        Layer(t, (x, y) => InBox(x, y, head, across, 9f, 24f), new Vector4(0.62f, 0.65f, 0.7f, 1f), 0f);
        Layer(t, (x, y) => InBox(x, y, head + handleAxis * 5f, across, 2.2f, 20f), new Vector4(0.85f, 0.88f, 0.92f, 1f), 0f);
        Layer(t, (x, y) => InBox(x, y, head + across * 22f, across, 9f, 3f), new Vector4(0.45f, 0.47f, 0.52f, 1f), 0f);
        return Done(t);
    }

    public static TextureData Grenade()
    {
        var t = Blank("icon-grenade");
        Layer(t, (x, y) => InEllipse(x, y, 46f, 40f, 26f, 31f), outline, 2.5f);
        Layer(t, (x, y) => InEllipse(x, y, 46f, 40f, 24f, 29f), new Vector4(0.33f, 0.4f, 0.2f, 1f), 0f);
        // the segments of the body, and a highlight
        for (int i = -1; i <= 1; i++)
        {
            // Seams at x = 34, 46 and 58. The ellipse in their test is one pixel smaller than the
            // body, which keeps them off the outline.
            float gx = 46f + i * 12f;
            Layer(t, (x, y) => Math.Abs(x - gx) < 1.2f && InEllipse(x, y, 46f, 40f, 23f, 28f), new Vector4(0.18f, 0.23f, 0.1f, 1f), 0f);
        }
        Layer(t, (x, y) => Math.Abs(y - 40f) < 1.2f && InEllipse(x, y, 46f, 40f, 23f, 28f), new Vector4(0.18f, 0.23f, 0.1f, 1f), 0f);
        Layer(t, (x, y) => InEllipse(x, y, 37f, 52f, 6f, 8f), new Vector4(0.6f, 0.7f, 0.45f, 0.55f), 0f);
        // fuse cap, lever and ring
        Layer(t, (x, y) => x > 38f && x < 54f && y > 66f && y < 78f, new Vector4(0.5f, 0.52f, 0.55f, 1f), 0f);
        Layer(t, (x, y) => InBox(x, y, new Vector2(60f, 62f), Vector2.Normalize(new Vector2(0.35f, -1f)), 3f, 16f), new Vector4(0.62f, 0.64f, 0.68f, 1f), 0f);
        Layer(t, (x, y) => { float d = Vector2.Distance(new Vector2(x, y), new Vector2(34f, 80f)); return d < 8f && d > 5f; }, new Vector4(0.75f, 0.77f, 0.8f, 1f), 0f);
        return Done(t);
    }

    public static TextureData TimerBomb()
    {
        var t = Blank("icon-timerBomb");
        Layer(t, (x, y) => x > 14f && x < 82f && y > 20f && y < 66f, outline, 2.5f);
        Layer(t, (x, y) => x > 16f && x < 80f && y > 22f && y < 64f, new Vector4(0.65f, 0.1f, 0.08f, 1f), 0f);
        Layer(t, (x, y) => x > 16f && x < 80f && y > 54f && y < 64f, new Vector4(0.8f, 0.2f, 0.15f, 1f), 0f);
        // the display with its digits, and a wire to a detonator cap
        Layer(t, (x, y) => x > 28f && x < 68f && y > 32f && y < 50f, new Vector4(0.03f, 0.06f, 0.04f, 1f), 0f);
        for (int d = 0; d < 3; d++)
        {
            // Left edges at 33, 45 and 57; each digit is an 8 by 10 box with a 4 by 6 hole, and
            // the last ends at 65, inside the display's 68.
            float dx = 33f + d * 12f;
            Layer(t, (x, y) => x > dx && x < dx + 8f && y > 36f && y < 46f && !(x > dx + 2f && x < dx + 6f && y > 38f && y < 44f), new Vector4(0.25f, 1f, 0.4f, 1f), 0f);
        }
        Layer(t, (x, y) => { float d = Vector2.Distance(new Vector2(x, y), new Vector2(68f, 66f)); return d < 16f && d > 13f && y > 66f; }, new Vector4(0.95f, 0.8f, 0.2f, 1f), 0f);
        // Drawn after the wire so that it covers the wire's left end, which comes down at x = 52
        // to 55.
        Layer(t, (x, y) => InEllipse(x, y, 52f, 68f, 4f, 4f), new Vector4(0.2f, 0.2f, 0.22f, 1f), 0f);
        return Done(t);
    }

    public static TextureData Speed()
    {
        var t = Blank("icon-speed");
        // Corners in order round the edge; InPolygon joins the last to the first, so none is
        // repeated.
        var bolt = new[]
        {
            new Vector2(56f, 88f), new Vector2(24f, 44f), new Vector2(44f, 44f),
            new Vector2(36f, 8f), new Vector2(74f, 56f), new Vector2(52f, 56f), new Vector2(64f, 88f),
        };
        Layer(t, (x, y) => InPolygon(bolt, x, y), outline, 3f);
        Layer(t, (x, y) => InPolygon(bolt, x, y), new Vector4(1f, 0.82f, 0.2f, 1f), 0f);
        // Only points that are still inside after a step of 3 right and 3 down turn pale, which
        // leaves a deeper yellow strip along the lower right edges.
        Layer(t, (x, y) => InPolygon(bolt, x + 3f, y - 3f) && InPolygon(bolt, x, y), new Vector4(1f, 0.95f, 0.6f, 1f), 0f);
        return Done(t);
    }

    private static TextureData Blank(string name)
    {
        var t = new TextureData(size, size, name);
        t.Fill(new Vector4(0f, 0f, 0f, 0f));
        return t;
    }

    private static TextureData Done(TextureData t)
    {
        t.repeat = false;
        t.filter = TextureFilterMode.Trilinear;
        return t;
    }

    // Fills what inside covers, grown by `grow` pixels (an outline drawn first, then the body).
    private static void Layer(TextureData t, Inside inside, Vector4 colour, float grow)
    {
        for (int py = 0; py < t.height; py++)
        {
            for (int px = 0; px < t.width; px++)
            {
                int hits = 0;
                for (int s = 0; s < 16; s++)
                {
                    // The low two bits of s pick the column and the high two the row: s = 6
                    // samples at 0.625 across and 0.375 up the pixel.
                    float x = px + ((s & 3) + 0.5f) / 4f;
                    float y = py + ((s >> 2) + 0.5f) / 4f;
                    if (inside(x, y) || (grow > 0f && Near(inside, x, y, grow)))
                    {
                        hits++;
                    }
                }
                if (hits > 0)
                {
                    // Flips the row, as y runs up here: py = 0 lands in row 95. Coverage scales
                    // the alpha, so 8 hits of 16 at alpha 0.9 blend at 0.45.
                    Blend(t, px, t.height - 1 - py, new Vector4(colour.X, colour.Y, colour.Z, colour.W * hits / 16f));
                }
            }
        }
    }

    /// <summary>
    /// Tests eight points on a circle of radius r round the sample, not the area within it, so it
    /// suits shapes wider than r.
    /// </summary>
    private static bool Near(Inside inside, float x, float y, float r)
    {
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            if (inside(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The axis must have length 1, or both half sizes are scaled with it. The dot product gives
    /// the distance along the axis, the cross product the distance to its side.
    /// </summary>
    private static bool InBox(float x, float y, Vector2 centre, Vector2 axis, float halfAcross, float halfAlong)
    {
        var d = new Vector2(x, y) - centre;
        float along = Vector2.Dot(d, axis);
        float across = d.X * axis.Y - d.Y * axis.X;
        return Math.Abs(along) <= halfAlong && Math.Abs(across) <= halfAcross;
    }

    private static bool InEllipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>
    /// Counts the edges to the right of the point; an odd count means inside. In the bolt, (50, 50)
    /// has one edge at x = 28.4 to its left and one at 69.25 to its right, so it is inside.
    /// </summary>
    private static bool InPolygon(Vector2[] p, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            // The first test is false for a level edge, so the division by its zero height is
            // never reached.
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>
    /// Colours are stored unmultiplied, so each is weighted by its alpha and the sum divided by the
    /// new one: 0.5 over 0.9 gives 0.95.
    /// </summary>
    private static void Blend(TextureData t, int x, int y, Vector4 c)
    {
        var under = t.GetPixel(x, y);
        float a = Math.Clamp(c.W, 0f, 1f);
        float outA = a + under.W * (1f - a);
        // Nothing to show, and the division below would be by zero.
        if (outA <= 0f)
        {
            return;
        }
        var rgb = (new Vector3(c.X, c.Y, c.Z) * a + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - a)) / outA;
        t.SetPixel(x, y, new Vector4(rgb, outA));
    }
}
