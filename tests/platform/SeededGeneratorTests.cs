using System;
using Xunit;

// The small seeded generators behind the pictures, the trees, the sparks, the sounds and the ad
// network's fill: pinned, so every launch on every machine draws and sounds the same.
public class SeededGeneratorTests
{
    [Fact]
    public void XorShiftIsPinned()
    {
        var rng = new XorShift32(unchecked(17u * 2654435761u + 1u));
        Assert.Equal(98291321u, rng.NextUInt());
        Assert.Equal(4270775827u, rng.NextUInt());
        Assert.Equal(2363046421u, rng.NextUInt());
        Assert.Equal(3638703320u % 100u, (uint)rng.Next(100));
    }

    [Fact]
    public void SplitMixIsPinned()
    {
        var rng = new SplitMix64(1);
        Assert.Equal(0x910A2DEC89025CC1UL, rng.NextULong());
        Assert.Equal(0xBEEB8DA1658EEC67UL, rng.NextULong());
        Assert.Equal((0xF893A2EEFB32555EUL >> 40) / 16777216f, rng.NextFloat());
    }

    // A copy goes on from where the original was, on its own.
    [Fact]
    public void ACopiedStreamRepeatsWithoutMovingTheOriginal()
    {
        var a = new SplitMix64(42);
        a.NextULong();
        var b = a;
        Assert.Equal(a.NextULong(), b.NextULong());
        var x = new XorShift32(5u);
        var y = x;
        Assert.Equal(x.NextFloat(), y.NextFloat());
    }
}
