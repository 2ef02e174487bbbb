using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Xunit;
using Xunit.Abstractions;

// In the real window (under a virtual display on CI): the menu's cards and the settings drawn and read
// back, and every screen's texts measured in the font the window draws them with.
public class CardsInTheWindowTests
{
    private readonly ITestOutputHelper output;

    public CardsInTheWindowTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    // Uniform scaling keeps every text's share of its box, so one small and one wide window measure
    // them all.
    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void EveryTextFitsItsBoxInTheWindowsFont(int width, int height)
    {
        Skip.IfNot(Display.available, Display.missing);
        // only the fonts need the window (of any size): the screens are laid out headless at the
        // size the row gives, as fast as a test can
        Assert.True(WindowSession.Open(), "this test needs a display");
        // the fonts' textures are made on the window's own thread, where its drawing context is
        WindowSession.Run(() =>
        {
            var fonts = RaylibFontSet.Load();
            try
            {
                using var game = new TestGame();
                Assert.IsType<RaylibTextMetrics>(TextLayout.GetMetrics(false));
                var problems = new List<string>();
                ScreenTour.Visit(game, width, height, screen => ScreenCheck.Look(screen, problems));
                Assert.True(problems.Count == 0, width + "×" + height + ":\n" + string.Join("\n", problems));
            }
            finally
            {
                fonts.Unload();
            }
        });
    }

