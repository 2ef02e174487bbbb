using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

// The real game, run as its own process against a data folder, then read back by this one.
public class PreferencesAcrossProcessesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chasefall-proc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static (int code, string output) RunGame(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Chasefall.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info);
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60000), "the game did not exit");
        return (p.ExitCode, output);
    }

    private string PrefsPath => Path.Combine(dir, DataFolder.prefsFileName);

    internal static Process StartGame(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Chasefall.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info);
    }

    // A player dragging the look-speed slider: a new value, so a save, every frame.
    internal static string SliderScript(string name, int from, int count)
    {
        var script = new StringBuilder("wait 1\n");
        for (int i = 0; i < count; i++) script.Append("invoke Canvas Sensitivity OnValueChanged ").Append(from + i).Append("\nframes 1\n");
        string path = Path.Combine(Path.GetTempPath(), "chasefall-proc-" + name + "-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, script.ToString());
        return path;
    }

    internal static float SensitivityIn(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        foreach (var item in doc.RootElement.GetProperty("values").EnumerateArray())
            if (item.GetProperty("key").GetString() == "Sensitivity") return item.GetProperty("float").GetSingle();
        return float.NaN;
    }

    // Two copies on one data folder, both saving every frame, and someone reading the file every
    // millisecond: every read is a whole file, the second copy is told the folder is taken, and what
    // stays is the first copy's, even when the first is then killed in the middle of its saves.
    [Fact]
    public async Task ASecondCopyOnTheSameFolderIsToldItIsInUseAndNoReaderSeesAPartialFile()
    {
        Directory.CreateDirectory(dir);
        // far longer than the second copy runs: it is killed once the second is done
        string firstScript = SliderScript("first", 100, 15000); // under the 1 MiB a script may hold
        string secondScript = SliderScript("second", 50000, 300);
        int reads = 0;
        var bad = new ConcurrentQueue<string>();
        var seen = new ConcurrentQueue<float>();
        using var stop = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                byte[] bytes;
                try { bytes = File.ReadAllBytes(PrefsPath); }
                catch (FileNotFoundException) { Thread.Sleep(1); continue; }
                reads++;
                try
                {
                    seen.Enqueue(SensitivityIn(bytes)); // a whole file parses; an empty or cut one does not
                }
                catch (Exception e) when (e is JsonException || e is InvalidOperationException || e is KeyNotFoundException)
                {
                    bad.Enqueue(bytes.Length + " bytes: " + e.Message);
                }
                Thread.Sleep(1);
            }
        });
        string firstOutput, secondOutput;
        try
        {
            reader.Start();
            using var first = StartGame("--headless", "--data-dir", dir, "--script", firstScript);
            var firstErr = first.StandardError.ReadToEndAsync();
            var firstOut = first.StandardOutput.ReadToEndAsync();
            // the second starts once the first is dragging the slider
            while (!first.HasExited && !seen.Any(v => v >= 100f))
                await Task.Delay(5);
            Assert.False(first.HasExited, "the first copy ended before it saved");

            using var second = StartGame("--headless", "--data-dir", dir, "--script", secondScript);
            var secondErr = second.StandardError.ReadToEndAsync();
            secondOutput = await second.StandardOutput.ReadToEndAsync() + await secondErr;
            Assert.True(second.WaitForExit(120000), "the second copy did not exit");
            Assert.True(second.ExitCode == 0, secondOutput);
            Assert.False(first.HasExited, "the first copy ended before the second was done");

            first.Kill();
            Assert.True(first.WaitForExit(60000), "the first copy did not die");
            firstOutput = await firstOut + await firstErr;
        }
        finally
        {
            stop.Cancel();
            reader.Join();
            File.Delete(firstScript);
            File.Delete(secondScript);
        }

        Assert.Contains("Another copy of the game is using the data folder " + dir, secondOutput);
        Assert.DoesNotContain("Another copy", firstOutput);
        Assert.DoesNotContain("could not be saved", firstOutput + secondOutput);
        Assert.True(reads > 1000, "only " + reads + " reads");
        Assert.Empty(bad);
        // only the first copy's values were ever in the file, and the last of them is there whole
        Assert.DoesNotContain(seen, v => v >= 50000f);
        float last = SensitivityIn(File.ReadAllBytes(PrefsPath));
        Assert.InRange(last, 100f, 20099f);
        // the second copy kept no log in the first one's folder, nothing was kept aside, and at most
        // the temporary file of the save the kill interrupted is left
        string log = File.ReadAllText(Path.Combine(dir, DataFolder.logFileName));
        Assert.DoesNotContain("Another copy", log);
        var others = Directory.GetFiles(dir).Select(Path.GetFileName)
            .Except(new[] { DataFolder.lockFileName, DataFolder.logFileName, DataFolder.prefsFileName }).ToList();
        Assert.True(others.Count <= 1 && others.All(n => n.EndsWith(".tmp", StringComparison.Ordinal)), string.Join(", ", others));

        // and the next start clears what the kill left, keeping the values
        var (code, output) = RunGame("--headless", "--data-dir", dir, "--seconds", "0.2");
        Assert.True(code == 0, output);
        Assert.Equal(new[] { DataFolder.lockFileName, DataFolder.logFileName, DataFolder.prefsFileName },
            Directory.GetFiles(dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(last, SensitivityIn(File.ReadAllBytes(PrefsPath)));
    }

    [Fact]
    public void WhatOneProcessStoresTheNextOneReads()
    {
        Directory.CreateDirectory(dir);
        var before = new PreferencesStore(PrefsPath);
        before.SetInt("bombReward", 5);
        before.SetFloat("Sensitivity", 123.456f);
        before.SaveNow();

        var (code, output) = RunGame("--headless", "--data-dir", dir, "--seconds", "0.5");
        Assert.True(code == 0, output);

        var after = new PreferencesStore(PrefsPath);
        Assert.Equal(5, after.GetInt("bombReward"));          // kept: the game read it
        Assert.Equal(2, after.GetInt("timerBombRewarded"));   // made by the game
        Assert.Equal(1, after.GetInt("FakeLevelId"));
        Assert.Equal(BitConverter.SingleToInt32Bits(123.456f), BitConverter.SingleToInt32Bits(after.GetFloat("Sensitivity")));
        Assert.True(File.Exists(Path.Combine(dir, DataFolder.logFileName)));
    }

    [Fact]
    public void ACorruptFileIsKeptAsideAndTheGameStartsFromDefaults()
    {
        Directory.CreateDirectory(dir);
        var garbage = new byte[] { 0x7B, 0x22, 0x76, 0xFF, 0x00, 0x13 };
        File.WriteAllBytes(PrefsPath, garbage);

        var (code, output) = RunGame("--headless", "--data-dir", dir, "--seconds", "0.5");
        Assert.True(code == 0, output);

        var kept = Directory.GetFiles(dir).Where(f => f != PrefsPath && Path.GetFileName(f).StartsWith(DataFolder.prefsFileName) && !f.EndsWith(".tmp")).ToList();
        Assert.Single(kept);
        Assert.Equal(garbage, File.ReadAllBytes(kept[0]));
        Assert.Equal(2, new PreferencesStore(PrefsPath).GetInt("bombReward"));
        string log = File.ReadAllText(Path.Combine(dir, DataFolder.logFileName));
        Assert.Contains(Path.GetFileName(kept[0]), log);
    }

    [Fact]
    public void ABadOptionIsReportedAndTouchesNoSavedData()
    {
        var (code, output) = RunGame("--data-dir", dir, "--fps", "fast");
        Assert.NotEqual(0, code);
        Assert.Contains("--fps", output);
        Assert.Contains("usage:", output);
        Assert.False(Directory.Exists(dir));
    }
}
