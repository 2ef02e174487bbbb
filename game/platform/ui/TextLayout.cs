/*
 * Turns a label's text into positioned glyphs in two stages that share the TextRun cached on the
 * label. Decode writes the code points, then Build breaks them into lines as index ranges and
 * places the glyphs, so Decode has to come first whenever the text changed. GetRun decides which
 * stages are needed and returns the same TextRun object each time, refilled in place. The regular
 * and bold metrics are static and shared by all labels.
 */
using System;
using System.Numerics;

// Lays labels out into glyph runs with the current text metrics. A run is rebuilt only when the text,
// the rectangle, the size, the scale, the alignment or the metrics changed since it was built, so
// drawing a label that stays the same costs no layout and no allocation.
public static class TextLayout
{
    /// <summary>
    /// Declared before the two fields below because static initializers run in textual order;
    /// placed after them, both would start null.
    /// </summary>
    private static readonly FixedTextMetrics fixedMetrics = new FixedTextMetrics();
    private static ITextMetrics regular = fixedMetrics;
    private static ITextMetrics boldMetrics = fixedMetrics;

    // The window installs the loaded fonts' metrics; headless runs keep the fixed ones.
    public static void SetMetrics(ITextMetrics regularFont, ITextMetrics boldFont)
    {
        regular = regularFont ?? fixedMetrics;
        // A missing bold font falls back to the regular one just chosen, so a single loaded font
        // serves both.
        boldMetrics = boldFont ?? regular;
    }

    public static void ResetMetrics() => SetMetrics(null, null);

    public static ITextMetrics GetMetrics(bool bold) => bold ? boldMetrics : regular;

    // The label's run as it is laid out right now.
    public static TextRun GetRun(TextLabel label)
    {
        var obj = label.gameObject;
        return GetRun(label, UiLayout.GetScreenRect(obj), UiLayout.GetScale(obj));
    }

    public static TextRun GetRun(TextLabel label, UiRect rect, float scale)
    {
        var run = label.run ??= new TextRun();
        var metrics = GetMetrics(label.bold);
        // A new run has builtVersion -1 while a label's version starts at 0, so the first call
        // gets through here even for empty text. Colours, outline and shadow are not compared
        // because they move no glyph.
        if (run.builtVersion != label.version || !run.builtRect.SameAs(rect)
            || run.builtScale != scale || run.builtFontSize != label.fontSize || run.builtLineSpacing != label.lineSpacing
            || run.builtAlign != label.alignment || run.builtVertical != label.verticalAlignment || run.builtWrap != label.wrap
            || run.builtMetrics != metrics)
        {
            // A moved or resized label keeps its code points and only goes through Build. This
            // test must precede the assignment of builtVersion below.
            if (run.builtVersion != label.version)
            {
                Decode(label.textSpan, run);
            }
            run.builtVersion = label.version;
            run.builtRect = rect;
            run.builtScale = scale;
            run.builtFontSize = label.fontSize;
            run.builtLineSpacing = label.lineSpacing;
            run.builtAlign = label.alignment;
            run.builtVertical = label.verticalAlignment;
            run.builtWrap = label.wrap;
            run.builtMetrics = metrics;
            Build(run, label, rect, scale, metrics);
        }
        return run;
    }

