using System;
using System.Threading.Tasks;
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

    // The glyphs of both fonts drawn into their atlases on the CPU, begun by Prepare (which needs
    // no window) and finished into textures by Load; what LoadFontEx does, in two halves.
    private static Task<(Rasterized regular, Rasterized bold)> prepared;

    private sealed class Rasterized
    {
        public string path;
        public Font font;      // glyphs and their rectangles, no texture yet
        public Raylib_cs.Image atlas;
        public bool ok;
    }

    // Starts drawing the fonts' glyphs on another thread, so opening the window and the rest of a
    // launch go on meanwhile. Load takes what it drew (or draws them itself without it).
    public static void Prepare()
    {
        prepared ??= Task.Run(Rasterize);
    }

    private static (Rasterized, Rasterized) Rasterize()
    {
        string regularPath = FontLibrary.FindFile(false);
        string boldPath = FontLibrary.FindFile(true);
        var regular = Rasterize(regularPath);
        var bold = boldPath == null || boldPath == regularPath ? regular : Rasterize(boldPath);
        return (regular, bold);
    }

    public static RaylibFontSet Load()
    {
        var (regularGlyphs, boldGlyphs) = (prepared ?? Task.FromResult(Rasterize())).GetAwaiter().GetResult();
        prepared = null;
        var regular = LoadOne(regularGlyphs);
        var bold = boldGlyphs == regularGlyphs ? regular : LoadOne(boldGlyphs);
        var set = new RaylibFontSet(regular, bold);
        TextLayout.SetMetrics(regular, bold);
        return set;
    }

    public RaylibTextMetrics For(bool isBold) => isBold ? bold : regular;

    // The CPU half of loading a TrueType font as raylib does it: the glyphs at the base size, packed
    // with raylib's padding into an atlas, each glyph's picture then cut from the atlas.
    private static unsafe Rasterized Rasterize(string path)
    {
        var r = new Rasterized { path = path };
        if (path == null)
        {
            return r;
        }
        byte[] data;
        try
        {
            data = System.IO.File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is System.IO.IOException || e is UnauthorizedAccessException)
        {
            return r;
        }
        var cps = FontLibrary.codepoints;
        var font = new Font { BaseSize = FontLibrary.baseSize, GlyphCount = cps.Length };
        fixed (byte* bytes = data)
        fixed (int* points = cps)
        {
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, font.BaseSize, points, font.GlyphCount, FontType.Default);
        }
        if (font.Glyphs == null)
        {
            return r;
        }
        font.GlyphPadding = glyphPadding;
        Rectangle* recs = null;
        r.atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, font.BaseSize, font.GlyphPadding, 0);
        font.Recs = recs;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(r.atlas, font.Recs[i]);
        }
        r.font = font;
        r.ok = true;
        return r;
    }

    // raylib's FONT_TTF_DEFAULT_CHARS_PADDING
    private const int glyphPadding = 4;

    private static RaylibTextMetrics LoadOne(Rasterized glyphs)
    {
        string path = glyphs.path;
        if (path != null)
        {
            var font = glyphs.font;
            if (glyphs.ok)
            {
                font.Texture = Raylib.LoadTextureFromImage(glyphs.atlas);
                Raylib.UnloadImage(glyphs.atlas);
            }
            if (glyphs.ok && Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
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
