/*
 * Turns the nodes of a UiTree into raylib draw calls. OnRender works out the scale from game
 * pixels to window pixels, rebuilds the tree, draws each visible node's picture and then its
 * label, and lays the focus ring on last. The drawing helpers share toX, toY and screenHeight, so
 * they place things rightly only after OnRender has set these for the frame. Textures and fonts
 * are made on demand and kept across frames until OnShutdown.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

// Draws the interface over the 3D view each frame: every enabled canvas by sorting order, and inside
// it pictures and labels in hierarchy order, faded by their groups. Pictures are uploaded the first
// time they are drawn and again when their version moves on; labels draw glyph runs that are laid out
// only when they change. It runs inside the frame's drawing (the presenter ends it).
public sealed class RaylibUiRenderer : EngineSystem
{
    /// <summary>
    /// A class rather than a struct, so the version and mipmap count that TextureFor writes through
    /// a looked-up entry stay in the dictionary.
    /// </summary>
    private sealed class Uploaded
    {
        public Texture2D texture;
        public int version;
    }

    private static readonly Vector2[] outlineDirections =
    {
        new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1),
        new Vector2(0.7071f, 0.7071f), new Vector2(-0.7071f, 0.7071f), new Vector2(0.7071f, -0.7071f), new Vector2(-0.7071f, -0.7071f),
    };

    private readonly UiTree tree = new UiTree();
    private readonly Dictionary<TextureData, Uploaded> textures = new Dictionary<TextureData, Uploaded>();
    private RaylibFontSet fonts;
    private UiNavigator navigator;
    /// <summary>
    /// Window pixels per game pixel on each axis, and the game screen's height in game pixels; a
    /// 1280 pixel wide window over a 1920 pixel wide game gives a toX of about 0.667.
    /// </summary>
    private float toX = 1f, toY = 1f, screenHeight;

    // Elements drawn in the last frame (pictures plus labels), for the diagnostics overlay.
    public int drawnLastFrame { get; private set; }

    public RaylibFontSet fontSet => fonts;

    // Loads the fonts now rather than at the first frame (so text measured before then already fits).
    public void LoadFonts()
    {
        if (fonts == null && Raylib.IsWindowReady())
        {
            fonts = RaylibFontSet.Load();
        }
    }

    protected internal override void OnRender()
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        LoadFonts();
        screenHeight = Screen.height;
        toX = Raylib.GetScreenWidth() / (float)Math.Max(1, Screen.width);
        toY = Raylib.GetScreenHeight() / (float)Math.Max(1, Screen.height);
        tree.Build();
        int drawn = 0;
        for (int i = 0; i < tree.count; i++)
        {
            ref var n = ref tree.nodes[i];
            if (n.alpha <= 0f)
            {
                continue;
            }
            // Picture before label, so a node that has both shows its text on top.
            if (n.image != null && DrawImage(ref n))
            {
                drawn++;
            }
            if (n.label != null && DrawLabel(ref n))
            {
                drawn++;
            }
        }
        DrawFocus();
        drawnLastFrame = drawn;
        RenderStats.uiElements = drawn;
    }

    protected internal override void OnShutdown()
    {
        // unloading needs the window's context; a closed window took its textures with it
        bool live = Raylib.IsWindowReady();
        if (live)
        {
            foreach (var entry in textures.Values)
            {
                Raylib.UnloadTexture(entry.texture);
            }
            fonts?.Unload();
        }
        else
        {
            // Unload resets the text metrics itself; when it cannot run they are reset here, so
            // layout stops measuring with the dropped fonts.
            TextLayout.ResetMetrics();
        }
        textures.Clear();
        fonts = null;
    }

    // Game pixels (bottom-left origin) to the window's (top-left origin).
    private Rectangle ToWindow(UiRect r)
    {
        // A window rectangle starts at its top edge, r.y + r.height here, so that edge is flipped:
        // y 100 and height 50 on a 1080 high screen give 930 before toY is applied.
        return new Rectangle(r.x * toX, (screenHeight - r.y - r.height) * toY, r.width * toX, r.height * toY);
    }

    private static Color ToColor(Vector4 c, float alpha)
    {
        return new Color(TextureData.ToByte(c.X), TextureData.ToByte(c.Y), TextureData.ToByte(c.Z), TextureData.ToByte(c.W * alpha));
    }

    private bool DrawImage(ref UiNode n)
    {
        var image = n.image;
        var color = ToColor(image.drawColor, n.alpha);
        if (color.A == 0 || n.rect.isEmpty)
        {
            return false;
        }
        var dst = ToWindow(n.rect);
        var sprite = image.sprite;
        if (sprite != null)
        {
            var texture = TextureFor(sprite);
            var src = new Rectangle(0, 0, sprite.width, sprite.height);
            if (image.preserveAspect)
            {
                // The smaller ratio fits both sides and the space left over is split evenly: a 200
                // by 100 picture in a 100 by 100 rectangle gets k 0.5, is drawn 100 by 50 and
                // starts 25 pixels down.
                float k = Math.Min(dst.Width / sprite.width, dst.Height / sprite.height);
                float w = sprite.width * k, h = sprite.height * k;
                dst = new Rectangle(dst.X + (dst.Width - w) * 0.5f, dst.Y + (dst.Height - h) * 0.5f, w, h);
            }
            Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color);
            return true;
        }
        float radius = image.cornerRadius * n.scale * Math.Min(toX, toY);
        float shorter = Math.Min(dst.Width, dst.Height);
        if (radius > 0.5f && shorter > 0f)
        {
            // raylib takes roundness as a share of half the shorter side, from 0 to 1: radius 10
            // on a shorter side of 40 gives 0.5, and 20 or more gives 1.
            float roundness = Math.Min(1f, 2f * radius / shorter);
            Raylib.DrawRectangleRounded(dst, roundness, 16, color);
        }
        else
        {
            Raylib.DrawRectangleRec(dst, color);
        }
        return true;
    }

    // The keyboard's and gamepad's focus: a light ring with a dark edge either side, just outside the
    // control, drawn over everything so no neighbour hides it.
    private void DrawFocus()
    {
        navigator ??= World.current?.GetSystem<UiNavigator>();
        var focus = navigator?.focus;
        if (focus == null)
        {
            return;
        }
        for (int i = 0; i < tree.count; i++)
        {
            ref var n = ref tree.nodes[i];
            if (n.obj != focus || n.rect.isEmpty)
            {
                continue;
            }
            float k = Math.Min(toX, toY);
            float gap = 5f * n.scale;
            var dst = ToWindow(new UiRect(n.rect.x - gap, n.rect.y - gap, n.rect.width + 2f * gap, n.rect.height + 2f * gap));
            // The ring lies gap outside the control, so its corner radius grows by the same gap to
            // keep the curves parallel: 10 at scale 1 becomes 15 before k.
            float radius = ((n.image != null ? n.image.cornerRadius : 0f) * n.scale + gap) * k;
            float roundness = Math.Min(1f, 2f * radius / Math.Max(1f, Math.Min(dst.Width, dst.Height)));
            float thick = Math.Max(2f, 4f * n.scale * k);
            // raylib draws the thickness outward from the rectangle, so starting 2 pixels further
            // in and being 4 thicker leaves 2 dark pixels on each side of the light ring, which
            // must be drawn second.
            var edge = new Rectangle(dst.X + 2f, dst.Y + 2f, dst.Width - 4f, dst.Height - 4f);
            Raylib.DrawRectangleRoundedLinesEx(edge, roundness, 16, thick + 4f, new Color(0, 0, 0, 150));
            Raylib.DrawRectangleRoundedLinesEx(dst, roundness, 16, thick, ToColor(navigator.ringColor, 1f));
            return;
        }
    }

    private Texture2D TextureFor(TextureData data)
    {
        if (textures.TryGetValue(data, out var entry))
        {
            if (entry.version != data.version)
            {
                // Overwrites the pixels of the existing texture, so a TextureData must keep its
                // size between versions. Only the full-size level is filled, hence the new mipmaps
                // below.
                Raylib.UpdateTexture(entry.texture, data.pixels);
                if (entry.texture.Mipmaps > 1)
                {
                    Raylib.GenTextureMipmaps(ref entry.texture);
                }
                entry.version = data.version;
            }
            return entry.texture;
        }
        long began = LoadTimes.Now();
        entry = new Uploaded { texture = Upload(data), version = data.version };
        LoadTimes.Add("textures uploaded", began);
        textures[data] = entry;
        return entry.texture;
    }

    private static unsafe Texture2D Upload(TextureData data)
    {
        Texture2D texture;
        // Pins the array while raylib copies it to the graphics card; it must hold four bytes per
        // pixel, 16384 for a 64 by 64 picture.
        fixed (byte* p = data.pixels)
        {
            var picture = new Raylib_cs.Image
            {
                Data = p,
                Width = data.width,
                Height = data.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(picture);
        }
        var filter = TextureFilter.Bilinear;
        if (data.filter == TextureFilterMode.Point)
        {
            filter = TextureFilter.Point;
        }
        else if (data.filter == TextureFilterMode.Trilinear)
        {
            // Trilinear filtering blends between mipmap levels, so they have to exist first.
            Raylib.GenTextureMipmaps(ref texture);
            filter = TextureFilter.Trilinear;
        }
        Raylib.SetTextureFilter(texture, filter);
        // interface pictures are stretched over a rectangle once; repeating would bleed the far edge in
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private bool DrawLabel(ref UiNode n)
    {
        var label = n.label;
        var run = TextLayout.GetRun(label, n.rect, n.scale);
        if (run.glyphCount == 0 || run.pixelSize <= 0f)
        {
            return false;
        }
        var metrics = fonts.For(label.bold);
        // Back to front: shadow, outline, text. Label offsets are y up and the window is y down,
        // hence the minus: an offset of (2, -2) falls to the right and below. Both tints take in
        // the label's own alpha, so they fade with the text.
        if (label.shadowOffset != Vector2.Zero && label.shadowColor.W > 0f)
        {
            var off = new Vector2(label.shadowOffset.X * n.scale * toX, -label.shadowOffset.Y * n.scale * toY);
            DrawGlyphs(run, metrics, off, ToColor(label.shadowColor, label.color.W * n.alpha));
        }
        if (label.outlineWidth > 0f && label.outlineColor.W > 0f)
        {
            float w = label.outlineWidth * n.scale;
            var outline = ToColor(label.outlineColor, label.color.W * n.alpha);
            for (int i = 0; i < outlineDirections.Length; i++)
            {
                var d = outlineDirections[i];
                DrawGlyphs(run, metrics, new Vector2(d.X * w * toX, -d.Y * w * toY), outline);
            }
        }
        var color = ToColor(label.color, n.alpha);
        if (color.A == 0)
        {
            return false;
        }
        DrawGlyphs(run, metrics, Vector2.Zero, color);
        return true;
    }

    private void DrawGlyphs(TextRun run, RaylibTextMetrics m, Vector2 offset, Color tint)
    {
        // Glyph tables are in pixels at the font's base size; k brings them to the run's size, 0.5
        // for a 24 pixel run from a base size of 48.
        float k = run.pixelSize / m.fontBaseSize;
        var texture = m.font.Texture;
        for (int i = 0; i < run.glyphCount; i++)
        {
            int g = m.Index(run.codepoints[i]);
            var at = run.positions[i];
            float x = at.X * toX + offset.X + m.offset[g].X * k * toX;
            // The run's position is y up and gets flipped, while the glyph's offset is already y
            // down and is simply added.
            float y = (screenHeight - at.Y) * toY + offset.Y + m.offset[g].Y * k * toY;
            var dst = new Rectangle(x, y, m.extent[g].X * k * toX, m.extent[g].Y * k * toY);
            Raylib.DrawTexturePro(texture, m.source[g], dst, Vector2.Zero, 0f, tint);
        }
    }
}
