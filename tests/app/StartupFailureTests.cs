/*
 * Starts the built game as a separate process under conditions it cannot run in, and checks its
 * exit code and what it writes to stderr. Most tests go through Run, which turns a line of
 * arguments and a line of environment settings into a child process and returns its code and
 * stderr. Each test works in a temporary folder holding one ordinary file, which stands in the way
 * wherever a case needs a folder that cannot be made. The last two tests call the game's own
 * display and data folder checks in this process instead.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Net.Sockets;
using Xunit;
using Xunit.Abstractions;

// The game started where it cannot run: it says why in one line and exits with its code, never
// with a crash or a stack trace.
public class StartupFailureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case a folder of its
    /// own and parallel runs cannot collide.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chasefall-startup-" + Guid.NewGuid().ToString("N"));
    private readonly string taken;
    private readonly ITestOutputHelper output;

    private const string noWindow = "Chasefall: the window could not be opened (no display?). Run with --headless to play without one.";
    private const string keep = "someone else's file";

    public StartupFailureTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dir);
        // a file where the game would want a folder
        taken = Path.Combine(dir, "taken");
        File.WriteAllText(taken, keep);
    }

    public void Dispose()
    {
        // A folder that an IOException keeps from being deleted is left behind rather than failing
        // a test that has passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // args and environment settings ("NAME=value", or "NAME" to remove it) may use {dir} and {file}
    private (int code, string stderr) Run(string args, string environment)
    {
        // Both the redirected streams and the edited environment need UseShellExecute to be false.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Chasefall.dll"));
        // The split comes before Fill, so a temporary path with a space in it still arrives as one
        // argument. The templates themselves cannot hold a value with spaces.
        foreach (string a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            info.ArgumentList.Add(Fill(a));
        }
        // A value inherited from the shell running the tests would change which folder the game
        // picks. It goes before the loop so that a case can still set its own.
        info.Environment.Remove(DataFolder.environmentVariable);
        foreach (string e in environment.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first = divides name from value: "DISPLAY=:150" sets DISPLAY to ":150",
            // while a bare "DISPLAY" gives -1 and is removed.
            int eq = e.IndexOf('=');
            if (eq < 0) info.Environment.Remove(e);
            else info.Environment[e.Substring(0, eq)] = Fill(e.Substring(eq + 1));
        }
        using var p = Process.Start(info);
        // Stdout is drained in the background while stderr is read to its end. Left unread, a full
        // stdout pipe would block the game, and stderr would then never close.
        var stdoutTask = p.StandardOutput.ReadToEndAsync();
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120000), "the game did not end");
        output.WriteLine(stderr);
        return (p.ExitCode, stderr);
    }

    private string Fill(string s) => s.Replace("{dir}", dir).Replace("{file}", taken);

    private static void AssertNoCrash(string stderr)
    {
        // The runtime prints the first text for an uncaught exception. The second is the indent of
        // a stack frame, so a caught exception printed with its trace fails too.
        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.DoesNotContain("   at ", stderr);
    }

    // a display number no X server holds: neither its lock file nor its socket exists
    private static int FreeDisplayNumber()
    {
        for (int n = 150; n < 1000; n++)
        {
            if (!File.Exists("/tmp/.X" + n + "-lock") && !File.Exists("/tmp/.X11-unix/X" + n))
            {
                return n;
            }
        }
        throw new InvalidOperationException("every display number from 150 to 999 is in use");
    }

    [SkippableTheory]
    [InlineData("no display", "DISPLAY WAYLAND_DISPLAY")]
    [InlineData("a display nobody serves", "DISPLAY=:{free} WAYLAND_DISPLAY")]
    // the window library here speaks only X11, so a Wayland socket alone is no display for it
    [InlineData("only a Wayland socket", "DISPLAY WAYLAND_DISPLAY=wayland-test XDG_RUNTIME_DIR={dir}")]
    public void WithoutADisplayTheWindowGameSaysSoAndExitsWithItsCode(string situation, string environment)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display settings tried here are those of Linux");
        output.WriteLine(situation);
        using var wayland = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Bound in every case, but only the third points XDG_RUNTIME_DIR and WAYLAND_DISPLAY at
        // it. Nothing listens on it.
        wayland.Bind(new UnixDomainSocketEndPoint(Path.Combine(dir, "wayland-test")));

        // {free} is filled in here because Fill knows only {dir} and {file}.
        var (code, stderr) = Run("--seconds 1 --data-dir {dir}/data", environment.Replace("{free}", FreeDisplayNumber().ToString()));

        Assert.Equal(GameRunner.exitNoWindow, code);
        Assert.Contains(noWindow, stderr);
        AssertNoCrash(stderr);
    }

    [SkippableFact]
    public void ADisplayThatTurnsTheGameAwayAtFirstIsAskedAgain()
    {
        // A virtual display with no window manager starts afresh when its last client leaves and
        // drops whoever connects meanwhile. Here a socket where the display's server would be takes
        // the game's first connection and drops it; then the real server comes up in its place.
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/Xvfb") && Directory.Exists("/tmp/.X11-unix"), "needs Xvfb");
        int number = FreeDisplayNumber();
        string path = "/tmp/.X11-unix/X" + number;
        Process server = null;
        var stand = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            stand.Bind(new UnixDomainSocketEndPoint(path));
            stand.Listen(4);
            // Runs beside the game because Accept blocks until the game connects, and Run blocks
            // until the game ends.
            var turnedAway = System.Threading.Tasks.Task.Run(() =>
            {
                using (var first = stand.Accept())
                {
                    first.Close();
                }
                stand.Close();
                File.Delete(path);
                var info = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true };
                foreach (string a in (":" + number + " -screen 0 1280x720x24 -nolisten tcp").Split(' '))
                {
                    info.ArgumentList.Add(a);
                }
                server = Process.Start(info);
                // The empty handler and the reading keep the server's stderr pipe from filling up
                // and stalling it.
                server.ErrorDataReceived += (_, _) => { };
                server.BeginErrorReadLine();
            });

            File.WriteAllText(Path.Combine(dir, "look.txt"), "wait 0.5\nstate\n");
            var (code, stderr) = Run("--script {dir}/look.txt --data-dir {dir}/data", "DISPLAY=:" + number + " WAYLAND_DISPLAY");

            Assert.True(turnedAway.Wait(10000), "the game never asked for the display");
            // Exit code 0 alone would not show a retry; this message does.
            Assert.Contains("answered only at try", stderr);
            Assert.Equal(0, code);
            AssertNoCrash(stderr);
        }
        finally
        {
            stand.Dispose();
            // The server is still null if the game never connected, hence the conditional calls.
            try { server?.Kill(); server?.WaitForExit(5000); } catch (InvalidOperationException) { }
            server?.Dispose();
            try { File.Delete(path); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void TheDisplayTheTestsRunUnderIsFound()
    {
        // otherwise every window test would skip itself under a display that is there
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        // For ":1.0" this looks for /tmp/.X11-unix/X1, dropping the screen number. A display with
        // a host in front, such as "localhost:10.0", is skipped.
        Skip.IfNot(OperatingSystem.IsLinux() && display != null && display.StartsWith(":")
            && File.Exists("/tmp/.X11-unix/X" + display.Substring(1).Split('.')[0]), Display.missing);
        Assert.True(DisplayProbe.Reachable(), "DISPLAY " + display + " has a server, but the probe found none");
    }

    /// <summary>
    /// The last value says whether the usage text is expected: true where a command line option is
    /// at fault, false where the folder came from the environment or the default.
    /// </summary>
    [Theory]
    [InlineData("--data-dir {file}", "", "Chasefall: --data-dir {file}: it is a file, not a folder", true)]
    [InlineData("--data-dir {file}/saves/deeper", "", "Chasefall: --data-dir {file}/saves/deeper: {file} is a file, not a folder", true)]
    [InlineData("", "CHASEFALL_DATA_DIR={file}/saves", "Chasefall: CHASEFALL_DATA_DIR {file}/saves: {file} is a file, not a folder", false)]
    [InlineData("", "HOME={file} XDG_DATA_HOME", "Chasefall: the data folder {file}/.local/share/Chasefall: {file} is a file, not a folder", false)]
    [InlineData("--data-dir {dir}/data --audio-out {file}/run.wav", "", "Chasefall: --audio-out {file}/run.wav: {file} is a file, not a folder", true)]
    [InlineData("--data-dir {dir}/data --audio-out {dir}", "", "Chasefall: --audio-out {dir}: it is a folder, not a file", true)]
    public void AFolderTheGameCannotWriteIsReportedBeforeAnythingIsSaved(string args, string environment, string says, bool usage)
    {
        if (!OperatingSystem.IsLinux() && environment.StartsWith("HOME"))
        {
            return; // the default folder is under HOME only on Linux
        }
        var (code, stderr) = Run("--headless --seconds 0.2 " + args, environment);

        Assert.Equal(GameRunner.exitBadOptions, code);
        // The line break in the expected text makes the message the whole first line, not just its
        // beginning.
        Assert.StartsWith(Fill(says) + Environment.NewLine, stderr);
        Assert.Equal(usage, stderr.Contains(CommandLine.usage));
        AssertNoCrash(stderr);
        // The file in the way must come through with its content untouched.
        Assert.Equal(keep, File.ReadAllText(taken));
    }

    [Fact]
    public void AUsableDataFolderIsMadeAndLeftAsItWas()
    {
        // Neither "new" nor "data" exists yet, so Prepare has to make both levels. Null is its
        // answer for a usable folder, and the folder must be empty afterwards.
        string data = Path.Combine(dir, "new", "data");
        Assert.Null(DataFolder.Prepare(data));
        Assert.True(Directory.Exists(data));
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }
}