    // The picture a player sees on each chosen card is its texture with row 0 at the top (the pictures
    // are stored that way: CardPicturesTests), and on the screen the grinner's mouth lies below its
    // eyes; the settings panel's box hides the page behind it. The game draws in a process of its own,
    // run with a script, so a fault of the virtual display ends that process, not the test run.
    [SkippableFact]
    public void TheCardsAreDrawnTheRightWayUpAndTheSettingsHideThePageBehind()
    {
        Skip.IfNot(Display.available, Display.missing);
        string dir = Path.Combine(Path.GetTempPath(), "chasefall-cards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string Png(string name) => Path.Combine(dir, name + ".png");
            // the pages slide in 0.4 s; the carousel's refusal of a second change within the second is let go
            string script = string.Join("\n",
                "wait 0.8", "screenshot " + Png("maps"),
                "tap MenuNext", "wait 0.4", "invoke Menu PageAnimController AvailableClick", "tap MonsterCard-obunga", "frames 2", "screenshot " + Png("monsters"),
                "tap MenuNext", "wait 0.4", "tap DayCard-nightTime", "frames 2", "screenshot " + Png("night"),
                "tap SettingsButton", "frames 2", "screenshot " + Png("settings"), "");
            File.WriteAllText(Path.Combine(dir, "script.txt"), script);
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Chasefall.dll"));
            foreach (var a in new[] { "--script", Path.Combine(dir, "script.txt"), "--data-dir", Path.Combine(dir, "data"), "--online", "--no-vsync", "--width", "800", "--height", "600" })
            {
                info.ArgumentList.Add(a);
            }
            using (var child = Process.Start(info))
            {
                string stderr = null;
                var readErrors = new System.Threading.Thread(() => stderr = child.StandardError.ReadToEnd());
                readErrors.Start();
                string stdout = child.StandardOutput.ReadToEnd();
                // a guard against a hung child, not a speed requirement
                Assert.True(child.WaitForExit(120000), "the game did not finish its script");
                output.WriteLine(stdout);
                readErrors.Join();
                output.WriteLine(stderr);
                Assert.Equal(0, child.ExitCode);
            }

            // the same screens headless, for where each card's picture and the panel's box lie
            using var game = new TestGame();
            Screen.width = 800;
            Screen.height = 600;
            game.StartAtFirstMap();
            Upright(game, PngPixels.Read(Png("maps")), "MapCard-1");
            game.Tap("MenuNext");
            game.Seconds(0.4f);
            game.Find("Menu").GetComponent<PageAnimController>().AvailableClick();
            // the chosen card is drawn at full strength, over its own dark back
            game.Tap("MonsterCard-obunga");
            var faces = PngPixels.Read(Png("monsters"));
            Upright(game, faces, "MonsterCard-obunga");
            MouthBelowEyes(game, faces, "MonsterCard-obunga");
            game.Tap("MenuNext");
            game.Seconds(0.4f);
            game.Tap("DayCard-nightTime");
            Upright(game, PngPixels.Read(Png("night")), "DayCard-nightTime");
            game.Tap("SettingsButton");
            Opaque(game, PngPixels.Read(Png("settings")), "SettingsPanel/Box");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // Where a texel of the card's picture lands in the shot (the picture keeps its shape inside its
    // box, centred), read as the texture's row `row` counted from the top, or from the bottom.
    private static (int x, int y) Texel(UiRect box, TextureData t, int column, int row, bool flipped, int screenHeight)
    {
        float s = MathF.Min(box.width / t.width, box.height / t.height);
        float x0 = box.x + (box.width - t.width * s) * 0.5f;
        float top = box.yMax - (box.height - t.height * s) * 0.5f;
        int r = flipped ? t.height - 1 - row : row;
        float x = x0 + (column + 0.5f) * s;
        float yUp = top - (r + 0.5f) * s;
        return ((int)x, screenHeight - 1 - (int)yUp);
    }

    private static void Upright(TestGame game, PngPixels png, string card)
    {
        Assert.Equal((Screen.width, Screen.height), (png.width, png.height));
        var picture = game.Find(card + "/Picture");
        var t = picture.GetComponent<Image>().sprite;
        var box = UiLayout.GetScreenRect(picture);
        double upright = Difference(png, t, box, false), turned = Difference(png, t, box, true);
        Assert.True(upright < 30.0 && upright < turned * 0.6,
            card + ": the drawn picture is " + upright.ToString("0.0") + " from its texture upright and " + turned.ToString("0.0") + " turned over");
    }

    // The mean difference per channel (0..255) between the shot and the opaque texels of the picture.
    private static double Difference(PngPixels png, TextureData t, UiRect box, bool flipped)
    {
        double sum = 0;
        int n = 0;
        for (int row = 1; row < t.height - 1; row += 2)
        {
            for (int column = 1; column < t.width - 1; column += 2)
            {
                var c = t.GetPixel(column, row);
                if (c.W < 0.99f || t.GetPixel(column, row - 1).W < 0.99f || t.GetPixel(column, row + 1).W < 0.99f)
                {
                    continue;
                }
                var (x, y) = Texel(box, t, column, row, flipped, png.height);
                var (r, g, b) = png.At(x, y);
                sum += Math.Abs(r - c.X * 255) + Math.Abs(g - c.Y * 255) + Math.Abs(b - c.Z * 255);
                n += 3;
            }
        }
        Assert.True(n > 300, "too few opaque texels in the picture");
        return sum / n;
    }

    // Samples the box away from its edges and from everything on it: all of it is the box's colour.
    private static void Opaque(TestGame game, PngPixels png, string path)
    {
        Assert.Equal((Screen.width, Screen.height), (png.width, png.height));
        var box = game.Find(path);
        var rect = UiLayout.GetScreenRect(box);
        var colour = box.GetComponent<Image>().color;
        var content = new List<UiRect>();
        for (int i = 0; i < box.transform.childCount; i++)
        {
            var r = UiLayout.GetScreenRect(box.transform.GetChild(i).gameObject);
            content.Add(new UiRect(r.x - 8f, r.y - 8f, r.width + 16f, r.height + 16f));
        }
        float inset = 30f * UiLayout.GetScale(box);
        int sampled = 0;
        for (float y = rect.y + inset; y < rect.yMax - inset; y += 7f)
        {
            for (float x = rect.x + inset; x < rect.xMax - inset; x += 7f)
            {
                bool onContent = false;
                foreach (var c in content)
                {
                    onContent |= c.Contains(new System.Numerics.Vector2(x, y));
                }
                if (onContent)
                {
                    continue;
                }
                var (r, g, b) = png.At((int)x, png.height - 1 - (int)y);
                Assert.True(Math.Abs(r - colour.X * 255) < 2 && Math.Abs(g - colour.Y * 255) < 2 && Math.Abs(b - colour.Z * 255) < 2,
                    "what is behind " + path + " shows through at " + (int)x + "," + (int)y + ": " + (r, g, b));
                sampled++;
            }
        }
        Assert.True(sampled > 200, "too little of the box is bare to look at: " + sampled);
    }

    // The grinner's teeth sit below the whites of its eyes on the screen. Each is told by its
    // colour's proportions, which the portrait's shading keeps.
    private static void MouthBelowEyes(TestGame game, PngPixels png, string card)
    {
        var box = UiLayout.GetScreenRect(game.Find(card + "/Picture"));
        double teeth = 0, eyes = 0;
        int teethCount = 0, eyeCount = 0;
        for (int y = png.height - (int)box.yMax; y < png.height - (int)box.y; y++)
        {
            for (int x = (int)box.x; x < (int)box.xMax; x++)
            {
                var (r, g, b) = png.At(x, y);
                if (r < 60)
                {
                    continue;
                }
                float gr = g / (float)r, br = b / (float)r;
                if (MathF.Abs(gr - 0.91f) < 0.03f && MathF.Abs(br - 0.64f) < 0.03f)
                {
                    teeth += y;
                    teethCount++;
                }
                else if (MathF.Abs(gr - 0.94f) < 0.03f && MathF.Abs(br - 0.78f) < 0.03f)
                {
                    eyes += y;
                    eyeCount++;
                }
            }
        }
        Assert.True(teethCount > 20 && eyeCount > 10, "no teeth (" + teethCount + ") or eyes (" + eyeCount + ") found on the card");
        // rows of the shot count from the top
        Assert.True(teeth / teethCount > eyes / eyeCount + 10, "the mouth (row " + (teeth / teethCount).ToString("0") + ") is not below the eyes (row " + (eyes / eyeCount).ToString("0") + ")");
    }
}
