using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// The monsters' skins as a player sees them, read back from the pictures: faces with dark eyes and
// a dark mouth below them, nothing pale enough to burn out under a lamp, blood painted on the body.
public class MonsterSkinTests
{
    public static IEnumerable<object[]> Kinds()
    {
        foreach (var kind in MonsterKind.all)
        {
            yield return new object[] { kind.name };
        }
    }

    // On the card the eyes stand out from the face round them and the mouth is dark, below them.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheCardShowsTheFaceWithItsEyesAboveItsMouth(EnemyName kind)
    {
        var record = MonsterKind.Of(kind);
        var card = CardPictures.Monster(kind);
        var painter = SkinPainter.For(record);
        var stretch = MonsterFigures.Shape(record.look).headStretch;
        // the face's usual tone: the middle of a grid over it
        var tones = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            for (int j = 0; j < 9; j++)
            {
                var at = OnCard(card, MonsterSkin.OnHead(-0.3f + 0.075f * i, -0.45f + 0.15f * j), stretch);
                tones.Add(Mean(card, at, 0));
            }
        }
        tones.Sort();
        float face = tones[tones.Count / 2];
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = OnCard(card, MonsterSkin.OnHead(side * painter.eyes.X, painter.eyes.Y), stretch);
            float inEye = Darkest(card, eye, 2);
            Assert.True(inEye < 0.1f, kind + ": the eye's darkest is " + inEye);
            Assert.True(face > inEye * 3f + 0.05f, kind + ": the face (" + face + ") is not lighter than its eyes (" + inEye + ")");
        }
        var mouth = OnCard(card, MonsterSkin.OnHead(painter.mouth.X, painter.mouth.Y), stretch);
        var eyes = OnCard(card, MonsterSkin.OnHead(painter.eyes.X, painter.eyes.Y), stretch);
        // rows count from the top, as the card is drawn
        Assert.True(mouth.Y > eyes.Y + card.height * 0.1f);
        Assert.True(Mean(card, mouth, 1) < 0.12f, kind + ": the mouth is not dark");
    }

    // However bright the light, a face painted this dark keeps its features: no part of it is near
    // white, and it is far from one flat tone.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void NoFaceIsPaintedPaleEnoughToBurnOut(EnemyName kind)
    {
        var skin = GameContent.Texture("skin-" + kind);
        var face = new List<float>();
        // the front of the head: 60 degrees either way of the middle, from brow to chin
        for (int y = (int)(skin.height * 0.5f * 0.3f); y < (int)(skin.height * 0.5f * 0.75f); y++)
        {
            for (int x = (int)(skin.width * (0.25f - 1f / 6f)); x < (int)(skin.width * (0.25f + 1f / 6f)); x++)
            {
                face.Add(Luma(skin.GetPixel(x, y)));
            }
        }
        face.Sort();
        float bright = face[(int)(face.Count * 0.99f)];
        float mean = 0f;
        foreach (var l in face) mean += l;
        mean /= face.Count;
        float spread = 0f;
        foreach (var l in face) spread += (l - mean) * (l - mean);
        spread = MathF.Sqrt(spread / face.Count);
        Assert.True(bright < 0.72f, kind + ": the face's brightest is " + bright);
        Assert.True(spread > 0.06f, kind + ": the face is one flat tone (spread " + spread + ")");
    }

    // The head's own skin shows the sockets where the glints sit, so a glowing eye lies in a dark hole.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheEyesOfTheHeadAreWhereThePainterPutThem(EnemyName kind)
    {
        var record = MonsterKind.Of(kind);
        var skin = GameContent.Texture("skin-" + kind);
        var painter = SkinPainter.For(record);
        foreach (var side in new[] { -1f, 1f })
        {
            var n = MonsterSkin.OnHead(side * painter.eyes.X, painter.eyes.Y);
            float theta = MathF.Acos(n.Y), phi = MathF.Atan2(n.Z, n.X);
            if (phi < 0f) phi += MathF.PI * 2f;
            int x = (int)(phi / (MathF.PI * 2f) * skin.width), y = (int)(theta / MathF.PI * skin.height * 0.5f);
            Assert.True(Luma(skin.GetPixel(x, y)) < 0.1f, kind + ": the skin is not dark at its eye");
        }
    }

    // Blood is painted into the body's skin: a fair share of it, not all of it.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void BloodIsPaintedOnTheBody(EnemyName kind)
    {
        var skin = GameContent.Texture("skin-" + kind);
        int blood = 0, all = 0;
        for (int y = skin.height / 2; y < skin.height; y++)
        {
            for (int x = 0; x < skin.width / 2; x++)
            {
                var c = skin.GetPixel(x, y);
                all++;
                if (c.X > 0.09f && c.X > 2.2f * c.Y && c.X > 2.2f * c.Z)
                {
                    blood++;
                }
            }
        }
        float share = blood / (float)all;
        Assert.InRange(share, 0.015f, 0.45f);
    }

    [Fact]
    public void ASkinIsPaintedTheSameEveryTime()
    {
        var a = MonsterSkin.Paint(MonsterKind.Of(EnemyName.scpYellow));
        var b = MonsterSkin.Paint(MonsterKind.Of(EnemyName.scpYellow));
        Assert.Equal(a.pixels, b.pixels);
    }

    // Where the card shows a point of the head in direction n: the head seen from the front, filling
    // the card's height, narrower when it is long.
    private static Vector2 OnCard(TextureData card, Vector3 n, Vector3 stretch)
    {
        float m = MathF.Max(stretch.X, stretch.Y);
        float ax = stretch.X / m, ay = stretch.Y / m;
        float cx = -n.X * 0.94f * ax, cy = -n.Y * 0.94f * ay;
        return new Vector2((cx + 1f) * 0.5f * card.width, (cy + 1f) * 0.5f * card.height);
    }

    private static float Luma(Vector4 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;

    private static float Mean(TextureData t, Vector2 at, int r)
    {
        float sum = 0f;
        int n = 0;
        for (int y = (int)at.Y - r; y <= (int)at.Y + r; y++)
        {
            for (int x = (int)at.X - r; x <= (int)at.X + r; x++)
            {
                sum += Luma(t.GetPixel(Math.Clamp(x, 0, t.width - 1), Math.Clamp(y, 0, t.height - 1)));
                n++;
            }
        }
        return sum / n;
    }

    private static float Darkest(TextureData t, Vector2 at, int r)
    {
        float low = 1f;
        for (int y = (int)at.Y - r; y <= (int)at.Y + r; y++)
        {
            for (int x = (int)at.X - r; x <= (int)at.X + r; x++)
            {
                low = MathF.Min(low, Luma(t.GetPixel(Math.Clamp(x, 0, t.width - 1), Math.Clamp(y, 0, t.height - 1))));
            }
        }
        return low;
    }
}
