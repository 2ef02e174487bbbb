using System;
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
    [InlineData(false, 15440792427611252829UL)]
    [InlineData(true, 16334746954712549749UL)]
    public void TheDayAndNightCardsAreDrawnTheSameEveryLaunch(bool night, ulong hash)
    {
        Assert.Equal(hash, Hash(CardPictures.Sky(night).pixels));
    }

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
