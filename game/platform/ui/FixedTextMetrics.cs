using System;

// Every glyph the same width: good enough to lay text out without a font, and predictable in tests.
public sealed class FixedTextMetrics : ITextMetrics
{
    public float advance = 0.55f;
    public float lineHeight = 1.2f;

    public float GlyphAdvance(int codepoint, float size)
    {
        return codepoint < 32 ? 0f : advance * size;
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

    public float LineHeight(float size) => lineHeight * size;
}
