using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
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
