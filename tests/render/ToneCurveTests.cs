using System;
using System.Numerics;
using Xunit;

// The curve every lit colour goes through. A shader cannot run headless, so the shader's copy is
// written from this one (ToneCurve.Glsl) and the window test looks at what it draws.
public class ToneCurveTests
{
    // colour as lit (albedo times light) -> what reaches the screen
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(0.6f, 0.6f)]        // the knee: all below it is untouched
    [InlineData(0.8f, 0.7333333f)]  // 0.6 + 0.2 / (1 + 0.2 / 0.4)
    [InlineData(1f, 0.8f)]
    [InlineData(1.4f, 0.8666667f)]
    [InlineData(2f, 0.9111111f)]
    [InlineData(3f, 0.9428571f)]
    [InlineData(6f, 0.9724138f)]
    public void TheCurveLeavesDimColoursAloneAndBendsBrightOnesBelowWhite(float lit, float shown)
    {
        Assert.Equal(shown, ToneCurve.Apply(lit), 5);
        Assert.True(ToneCurve.Apply(lit) < 1f);
    }

    // A texture's light and dark spots (±10 %) under a lamp or the flashlight's centre must still
    // be told apart on an 8-bit screen: at least two steps apart, however strong the light.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2.2f)]
    [InlineData(3f)]
    [InlineData(4f)]
    public void DetailUnderStrongLightStaysVisible(float lit)
    {
        float steps = (ToneCurve.Apply(lit * 1.1f) - ToneCurve.Apply(lit * 0.9f)) * 255f;
        Assert.True(steps >= 2f, "a ±10 % texture at " + lit + " shows only " + steps + " steps");
    }

    [Fact]
    public void BrighterInIsAlwaysBrighterOutWithNoCrease()
    {
        float last = -1f, lastSlope = 1.0001f;
        for (int i = 0; i <= 8000; i++)
        {
            float x = i * 0.001f;
            float y = ToneCurve.Apply(x);
            Assert.True(y > last, "not increasing at " + x);
            float slope = (ToneCurve.Apply(x + 1e-3f) - y) / 1e-3f;
            // the slope never grows and never jumps: a crease would show as a contour on a lit wall
            Assert.True(slope <= lastSlope + 0.01f, "the slope rises at " + x);
            Assert.True(lastSlope - slope < 0.02f, "the slope jumps at " + x);
            last = y;
            lastSlope = slope;
        }
    }

    [Fact]
    public void AColourKeepsItsHueWhenBent()
    {
        var lit = new Vector3(2.4f, 1.2f, 0.6f);
        var shown = ToneCurve.Apply(lit);
        Assert.Equal(ToneCurve.Apply(2.4f), shown.X, 5);
        Assert.Equal(0.5f, shown.Y / shown.X, 4);
        Assert.Equal(0.25f, shown.Z / shown.X, 4);
        Assert.Equal(new Vector3(0.3f, 0.2f, 0.1f), ToneCurve.Apply(new Vector3(0.3f, 0.2f, 0.1f)));
    }

    [Fact]
    public void TheShadersCopyIsWrittenFromTheSameNumbers()
    {
        string glsl = ToneCurve.Glsl();
        Assert.Contains("vec3 ToneMap(vec3 lit)", glsl);
        Assert.Contains("m <= 0.6)", glsl);
        Assert.Contains("float spread = 0.4 + over;", glsl);
        Assert.Contains("(0.6 * spread + over * 0.4) / (spread * m)", glsl);
        Assert.DoesNotContain(",", glsl.Replace("max(lit.r, max(lit.g, lit.b))", "").Replace("max(lit, vec3(0.0))", ""));
    }
}