    private static void Decode(ReadOnlySpan<char> text, TextRun run)
    {
        int n = 0;
        // Each char yields at most one code point, so the text's length is always enough room.
        if (run.decoded.Length < text.Length)
        {
            run.decoded = new int[text.Length];
        }
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            // Dropping carriage returns makes "\r\n" a single line break.
            if (ch == '\r')
            {
                continue;
            }
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                run.decoded[n++] = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
                continue;
            }
            // A surrogate without its partner is kept as its own value.
            run.decoded[n++] = ch;
        }
        run.decodedCount = n;
    }

    private static bool IsSpace(int c) => c == ' ' || c == '\t';

    private static void Build(TextRun run, TextLabel label, UiRect rect, float scale, ITextMetrics m)
    {
        float size = Math.Max(0f, label.fontSize * scale);
        run.buildCount++;
        run.pixelSize = size;
        // Only the counts are reset; the arrays stay and are reused by the next build.
        run.lineCount = 0;
        run.glyphCount = 0;
        var cps = run.decoded;
        int n = run.decodedCount;

        // break into lines: at line feeds, and at the width when wrapping (after a space if the line
        // has one, else inside an over-long word)
        float limit = rect.width;
        int start = 0;
        float width = 0f;
        // -1 means the current line has no space to break at.
        int lastSpace = -1;
        for (int i = 0; i < n; i++)
        {
            int c = cps[i];
            if (c == '\n')
            {
                AddLine(run, start, i);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = m.GlyphAdvance(c, size);
            // Requiring i > start leaves at least one glyph on each wrapped line, however narrow
            // the rectangle. Spaces never cause a break, so they may hang past the edge. With
            // advances of 10 and a limit of 50, "abc defg" overflows at 'e' and breaks at the
            // space into "abc" and "defg".
            if (label.wrap && width + adv > limit && i > start && !IsSpace(c))
            {
                if (lastSpace >= start)
                {
                    AddLine(run, start, lastSpace);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(run, start, i);
                    start = i;
                }
                // The glyphs between the break and i already belong to the new line, so its width
                // starts from theirs.
                width = m.MeasureWidth(cps, start, i - start, size);
                lastSpace = -1;
            }
            if (IsSpace(c))
            {
                lastSpace = i;
            }
            width += adv;
        }
        // Runs even when nothing is left, so empty text has one empty line and a final line feed
        // adds another.
        AddLine(run, start, n);

        float advance = m.LineHeight(size) * label.lineSpacing;
        // The first line takes size and each further one advance: size 20, advance 24 and three
        // lines give 68.
        float blockHeight = run.lineCount == 0 ? 0f : size + (run.lineCount - 1) * advance;
        float top = label.verticalAlignment switch
        {
            TextVerticalAlign.Top => rect.yMax,
            TextVerticalAlign.Bottom => rect.y + blockHeight,
            _ => rect.y + rect.height * 0.5f + blockHeight * 0.5f,
        };
        top = MathF.Round(top);

        float minX = float.MaxValue, maxX = float.MinValue;
        for (int line = 0; line < run.lineCount; line++)
        {
            int s = run.lineStarts[line], e = run.lineEnds[line];
            int trimmed = e;
            // Trailing spaces are left out of the width so they don't shift centred or
            // right-aligned text; leading ones still count.
            while (trimmed > s && IsSpace(cps[trimmed - 1]))
            {
                trimmed--;
            }
            float w = m.MeasureWidth(cps, s, trimmed - s, size);
            float x = label.alignment switch
            {
                TextAlign.Left => rect.x,
                TextAlign.Right => rect.xMax - w,
                _ => rect.x + (rect.width - w) * 0.5f,
            };
            x = MathF.Round(x);
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x + w);
            float y = top - line * advance;
            for (int i = s; i < trimmed; i++)
            {
                int c = cps[i];
                // Spaces and control characters get no glyph, but x still moves by their advance.
                if (!IsSpace(c) && c >= 32)
                {
                    AddGlyph(run, c, new Vector2(x, y));
                }
                x += m.GlyphAdvance(c, size);
            }
        }
        run.bounds = run.lineCount == 0 || minX > maxX
            ? new UiRect(rect.center.X, rect.center.Y, 0f, 0f)
            : new UiRect(minX, top - blockHeight, maxX - minX, blockHeight);
    }

    /// <summary>
    /// The end is exclusive, so the space or line feed at a break belongs to neither line.
    /// </summary>
    private static void AddLine(TextRun run, int start, int end)
    {
        if (run.lineCount == run.lineStarts.Length)
        {
            Array.Resize(ref run.lineStarts, run.lineCount * 2);
            Array.Resize(ref run.lineEnds, run.lineCount * 2);
        }
        run.lineStarts[run.lineCount] = start;
        run.lineEnds[run.lineCount] = end;
        run.lineCount++;
    }

    private static void AddGlyph(TextRun run, int codepoint, Vector2 at)
    {
        if (run.glyphCount == run.codepoints.Length)
        {
            // Both arrays grow together because one index serves a glyph's code point and
            // position.
            Array.Resize(ref run.codepoints, run.glyphCount * 2);
            Array.Resize(ref run.positions, run.glyphCount * 2);
        }
        run.codepoints[run.glyphCount] = codepoint;
        run.positions[run.glyphCount] = at;
        run.glyphCount++;
    }
}
