/*
 * Tests refusals at two depths. One theory calls CommandLine.Parse inside the test process and
 * reads its error text; the other tests start Chasefall.dll as a child process through Game and
 * judge its exit code, its standard error and what it left on the disk. xUnit builds a new
 * instance for each case, so each has its own temp folder, made in the constructor and deleted in
 * Dispose, and the child runs are pointed at scripts and data folders inside it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Xunit;
using Xunit.Abstractions;

// Options and scripts a hostile or careless user gives the real game: each is refused with a clear
// message and its exit code, the process never falls over with a stack trace, and nothing is made
// on the disk or launched that the user did not ask for.
public class BadOptionsTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run at the same time, or leftovers of an earlier run, from sharing
    /// a folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chasefall-options-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public BadOptionsTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // A failed cleanup must not turn a passed test into a failure, so an IOException is
        // dropped; other exceptions still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static readonly string huge = new string('y', 50000);

    /// <summary>
    /// Each row holds the arguments and a piece of text the error must contain. Doubled backslashes
    /// in the expected text mean the escape is spelled out: a real newline in --bogus has to come
    /// back as a backslash and an n. The last row expects the end of a cut message, since 50000
    /// letters cannot fit the 600 characters AssertPrintable allows.
    /// </summary>
    public static IEnumerable<object[]> RefusedOptions => new[]
    {
        // an empty folder would quietly fall back on the player's own data folder
        new object[] { new[] { "--data-dir", "" }, "--data-dir needs a folder" },
        new object[] { new[] { "--data-dir", "   " }, "--data-dir needs a folder" },
        new object[] { new[] { "--audio-out", "" }, "--audio-out needs a file" },
        new object[] { new[] { "--data-dir" }, "--data-dir needs a folder" },
        new object[] { new[] { "--fps", "NaN" }, "--fps needs a number from 1 to 1000" },
        new object[] { new[] { "--fps", "Infinity" }, "--fps needs a number from 1 to 1000" },
        new object[] { new[] { "--seconds", "-1" }, "--seconds needs a number of seconds" },
        new object[] { new[] { "--seconds", "1e30" }, "--seconds needs a number of seconds" },
        new object[] { new[] { "--width", "99999999999" }, "--width needs a whole number of pixels from 320 to 7680" },
        new object[] { new[] { "--seed", "1.5" }, "--seed needs a whole number" },
        // what the user typed is shown, but never raw: a newline cannot start a forged line
        new object[] { new[] { "--bogus\n[error] forged" }, "unknown option --bogus\\n[error] forged" },
        new object[] { new[] { "--lang", "xx\0yy" }, "--lang: unknown culture xx\\0yy" },
        new object[] { new[] { "--lang", "e\u202En" }, "--lang: unknown culture e\\u202En" },
        new object[] { new[] { "--script", "/no/such\tscript" }, "--script: no such file /no/such\\tscript" },
        new object[] { new[] { "--" + huge }, "more characters)" },
    };

    [Theory]
    [MemberData(nameof(RefusedOptions))]
    public void ABadOptionIsRefusedWithAPrintableMessage(string[] args, string says)
    {
        // Parse signals a refusal by returning null and filling error, so both halves are checked.
        Assert.Null(CommandLine.Parse(args, out string error));
        Assert.Contains(says, error);
        BadScriptLinesTests.AssertPrintable(error);
    }

    /// <summary>
    /// Runs the game to its end and returns its exit code with both streams. A null environment
    /// means the child gets the inherited variables with no additions.
    /// </summary>
    private (int code, string stdout, string stderr) Game(IEnumerable<string> args, Dictionary<string, string> environment = null)
    {
        // Redirected streams and a changed environment both need UseShellExecute to be off.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Chasefall.dll"));
        // ArgumentList hands over each entry as one argument, so an empty string or a path with
        // spaces arrives whole, without quoting.
        foreach (string a in args) info.ArgumentList.Add(a);
        // A value set on the developer's machine must not choose the data folder. It is removed
        // before the test's own variables go in, so a test could still set it.
        info.Environment.Remove(DataFolder.environmentVariable);
        foreach (var e in environment ?? new Dictionary<string, string>()) info.Environment[e.Key] = e.Value;
        using var p = Process.Start(info);
        // One stream is read in the background while the other is read here. Read one after the
        // other, a child that filled the unread pipe would block, and both processes would wait
        // for each other.
        var stdoutTask = p.StandardOutput.ReadToEndAsync();
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120000), "the game did not end");
        output.WriteLine(stderr);
        return (p.ExitCode, stdoutTask.Result, stderr);
    }

    /// <summary>
    /// Looks for the runtime's crash heading and, separately, for the indented "at" that begins a
    /// .NET stack frame, so a trace printed under another heading is caught too.
    /// </summary>
    private static void AssertNoCrash(string stderr)
    {
        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.DoesNotContain("   at ", stderr);
    }

    [SkippableFact]
    public void AnEmptyDataFolderIsRefusedAndThePlayersOwnFolderIsLeftAlone()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the player's folder is looked for under HOME only on Linux");
        string home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        // HOME leads to a fresh empty folder and XDG_DATA_HOME is overridden, so a fallback to the
        // player's folder would leave its trace in home, where the last assertion looks.
        var (code, _, stderr) = Game(new[] { "--headless", "--seconds", "0.1", "--data-dir", "" },
            new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" });
        Assert.Equal(GameRunner.exitBadOptions, code);
        Assert.StartsWith("Chasefall: --data-dir needs a folder" + Environment.NewLine, stderr);
        Assert.Contains(CommandLine.usage, stderr);
        AssertNoCrash(stderr);
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    [Fact]
    public void SoundIntoAFolderThatIsNotThereIsRefusedAndTheFolderIsNotMade()
    {
        string missing = Path.Combine(dir, "no-such-folder");
        string wav = Path.Combine(missing, "run.wav");
        // The data folder is a usable one, which leaves the sound path as the only reason to
        // refuse.
        var (code, _, stderr) = Game(new[] { "--headless", "--seconds", "0.1", "--data-dir", Path.Combine(dir, "data"), "--audio-out", wav });
        Assert.Equal(GameRunner.exitBadOptions, code);
        Assert.StartsWith("Chasefall: --audio-out " + wav + ": the folder " + missing + " does not exist" + Environment.NewLine, stderr);
        AssertNoCrash(stderr);
        Assert.False(Directory.Exists(missing), "the game made a folder nobody asked for");
    }

    [Theory]
    // these passed the check and then took the process down
    [InlineData("wait 1\nkey Space,Enter,Z,F12 1\n", 2, "unknown key 'Space,Enter,Z,F12'")]
    [InlineData("wait 1\ninvoke GameManager GameManager GetComponent\n", 2, "GameManager has no public GetComponent()")]
    [InlineData("wait 1e30\n", 1, "wait: at most 3600 seconds")]
    [InlineData("wait 0.1\rfly\r", 2, "unknown command 'fly'")]
    public void AScriptLineThatCrashedTheGameIsRefusedWithItsLine(string script, int line, string says)
    {
        string path = Path.Combine(dir, "bad.txt");
        File.WriteAllText(path, script);
        var (code, _, stderr) = Game(new[] { "--headless", "--script", path, "--data-dir", Path.Combine(dir, "data") });
        Assert.Equal(GameRunner.exitScriptError, code);
        Assert.Contains(path + ":" + line + ": " + says, stderr);
        AssertNoCrash(stderr);
    }

    [Fact]
    public void AScriptLargerThanAnyScriptIsNotRead()
    {
        // Each line is a valid command of 9 bytes, so 120000 of them make 1080000 bytes against a
        // limit of 1048576, and size alone can cause the refusal. It counts as a bad option, not
        // as a script error.
        string path = Path.Combine(dir, "long.txt");
        using (var w = new StreamWriter(path))
        {
            for (int i = 0; i < 120000; i++) w.Write("frames 0\n"); // 1.08 MB
        }
        var (code, _, stderr) = Game(new[] { "--headless", "--script", path, "--data-dir", Path.Combine(dir, "data") });
        Assert.Equal(GameRunner.exitBadOptions, code);
        Assert.StartsWith("Chasefall: --script " + path + ": larger than 1 MiB, the most a script may be", stderr);
        AssertNoCrash(stderr);
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AScriptedRunNeverStartsTheSystemsOpenerAndSaysWhatItWouldHaveOpened()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the opener stood in for here is the Linux one");
        // a stand-in for the desktop's opener, first on the PATH, that leaves a mark when started
        string bin = Path.Combine(dir, "bin");
        Directory.CreateDirectory(bin);
        string mark = Path.Combine(dir, "opener-was-started");
        string opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\necho \"$@\" > '" + mark + "'\n");
        // Without the execute bit the PATH search would not start this file, and the missing mark
        // would prove nothing.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string script = Path.Combine(dir, "links.txt");
        File.WriteAllText(script, "wait 2\ninvoke Canvas Links OnTerm\ninvoke Canvas Links OnPrivacyPolicy\nwait 0.5\n");

        var (code, _, stderr) = Game(new[] { "--headless", "--script", script, "--data-dir", Path.Combine(dir, "data") },
            new Dictionary<string, string> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") });

        // Passing stderr as the message shows the game's own output when the exit code is wrong.
        Assert.True(code == 0, stderr);
        Assert.False(File.Exists(mark), "the system's opener was started");
        // These two lines prove that both invoke commands ran, so the missing mark is not just the
        // result of calls that never happened.
        Assert.Contains("Would open https://chasefall.example/terms in the browser", stderr);
        Assert.Contains("Would open https://chasefall.example/privacy in the browser", stderr);
    }
}
