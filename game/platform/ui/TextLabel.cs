using System;
using System.Numerics;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

// A line or block of text on the user interface. The drawn glyphs are rebuilt only when the text or
// its look changes; `version` tells the renderer when.
public sealed class TextLabel : Behaviour
{
    private string value = "";
    public float fontSize = 32f;
    public Vector4 color = new Vector4(1f, 1f, 1f, 1f);
    public TextAlign alignment = TextAlign.Center;
    public bool wrap;

    [NonSerialized] public int version;

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (v == this.value)
            {
                return;
            }
            this.value = v;
            version++;
        }
    }
}
