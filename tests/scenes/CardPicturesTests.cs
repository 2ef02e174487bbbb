using System;
using Xunit;

// The card pictures are drawn by code from fixed seeds: each is pinned by a hash of its pixels, so
// a change to how a face or the night sky is drawn (or to the grain behind them) shows here.
public class CardPicturesTests
{
    [Theory]
    [InlineData(EnemyName.scp, 16772057266245427211UL)]
    [InlineData(EnemyName.scpYellow, 3064844482913649969UL)]
    [InlineData(EnemyName.scpGreen, 4226152936016454311UL)]
    [InlineData(EnemyName.obunga, 284341491475507401UL)]
    [InlineData(EnemyName.selene, 6720697442129091102UL)]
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
