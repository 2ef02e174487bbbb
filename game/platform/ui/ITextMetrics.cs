using System;

// How wide glyphs are and how far apart lines sit, at a font size in pixels. Headless runs measure with
// a fixed advance; the window measures with the loaded font, so wrapping matches what is drawn.
public interface ITextMetrics
{
    float GlyphAdvance(int codepoint, float size);
    float MeasureWidth(int[] codepoints, int start, int count, float size);
    // From one line's top to the next one's.
    float LineHeight(float size);
}
