using Xunit;

// A window that asked for vsync and got none is paced to the display's refresh; one whose display
// waits, or whose frames are slow anyway, is left alone. The first frames (loads) do not count.
public class VsyncWatchTests
{
    [Theory]
    // frames at the refresh: the display waits
    [InlineData(1f / 60f, 60, 0)]
    [InlineData(1f / 144f, 144, 0)]
    // frames far quicker than the refresh: nothing waits, pace to it
    [InlineData(0.002f, 60, 60)]
    [InlineData(0.002f, 144, 144)]
    // a display that gives no refresh rate is taken as 60
    [InlineData(0.002f, 0, 60)]
    // a slow machine's frames need no pacing
    [InlineData(0.030f, 60, 0)]
    public void PacesOnlyWhenTheFramesComeFarQuickerThanTheDisplay(float frame, int refresh, int expected)
    {
        var watch = new VsyncWatch();
        int frames = 0;
        while (watch.watching)
        {
            watch.Frame(frame, () => refresh);
            Assert.True(++frames <= VsyncWatch.skippedFrames + VsyncWatch.watchedFrames);
        }
        Assert.Equal(expected, watch.pacedTo);
        // decided once: later frames change nothing
        watch.Frame(0.0001f, () => refresh);
        Assert.Equal(expected, watch.pacedTo);
    }

    [Fact]
    public void TheLoadsLongFirstFramesDoNotHideAMissingVsync()
    {
        var watch = new VsyncWatch();
        for (int i = 0; i < VsyncWatch.skippedFrames; i++)
        {
            watch.Frame(0.5f, () => 60); // a map being built
        }
        while (watch.watching)
        {
            watch.Frame(0.001f, () => 60);
        }
        Assert.Equal(60, watch.pacedTo);
    }
}
