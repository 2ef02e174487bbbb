using System.Threading;
using Xunit;

public class LogCaptureTests
{
    // A test reads what its own call logged even while a game loop starting on another thread
    // clears the shared buffer, and it does not read what other threads log.
    [Fact]
    public void ACaptureKeepsItsThreadsLinesWhateverOtherThreadsDo()
    {
        Log.toStdErr = false;
        try
        {
            using var log = Log.Capture();
            Log.Warning("mine before");
            var other = new Thread(() =>
            {
                Log.Reset();
                Log.Warning("someone else's");
                Log.TakeRecent();
            });
            other.Start();
            other.Join();
            Log.Info("mine after");

            Assert.Equal(new[] { "[warning] mine before", "[info] mine after" }, log.Take());
            Assert.Empty(log.Take());
        }
        finally
        {
            Log.toStdErr = true;
        }
    }
}
