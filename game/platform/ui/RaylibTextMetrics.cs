using System;
using System.Numerics;
using Raylib_cs;

// A loaded Raylib font's glyph table, copied out once so measuring and drawing look glyphs up by code
// point in an array instead of searching the font for each one.
public sealed class RaylibTextMetrics : ITextMetrics
{
    internal readonly Font font;
    internal readonly bool builtIn;
    private readonly float baseSize;
    private readonly int[] indexOf;
    private readonly float[] advance;
    internal readonly Rectangle[] source;
    internal readonly Vector2[] offset;
    internal readonly Vector2[] extent;
    private readonly int fallback;

    internal unsafe RaylibTextMetrics(Font font, bool builtIn)
    {
        this.font = font;
        this.builtIn = builtIn;
        baseSize = Math.Max(1, font.BaseSize);
        int n = font.GlyphCount;
        int maxCodepoint = 0;
        for (int i = 0; i < n; i++)
        {
            maxCodepoint = Math.Max(maxCodepoint, font.Glyphs[i].Value);
        }
        indexOf = new int[maxCodepoint + 1];
        Array.Fill(indexOf, -1);
        advance = new float[n];
        source = new Rectangle[n];
        offset = new Vector2[n];
        extent = new Vector2[n];
        float pad = font.GlyphPadding;
        // the built-in font has no advances and is drawn with a gap of a tenth of its size
        float gap = builtIn ? baseSize / 10f : 0f;
        fallback = 0;
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            if (g.Value >= 0 && indexOf[g.Value] < 0)
            {
                indexOf[g.Value] = i;
            }
            if (g.Value == '?')
            {
                fallback = i;
            }
            advance[i] = (g.AdvanceX != 0 ? g.AdvanceX : r.Width) + gap;
            source[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
            offset[i] = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
            extent[i] = new Vector2(r.Width + 2f * pad, r.Height + 2f * pad);
        }
    }

    public float fontBaseSize => baseSize;

    internal int Index(int codepoint)
    {
        if ((uint)codepoint < (uint)indexOf.Length)
        {
            int i = indexOf[codepoint];
            if (i >= 0)
            {
                return i;
            }
        }
        return fallback;
    }

    public float GlyphAdvance(int codepoint, float size)
    {
        if (codepoint < 32 || advance.Length == 0)
        {
            return 0f;
        }
        return advance[Index(codepoint)] * size / baseSize;
    }

    public float MeasureWidth(int[] codepoints, int start, int count, float size)
    {
        float w = 0f;
        for (int i = start; i < start + count; i++)
        {
            w += GlyphAdvance(codepoints[i], size);
        }
        return w;
    }

    // Raylib fits a glyph's ascent and descent into the font size; lines sit a little further apart.
    public float LineHeight(float size) => size * 1.15f;
}
