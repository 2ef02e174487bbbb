using System;
using System.Numerics;

// A label's text laid out into glyphs: what the renderer draws and what tests can look at. Positions
// are screen pixels, y up: the left edge of each glyph and the top of its line, whose box is pixelSize
// tall. Spaces and line breaks take room but are not listed.
public sealed class TextRun
{
    public int glyphCount;
    public int[] codepoints = new int[16];
    public Vector2[] positions = new Vector2[16];
    public float pixelSize;
    public int lineCount;
    // The laid-out block of lines.
    public UiRect bounds;
    // How many times the run was laid out (a label that does not change is laid out once).
    public int buildCount;

    // what the run was built from, to know when to build it again
    internal int builtVersion = -1;
    internal UiRect builtRect;
    internal float builtScale;
    internal float builtFontSize;
    internal float builtLineSpacing;
    internal TextAlign builtAlign;
    internal TextVerticalAlign builtVertical;
    internal bool builtWrap;
    internal ITextMetrics builtMetrics;

    // the whole text as code points, and where each line starts and ends in it
    internal int[] decoded = new int[16];
    internal int decodedCount;
    internal int[] lineStarts = new int[4];
    internal int[] lineEnds = new int[4];

    // The text of one laid-out line (for tests and diagnostics; it allocates).
    public string GetLine(int line)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = lineStarts[line]; i < lineEnds[line]; i++)
        {
            sb.Append(char.ConvertFromUtf32(decoded[i]));
        }
        return sb.ToString();
    }
}
