using System;
using System.Collections.Generic;
using System.IO;

// Which TrueType font the interface is drawn with, and which code points it must hold. The font is
// the machine's own (DejaVu Sans on Linux, Segoe UI or Arial on Windows, Arial on macOS); the
// CHASEFALL_FONT variable points elsewhere. Loading it is the window's business (RaylibFontSet).
public static class FontLibrary
{
    public const string overrideVariable = "CHASEFALL_FONT";
    public const string boldOverrideVariable = "CHASEFALL_FONT_BOLD";
    // Glyphs are rasterized this tall and scaled from there, so large text stays sharp.
    public const int baseSize = 64;

    // Basic Latin, Latin-1, Latin Extended-A, Cyrillic, and the punctuation and signs the game shows.
    public static readonly int[] codepoints = BuildCodepoints();

    // The font file to use, or null when the machine has none we know of.
    public static string FindFile(bool bold)
    {
        string chosen = Environment.GetEnvironmentVariable(bold ? boldOverrideVariable : overrideVariable);
        if (string.IsNullOrEmpty(chosen) && bold)
        {
            chosen = Environment.GetEnvironmentVariable(overrideVariable);
        }
        if (!string.IsNullOrEmpty(chosen))
        {
            if (File.Exists(chosen))
            {
                return chosen;
            }
            Log.Warning("Font " + Printable.Of(chosen, 400) + " (from " + overrideVariable + ") does not exist; looking for a system font.");
        }
        foreach (var path in Candidates(bold))
        {
            if (File.Exists(path))
            {
                return path;
            }
        }
        return bold ? FindFile(false) : null;
    }

    // Where this system keeps a sans font, best first.
    public static List<string> Candidates(bool bold)
    {
        var list = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            string fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            list.Add(Path.Combine(fonts, bold ? "segoeuib.ttf" : "segoeui.ttf"));
            list.Add(Path.Combine(fonts, bold ? "arialbd.ttf" : "arial.ttf"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.Add(bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf");
            list.Add(bold ? "/Library/Fonts/Arial Bold.ttf" : "/Library/Fonts/Arial.ttf");
            list.Add(bold ? "/System/Library/Fonts/Supplemental/Verdana Bold.ttf" : "/System/Library/Fonts/Supplemental/Verdana.ttf");
        }
        else
        {
            string name = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
            list.Add("/usr/share/fonts/truetype/dejavu/" + name);
            list.Add("/usr/share/fonts/TTF/" + name);
            list.Add("/usr/share/fonts/dejavu/" + name);
            list.Add("/usr/share/fonts/dejavu-sans-fonts/" + name);
            list.Add("/usr/local/share/fonts/" + name);
            string liberation = bold ? "LiberationSans-Bold.ttf" : "LiberationSans-Regular.ttf";
            list.Add("/usr/share/fonts/truetype/liberation/" + liberation);
            list.Add("/usr/share/fonts/liberation-sans/" + liberation);
            string noto = bold ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf";
            list.Add("/usr/share/fonts/truetype/noto/" + noto);
            list.Add("/usr/share/fonts/noto/" + noto);
        }
        return list;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }
        Range(0x20, 0x7E);   // Basic Latin
        Range(0xA0, 0xFF);   // Latin-1
        Range(0x100, 0x17F); // Latin Extended-A
        Range(0x400, 0x4FF); // Cyrillic
        // modifier letters of Uzbek Latin (oʻ, gʻ, ʼ), dashes, quotes, ellipsis, bullet, the number sign,
        // euro, arrows, minus, infinity, a check mark and a cross
        int[] extra =
        {
            0x2BB, 0x2BC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026,
            0x2039, 0x203A, 0x20AC, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2261,
            0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2713, 0x2715,
        };
        list.AddRange(extra);
        return list.ToArray();
    }
}
