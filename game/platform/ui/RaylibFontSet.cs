using System;
using Raylib_cs;

// The interface's regular and bold fonts, loaded into the window (which must be open) with the code
// points the game shows, and their metrics installed for text layout. Without a font file the
// built-in font is used, and the log says so.
public sealed class RaylibFontSet
{
    public readonly RaylibTextMetrics regular;
    public readonly RaylibTextMetrics bold;
    private bool unloaded;

    private RaylibFontSet(RaylibTextMetrics regular, RaylibTextMetrics bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public static RaylibFontSet Load()
    {
        string regularPath = FontLibrary.FindFile(false);
        string boldPath = FontLibrary.FindFile(true);
        var regular = LoadOne(regularPath);
        var bold = boldPath == null || boldPath == regularPath ? regular : LoadOne(boldPath);
        var set = new RaylibFontSet(regular, bold);
        TextLayout.SetMetrics(regular, bold);
        return set;
    }

    public RaylibTextMetrics For(bool isBold) => isBold ? bold : regular;

    private static RaylibTextMetrics LoadOne(string path)
    {
        if (path != null)
        {
            var cps = FontLibrary.codepoints;
            var font = Raylib.LoadFontEx(path, FontLibrary.baseSize, cps, cps.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // mipmaps keep small text smooth; bilinear between them keeps large text soft-edged, not blocky
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                Log.Info("Interface font " + path + " (" + font.GlyphCount + " glyphs at " + FontLibrary.baseSize + " px)");
                return new RaylibTextMetrics(font, false);
            }
            Log.Warning("Font " + path + " could not be loaded; using the built-in font.");
        }
        else
        {
            Log.Warning("No TrueType font found on this machine (set " + FontLibrary.overrideVariable + "); using the built-in font.");
        }
        return new RaylibTextMetrics(Raylib.GetFontDefault(), true);
    }

    // Before the window closes.
    public void Unload()
    {
        if (unloaded)
        {
            return;
        }
        unloaded = true;
        TextLayout.ResetMetrics();
        if (!regular.builtIn)
        {
            Raylib.UnloadFont(regular.font);
        }
        if (bold != regular && !bold.builtIn)
        {
            Raylib.UnloadFont(bold.font);
        }
    }
}
