using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Xunit;
using Xunit.Abstractions;

// The real game, saving a new look speed every frame, killed without warning (SIGKILL) again and
// again: while it starts, and at random moments while it saves. After every kill the preferences
// file is the whole old file or a whole new one, nothing it held is lost, and the game starts on it.
public sealed class KilledWhileSavingTests : IDisposable
{
    private const int kills = 200;
    // Every fifth kill comes at a random moment of the start (the folder locked, old temporary
    // files cleared, the first values made); the others while the slider is being dragged.
    private const int startKillShare = 5;
    private const int valuesPerRun = 4000;
    private const string marker = "kept through every kill";

    private readonly string root = Path.Combine(Path.GetTempPath(), "chasefall-kills-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public KilledWhileSavingTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    // What a whole file holds, key by key (an int, or a float's bits); null when it is not whole.
    private static Dictionary<string, int> Values(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var item in doc.RootElement.GetProperty("values").EnumerateArray())
            {
                string key = item.GetProperty("key").GetString();
                values[key] = item.TryGetProperty("bits", out var bits)
                    ? unchecked((int)uint.Parse(bits.GetString(), NumberStyles.HexNumber, CultureInfo.InvariantCulture))
                    : item.GetProperty("int").GetInt32();
            }
            return values;
        }
        catch (Exception e) when (e is JsonException || e is InvalidOperationException || e is KeyNotFoundException || e is FormatException)
        {
            return null;
        }
    }

    private static float Sensitivity(Dictionary<string, int> values) => BitConverter.Int32BitsToSingle(values[DataKeys.sensitivity]);

    private sealed class Lane
    {
        public string dir;
        public System.Random random;
        public int first;     // the number of this lane's first kill
        public int count;
        public readonly List<string> faults = new List<string>();
        public int killedMidSave; // kills that left a save's temporary file behind
        public int killedAfterNewValue;
    }

    [Fact]
    public async Task TwoHundredKillsNeitherTearNorLoseThePreferences()
    {
        int lanes = Math.Clamp(Environment.ProcessorCount / 3, 1, 6);
        var all = new List<Lane>();
        for (int i = 0; i < lanes; i++)
        {
            int first = kills * i / lanes;
            var lane = new Lane
            {
                dir = Path.Combine(root, "lane" + i),
                random = new System.Random(7919 * (i + 1)),
                first = first,
                count = kills * (i + 1) / lanes - first,
            };
            Directory.CreateDirectory(lane.dir);
            var store = new PreferencesStore(Path.Combine(lane.dir, DataFolder.prefsFileName));
            store.SetInt(DataKeys.bombReward, 7);
            store.SetInt(marker, 4242);
            store.SetFloat(DataKeys.sensitivity, 1f);
            store.SaveNow();
            all.Add(lane);
        }

        var clock = Stopwatch.StartNew();
        await Task.WhenAll(all.Select(lane => Task.Factory.StartNew(() => Run(lane), TaskCreationOptions.LongRunning)));
        output.WriteLine(kills + " kills in " + lanes + " lanes, " + all.Sum(l => l.killedAfterNewValue) + " while saving new values, "
            + all.Sum(l => l.killedMidSave) + " in the middle of a save; " + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s");

        var faults = all.SelectMany(l => l.faults).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
        Assert.Equal(kills - kills / startKillShare, all.Sum(l => l.killedAfterNewValue));
        // the kills came while saves were under way, not only between them
        Assert.True(all.Sum(l => l.killedMidSave) > 0, "no kill came in the middle of a save");

        // and each folder opens as it was left: the killed saves' files cleared, nothing kept aside
        foreach (var lane in all)
        {
            string path = Path.Combine(lane.dir, DataFolder.prefsFileName);
            float last = Sensitivity(Values(File.ReadAllBytes(path)));
            using var game = PreferencesAcrossProcessesTests.StartGame("--headless", "--data-dir", lane.dir, "--seconds", "0.2");
            var err = game.StandardError.ReadToEndAsync();
            string said = await game.StandardOutput.ReadToEndAsync() + await err;
            Assert.True(game.WaitForExit(120000), "the game did not exit");
            Assert.True(game.ExitCode == 0, said);
            Assert.Equal(new[] { DataFolder.lockFileName, DataFolder.logFileName, DataFolder.prefsFileName },
                Directory.GetFiles(lane.dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal));
            var values = Values(File.ReadAllBytes(path));
            Assert.Equal(last, Sensitivity(values));
            Assert.Equal(4242, values[marker]);
            Assert.Equal(7, values[DataKeys.bombReward]);
            Assert.DoesNotContain("Preferences file", File.ReadAllText(Path.Combine(lane.dir, DataFolder.logFileName)));
        }
    }

    private void Run(Lane lane)
    {
        string path = Path.Combine(lane.dir, DataFolder.prefsFileName);
        float old = 1f;
        for (int n = lane.first; n < lane.first + lane.count; n++)
        {
            int from = 100 + n * 10000;
            bool duringStart = n % startKillShare == startKillShare - 1;
            string script = PreferencesAcrossProcessesTests.SliderScript("kill" + n, from, valuesPerRun);
            var said = new StringBuilder();
            try
            {
                using var game = PreferencesAcrossProcessesTests.StartGame("--headless", "--data-dir", lane.dir, "--script", script);
                game.OutputDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
                game.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                bool newValue = false;
                if (duringStart)
                {
                    Thread.Sleep(lane.random.Next(0, 2500));
                }
                else
                {
                    // once the file holds one of this run's values, a random moment later
                    var waited = Stopwatch.StartNew();
                    while (!game.HasExited && waited.Elapsed.TotalSeconds < 120)
                    {
                        var seen = Values(File.ReadAllBytes(path));
                        if (seen == null)
                        {
                            lane.faults.Add("kill " + n + ": a reader saw a file that was not whole");
                            break;
                        }
                        if (Sensitivity(seen) >= from)
                        {
                            newValue = true;
                            break;
                        }
                        Thread.Sleep(1);
                    }
                    Thread.Sleep(lane.random.Next(0, 60));
                }
                if (game.HasExited)
                {
                    lane.faults.Add("kill " + n + ": the game ended by itself (" + game.ExitCode + "): " + said);
                    return;
                }
                game.Kill(); // SIGKILL: no handler, no flush, no last save
                game.WaitForExit();
                if (!duringStart && !newValue)
                {
                    lane.faults.Add("kill " + n + ": the game never saved: " + said);
                    return;
                }
                if (newValue) lane.killedAfterNewValue++;
            }
            finally
            {
                File.Delete(script);
            }

            var names = Directory.GetFiles(lane.dir).Select(Path.GetFileName).ToList();
            if (names.Any(f => f.EndsWith(".tmp", StringComparison.Ordinal))) lane.killedMidSave++;
            var values = File.Exists(path) ? Values(File.ReadAllBytes(path)) : null;
            if (values == null)
            {
                lane.faults.Add("kill " + n + ": " + (File.Exists(path) ? "the file is torn" : "the file is gone") + "; the folder holds " + string.Join(", ", names));
                return;
            }
            float now = Sensitivity(values);
            // the settings' slider holds the look speed within its range (50 to 400) and saves it so
            // as the menu opens: a kill during the start that comes after the menu has opened finds
            // the old value held there, saved by this run before any value of its own
            float held = Math.Clamp(old, 50f, 400f);
            if (now != old && now != held && (now < from || now >= from + valuesPerRun))
            {
                lane.faults.Add("kill " + n + ": the look speed reads " + now + ", neither the old " + old + " nor one this run saved");
            }
            if (!values.TryGetValue(marker, out int kept) || kept != 4242 || values[DataKeys.bombReward] != 7)
            {
                lane.faults.Add("kill " + n + ": values were lost: " + string.Join(", ", values.Keys));
            }
            if (names.Any(f => f.Contains(".corrupt-", StringComparison.Ordinal)))
            {
                lane.faults.Add("kill " + n + ": a file was kept aside as damaged: " + string.Join(", ", names));
            }
            old = now;
        }
    }
}
