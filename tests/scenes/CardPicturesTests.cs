using System;
using System.Numerics;
using Xunit;

// The card pictures are drawn by code from fixed seeds: each is pinned by a hash of its pixels, so
// a change to how a face or the night sky is drawn (or to the grain behind them) shows here.
public class CardPicturesTests
{
    [Theory]
    [InlineData(EnemyName.scp, 7544645495498177982UL)]
    [InlineData(EnemyName.scpYellow, 12265260604232803953UL)]
    [InlineData(EnemyName.scpGreen, 6877545137081065118UL)]
    [InlineData(EnemyName.obunga, 3322014955842914419UL)]
    [InlineData(EnemyName.selene, 16840722603886477718UL)]
    public void EachMonsterFaceIsDrawnTheSameEveryLaunch(EnemyName kind, ulong hash)
    {
        var face = CardPictures.Monster(kind);
        Assert.Equal("face-" + kind, face.name);
        Assert.Equal(hash, Hash(face.pixels));
    }

    [Theory]
    [InlineData(false, 65758062995880141UL)]
    [InlineData(true, 7563766271180856689UL)]
    public void TheDayAndNightCardsAreDrawnTheSameEveryLaunch(bool night, ulong hash)
    {
        Assert.Equal(hash, Hash(CardPictures.Sky(night).pixels));
    }

    // The menu's map cards keep their pictures from load to load: each card still shows its own
    // map, the same as painting it afresh, after the scenes are loaded in another order.
    [Fact]
    public void EachMapCardShowsItsOwnMapAfterOtherMapsAreLoaded()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        var maps = MapCatalogue.current.maps;
        var shown = new TextureData[maps.Count];
        foreach (int scene in new[] { 1, maps.Count, 2, 1 })
        {
            game.Load(scene);
            game.Frame();
            for (int i = 0; i < maps.Count; i++)
            {
                var picture = game.Find("MapCard-" + (i + 1) + "/Picture").GetComponent<Image>().sprite;
                var theme = MapTheme.all[maps[i].theme];
                Assert.Equal(CardPictures.Map(maps[i], theme.cardWall, theme.cardFloor).pixels, picture.pixels);
                // and the very picture it showed before, so the GPU is not sent it again
                shown[i] ??= picture;
                Assert.Same(shown[i], picture);
            }
        }
    }

    // The interface draws a picture's row 0 at the top: a map's north row is the picture's top row,
    // cell by cell, so the picture is the map as its file reads.
    [Fact]
    public void AMapsPictureHasTheMapsNorthAtTheTop()
    {
        foreach (var map in SceneList.LoadMaps())
        {
            var theme = MapTheme.all[map.theme];
            var t = CardPictures.Map(map, theme.cardWall, theme.cardFloor);
            int px = t.width / map.width, wrong = 0, cells = 0;
            for (int r = 0; r < map.height; r++)
            {
                for (int c = 0; c < map.width; c++)
                {
                    if (map.cells[c, r] != MapCell.Wall && map.cells[c, r] != MapCell.Floor)
                    {
                        continue;
                    }
                    cells++;
                    // a cell's corner, clear of the dots drawn in cells' middles
                    var p = t.GetPixel(c * px, r * px);
                    bool looksWall = Vector3.Distance(Rgb(p), Rgb(theme.cardWall)) < Vector3.Distance(Rgb(p), Rgb(theme.cardFloor));
                    if (looksWall != (map.cells[c, r] == MapCell.Wall))
                    {
                        wrong++;
                    }
                }
            }
            Assert.True(wrong * 50 < cells, map.name + ": " + wrong + " of " + cells + " cells are not where the map has them");
        }
    }

    // The sky is above its ground: the bottom rows are the ground's, the sun or the moon in the upper half.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDayAndNightPicturesStandOnTheirGround(bool night)
    {
        var t = CardPictures.Sky(night);
        var ground = night ? new Vector3(0.02f, 0.03f, 0.03f) : new Vector3(0.2f, 0.32f, 0.14f);
        Assert.True(Vector3.Distance(Rgb(t.GetPixel(64, t.height - 4)), ground) < 0.03f, "no ground at the bottom");
        if (!night)
        {
            // (the night's ground and sky are both all but black)
            Assert.False(Vector3.Distance(Rgb(t.GetPixel(64, 3)), ground) < 0.03f, "ground at the top");
        }
        int bright = 0, upper = 0;
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                var p = t.GetPixel(x, y);
                if (p.X > 0.85f && p.Y > 0.85f)
                {
                    bright++;
                    if (y < t.height / 2) upper++;
                }
            }
        }
        Assert.True(bright > 100 && upper * 10 > bright * 9, (night ? "the moon" : "the sun") + ": " + upper + " of " + bright + " bright pixels in the upper half");
    }

    // The grinner's teeth lie below the whites of its eyes. Both are told by their colour's
    // proportions, which the portrait's light does not change.
    [Fact]
    public void TheGrinnersMouthIsBelowItsEyes()
    {
        var t = CardPictures.Monster(EnemyName.obunga);
        double teeth = 0, eyes = 0;
        int nTeeth = 0, nEyes = 0;
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                var p = t.GetPixel(x, y);
                if (p.X < 0.2f)
                {
                    continue;
                }
                float g = p.Y / p.X, b = p.Z / p.X;
                if (MathF.Abs(g - 0.91f) < 0.02f && MathF.Abs(b - 0.64f) < 0.02f)
                {
                    teeth += y;
                    nTeeth++;
                }
                else if (MathF.Abs(g - 0.94f) < 0.02f && MathF.Abs(b - 0.78f) < 0.02f)
                {
                    eyes += y;
                    nEyes++;
                }
            }
        }
        Assert.True(nTeeth > 30 && nEyes > 20, nTeeth + " teeth and " + nEyes + " eye-white pixels");
        Assert.True(teeth / nTeeth > eyes / nEyes + 15, "the mouth is at row " + (teeth / nTeeth).ToString("0") + ", the eyes at " + (eyes / nEyes).ToString("0"));
    }

    private static Vector3 Rgb(Vector4 c) => new Vector3(c.X, c.Y, c.Z);

    // FNV-1a over the bytes
    private static ulong Hash(byte[] bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            h = (h ^ b) * 1099511628211UL;
        }
        return h;
    }
}
