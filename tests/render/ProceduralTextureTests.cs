/*
 * Checks the generated textures by their pixels: the same seed must repeat exactly, tiling ones
 * must join at their edges, and the glow must fade out. Make maps a test's kind name to a
 * generator at a fixed 64-pixel size, and Difference and Spread reduce pixels to single numbers
 * that the tests hold against thresholds.
 */
using System;
using Xunit;

public class ProceduralTextureTests
{
    /// <summary>
    /// An unknown name throws, so a mistyped InlineData fails instead of testing some other
    /// texture.
    /// </summary>
    private static TextureData Make(string kind, int seed) => kind switch
    {
        "noise" => ProceduralTextures.FractalNoise(64, seed),
        "concrete" => ProceduralTextures.Concrete(64, seed),
        "bricks" => ProceduralTextures.Bricks(64, seed),
        "tiles" => ProceduralTextures.Tiles(64, seed),
        "planks" => ProceduralTextures.WoodPlanks(64, seed),
        "grass" => ProceduralTextures.Grass(64, seed),
        "dirt" => ProceduralTextures.Dirt(64, seed),
        "stars" => ProceduralTextures.StarField(64, seed, 0.02f),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("noise")]
    [InlineData("concrete")]
    [InlineData("bricks")]
    [InlineData("tiles")]
    [InlineData("planks")]
    [InlineData("grass")]
    [InlineData("dirt")]
    [InlineData("stars")]
    public void TheSameSeedPaintsTheSameBytesAndAnotherSeedOthers(string kind)
    {
        // The second picture from seed 7 would show up any state carried over from one call to the
        // next.
        TextureData a = Make(kind, 7), b = Make(kind, 7), c = Make(kind, 8);
        Assert.Equal(a.pixels, b.pixels);
        Assert.NotEqual(a.pixels, c.pixels);
        Assert.True(Spread(a) > 0.02f, kind + " is nearly one flat colour");
    }

    // A repeated floor shows a line wherever the last column does not run on into the first. (The
    // laid patterns, bricks, tiles and planks, put a joint on the edge by design.)
    [Theory]
    [InlineData("noise")]
    [InlineData("concrete")]
    [InlineData("grass")]
    [InlineData("dirt")]
    [InlineData("stars")]
    public void RepeatsWithoutASeam(string kind)
    {
        var tex = Make(kind, 3);
        int n = tex.width;
        double across = 0, inside = 0;
        for (int y = 0; y < n; y++)
        {
            // The last column against the first in the same row, which become neighbours when the
            // texture repeats.
            across += Difference(tex, n - 1, y, 0, y);
            for (int x = 1; x < n; x++) inside += Difference(tex, x - 1, y, x, y);
        }
        for (int x = 0; x < n; x++)
        {
            across += Difference(tex, x, n - 1, x, 0);
            for (int y = 1; y < n; y++) inside += Difference(tex, x, y - 1, x, y);
        }
        // Averages per pair: for n = 64, 128 pairs cross an edge and 8064 lie inside. A typical
        // step of 0.02 allows a seam below 0.06; the added 0.01 keeps a very smooth texture from
        // failing on a tiny step.
        double seam = across / (2 * n), typical = inside / (2 * n * (n - 1));
        Assert.True(seam < typical * 2.5 + 0.01, kind + ": seam " + seam + " against " + typical + " between neighbours");
    }

    [Fact]
    public void TheGlowIsOpaqueInTheMiddleAndClearAtTheRim()
    {
        var glow = ProceduralTextures.RadialGlow(32);
        Assert.True(glow.GetPixel(16, 16).W > 0.85f);
        Assert.Equal(0f, glow.GetPixel(0, 0).W);
        // The middle of an edge only has to round to 0.0 at one decimal, while the corner must be
        // exactly clear.
        Assert.Equal(0f, glow.GetPixel(16, 0).W, 1);
        Assert.False(glow.repeat);
    }

    /// <summary>
    /// Mean absolute difference of red, green and blue, leaving alpha out: black to white is 1,
    /// black to pure red a third.
    /// </summary>
    private static double Difference(TextureData t, int x0, int y0, int x1, int y1)
    {
        var a = t.GetPixel(x0, y0);
        var b = t.GetPixel(x1, y1);
        return (Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) + Math.Abs(a.Z - b.Z)) / 3.0;
    }

    /// <summary>
    /// The gap between the darkest and the brightest pixel, each taken as the mean of its three
    /// colour channels.
    /// </summary>
    private static float Spread(TextureData t)
    {
        float min = 1f, max = 0f;
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                var p = t.GetPixel(x, y);
                float l = (p.X + p.Y + p.Z) / 3f;
                min = Math.Min(min, l);
                max = Math.Max(max, l);
            }
        }
        return max - min;
    }
}
