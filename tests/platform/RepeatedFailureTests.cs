using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

// Something that fails every frame for half a minute: the game goes on, and the log the player
// keeps in the data folder stays readable instead of growing by a stack trace a frame.
public class RepeatedFailureTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chasefall-repeats-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private string LogPath => Path.Combine(dir, DataFolder.logFileName);
    private string PrefsPath => Path.Combine(dir, DataFolder.prefsFileName);

    private static readonly Regex countLine = new Regex(@"\u2026 (\d+) more times? in the last [0-9.]+ s: (.*)$");

    // Every occurrence a message stands for: its full line plus what its count lines add up to.
    private static int Occurrences(string[] lines, string firstLine)
    {
        int full = lines.Count(l => l.EndsWith(firstLine, StringComparison.Ordinal) && !countLine.IsMatch(l));
        int counted = lines.Select(l => countLine.Match(l)).Where(m => m.Success && m.Groups[2].Value == firstLine)
            .Sum(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        return full + counted;
    }

    private sealed class ThrowsEveryFrame : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FailsLateEveryFrame : Behaviour
    {
        protected override void LateUpdate() => throw new FormatException("bad number");
    }

    [Fact]
    public void AComponentThrowingEveryFrameIsWrittenOnceWithItsStackThenCounted()
    {
        Ticker healthy = null;
        using (var game = new TestGame(new[] { new LambdaScene("s", () =>
        {
            new SceneObject("Broken").AddComponent<ThrowsEveryFrame>();
            new SceneObject("AlsoBroken").AddComponent<FailsLateEveryFrame>();
            healthy = new SceneObject("Healthy").AddComponent<Ticker>();
        }) }, dataDir: dir))
        {
            game.Load(0);
            game.Seconds(30f);
        }

        string[] lines = File.ReadAllLines(LogPath);
        int frames = healthy.updates;
        Assert.Equal((int)Math.Ceiling(30f * 60f - 1e-3), frames); // the others ran every frame

        string[] sites =
        {
            "[error] Update failed in Broken (ThrowsEveryFrame): System.InvalidOperationException: boom",
            "[error] LateUpdate failed in AlsoBroken (FailsLateEveryFrame): System.FormatException: bad number",
        };
        string[] stackFrames = { "ThrowsEveryFrame.Update()", "FailsLateEveryFrame.LateUpdate()" };
        for (int s = 0; s < sites.Length; s++)
        {
            string first = sites[s].Substring("[error] ".Length);
            int at = Array.FindIndex(lines, l => l.EndsWith(sites[s], StringComparison.Ordinal));
            Assert.True(at >= 0, "no full line for " + sites[s]);
            Assert.Contains(stackFrames[s], lines[at + 1]); // the stack follows the first one
            Assert.Equal(1, lines.Count(l => l.Contains(stackFrames[s])));
            // one count line per 10 s while it goes on, and nothing lost in the counting
            Assert.InRange(lines.Count(l => countLine.IsMatch(l) && l.EndsWith(first, StringComparison.Ordinal)), 2, 4);
            Assert.Equal(frames, Occurrences(lines, first));
        }
        Assert.True(lines.Length < 60, lines.Length + " lines:\n" + string.Join("\n", lines.Take(40)));
    }

    // The start-up scene makes its counters; they cannot be saved while a folder squats on the
    // preferences file. The game plays on with them, retries after 1, 2, 4, 8 and 16 s, says so
    // once and counts, and saves as soon as the folder is gone and the next retry is due.
    [Fact]
    public void ASaveThatKeepsFailingBacksOffAndSavesOnceItCan()
    {
        Directory.CreateDirectory(PrefsPath);
        using (var game = new TestGame(dataDir: dir))
        {
            game.Load(0);
            game.Seconds(30f);
            Assert.Equal(2, Prefs.GetInt(DataKeys.bombReward)); // kept in memory all along

            Directory.Delete(PrefsPath);
            game.Seconds(0.9f);
            Assert.False(File.Exists(PrefsPath)); // the retry after the 16 s delay is not due yet
            game.Seconds(1.2f);
            Assert.True(File.Exists(PrefsPath));
            Assert.Equal(2, new PreferencesStore(PrefsPath, readOnly: true).GetInt(DataKeys.bombReward));
        }

        string[] lines = File.ReadAllLines(LogPath);
        var errors = lines.Where(l => l.Contains("Preferences could not be saved")).ToList();
        Assert.Single(errors, l => !countLine.IsMatch(l));
        string first = errors[0].Substring(errors[0].IndexOf("Preferences", StringComparison.Ordinal));
        // tries at about 0, 1, 3, 7 and 15 s: five in the first 30 s, where every frame used to try
        Assert.Equal(5, Occurrences(lines, first));
        Assert.Contains(lines, l => l.Contains("saved to " + PrefsPath + " after 5 failed attempts"));
    }
}
