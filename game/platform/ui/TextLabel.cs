using System;
using System.Numerics;

// A line or block of text on the user interface, placed inside its rectangle by the alignments and
// wrapped at its width when wrap is on. The drawn glyphs are rebuilt only when the text or its look
// changes; `version` tells the renderer when the text did.
public sealed class TextLabel : Behaviour
{
    private string value = "";
    // In canvas units, like the rectangle.
    public float fontSize = 32f;
    public Vector4 color = new Vector4(1f, 1f, 1f, 1f);
    public TextAlign alignment = TextAlign.Center;
    public TextVerticalAlign verticalAlignment = TextVerticalAlign.Middle;
    public bool wrap;
    public bool bold;
    // Distance between lines as a multiple of the font's own.
    public float lineSpacing = 1f;
    // Drawn around the glyphs when above zero (canvas units).
    public float outlineWidth;
    public Vector4 outlineColor = new Vector4(0f, 0f, 0f, 1f);
    // Drawn under the glyphs when the offset is not zero (canvas units, y up).
    public Vector2 shadowOffset;
    public Vector4 shadowColor = new Vector4(0f, 0f, 0f, 0.5f);
    // Text lets pointers through unless asked to catch them.
    public bool raycastTarget;

    [NonSerialized] public int version;
    [NonSerialized] internal TextRun run;

    // A text written from characters (SetChars) is kept in this buffer; a string of it is made
    // only when someone reads `text`, so a label that changes every frame need build none.
    [NonSerialized] private char[] chars;
    [NonSerialized] private int charCount;
    [NonSerialized] private bool fromChars;

    public string text
    {
        get
        {
            if (fromChars)
            {
                value = new string(chars, 0, charCount);
                fromChars = false;
            }
            return value;
        }
        set
        {
            var v = value ?? "";
            if (!fromChars && v == this.value)
            {
                return;
            }
            bool same = fromChars && v.AsSpan().SequenceEqual(chars.AsSpan(0, charCount));
            this.value = v;
            fromChars = false;
            if (!same)
            {
                version++;
            }
        }
    }

    // The characters drawn: the same as `text`, without making a string.
    public ReadOnlySpan<char> textSpan => fromChars ? chars.AsSpan(0, charCount) : value.AsSpan();

    // Writes the text from characters, keeping them in a buffer of the label's own.
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(textSpan))
        {
            return;
        }
        if (chars == null || chars.Length < value.Length)
        {
            chars = new char[Math.Max(value.Length, 16)];
        }
        value.CopyTo(chars);
        charCount = value.Length;
        fromChars = true;
        version++;
    }

    // For event lists wired in a scene, which call methods, not property setters.
    public void SetText(string value) => text = value;
}
