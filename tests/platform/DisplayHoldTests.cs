using System;
using System.Collections.Generic;
using System.Diagnostics;
using Xunit;

// The window's hold on the display: a display that does not answer at first is asked again for a
// moment, one never named is not waited for, and the connection found stays open until the window
// is done with it, then closes once.
public class DisplayHoldTests
{
    private sealed class FakeServer
    {
        public int refusals;           // connections refused before one is taken
        public int asked;
        public readonly List<IntPtr> closed = new List<IntPtr>();

        public IntPtr Connect()
        {
            asked++;
            return asked > refusals ? new IntPtr(0x5000 + asked) : IntPtr.Zero;
        }
    }

    [SkippableTheory]
    // refusals, display named, patience in ms: reachable, tries
    [InlineData(0, ":99", 1500, true, 1)]
    [InlineData(3, ":99", 1500, true, 4)]          // a server starting afresh answers again
    [InlineData(3, "", 1500, false, 1)]            // no display named: nobody to wait for
    [InlineData(3, null, 1500, false, 1)]
    [InlineData(1000, ":99", 300, false, -1)]       // a server that never answers is given up on
    public void ADisplayIsAskedAgainOnlyWhileItMayStillAnswer(int refusals, string display, int patienceMs, bool reachable, int tries)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only X displays are asked");
        var server = new FakeServer { refusals = refusals };
        var clock = Stopwatch.StartNew();

        using (var hold = DisplayProbe.Hold(server.Connect, server.closed.Add, display, TimeSpan.FromMilliseconds(patienceMs)))
        {
            Assert.Equal(reachable, hold.reachable);
            Assert.Equal(server.asked, hold.tries);
            if (tries > 0)
            {
                Assert.Equal(tries, hold.tries);
            }
            else
            {
                Assert.True(hold.tries > 2, "asked only " + hold.tries + " times");
                Assert.InRange(clock.Elapsed.TotalMilliseconds, patienceMs * 0.5, patienceMs + 1000);
            }
            // held: nothing is closed while the window may still be opening
            Assert.Empty(server.closed);
        }

        // the connection found is closed once it is let go, and only that one
        Assert.Equal(reachable ? new[] { new IntPtr(0x5000 + server.asked) } : Array.Empty<IntPtr>(), server.closed);
    }

    [SkippableFact]
    public void LettingGoTwiceClosesTheConnectionOnce()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only X displays are asked");
        var server = new FakeServer();
        var hold = DisplayProbe.Hold(server.Connect, server.closed.Add, ":99", TimeSpan.Zero);
        hold.Dispose();
        hold.Dispose();
        Assert.Single(server.closed);
    }
}
