using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Xunit;

// A recorded run plays back to the very same end: the same frame of the catch, distance, time and
// everything else the state shows; a recording whose map has changed is refused with its reason.
public class ReplayTests
{
    public static IEnumerable<object[]> ShippedMaps()
    {
        var maps = SceneList.LoadMaps();
        for (int i = 0; i < maps.Count; i++)
        {
            yield return new object[] { i + 1, maps[i].name };
        }
    }

    // On each map: walk to a monster until it wakes, throw two grenades, kick, boost, be caught,
    // revive, be caught again; the replay ends where the run did.
    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void ARunWithThrowsAndARevivePlaysBackTheSame(int scene, string mapName)
    {
        ReplayFile recorded;
        string original;
        (uint, uint, uint, uint) random;
        // a seed of its own: the replay's game starts from another, and must take up the run's streams
        using (var game = new TestGame(seed: 40 + scene))
        {
            game.StartAtFirstMap();
            if (scene != 1)
            {
                game.Load(scene);
                game.Frame();
            }
            Assert.Equal(mapName, SceneManager.NameOf(SceneManager.activeIndex));
            game.Tap("StartButton");
            Assert.True(RunBot.WalkUntilOneWakes(game), "no monster woke on " + mapName);
            RunBot.ThrowKickBoost(game);
            Assert.True(RunBot.CaughtWithin(game, "RevivePanel", 60f), "not caught on " + mapName);
            game.Tap("ReviveButton");
            Assert.True(RunBot.CaughtWithin(game, "LosePanel", 60f), "not caught after the revive on " + mapName);
            game.Seconds(0.5f);
            original = Replay.WithoutLog(StateWriter.Write());
            random = Random.state;
            recorded = game.systems.recorder.Finish();
        }
        Assert.Contains("\"ScoreTimeText\"", original);
        Assert.Equal(original, Replay.FinalState(recorded, out var replayed));
        Assert.Equal(random, replayed);
    }

    // The same through the command line: a script's run kept in the data folder, and --replay on
    // the kept file printing the script's last state line.
    [Fact]
    public void ReplayOfAKeptRunPrintsTheScriptsFinalState()
    {
        string dir = Path.Combine(Path.GetTempPath(), "chasefall-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "run.txt");
            File.WriteAllText(script,
                "wait 2\ntap StartButton\nkey W 1.2\npad stick right -1 0 0.5\nkey W 2.4\n" +
                "key Digit2 0\npad trigger right 1 0.1\nwait 1\npad trigger right 1 0.1\nwait 1\n" +
                "pad button RightShoulder 0.1\nwait 1\nkey LeftShift 0\nwait 12\ntap ReviveButton\nwait 15\nstate\n");
            string data = Path.Combine(dir, "data");
            var (code, stdout, stderr) = Run("--headless", "--script", script, "--data-dir", data, "--seed", "7");
            Assert.True(code == 0, stderr);
            string[] kept = Directory.GetFiles(Path.Combine(data, RunRecorder.folderName));
            Assert.Single(kept);
            Assert.True(new FileInfo(kept[0]).Length < 4096, "a 40-second run takes " + new FileInfo(kept[0]).Length + " bytes");
            string original = stdout.Trim().Split('\n').Last();
            Assert.Contains("LosePanel", original);

            var (replayCode, replayOut, replayErr) = Run("--headless", "--replay", kept[0], "--data-dir", data);
            Assert.True(replayCode == 0, replayErr);
            Assert.Equal(Replay.WithoutLog(original), Replay.WithoutLog(replayOut.Trim().Split('\n').Last()));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // A map file changed since the run was recorded: the replay says so and plays nothing.
    [Fact]
    public void AChangedMapIsRefusedWithItsReason()
    {
        string oldRoot = ContentFiles.root;
        string root = Path.Combine(Path.GetTempPath(), "chasefall-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, SceneList.mapFolder));
        foreach (var file in Directory.GetFiles(Path.Combine(oldRoot, SceneList.mapFolder), "*.map"))
        {
            File.Copy(file, Path.Combine(root, SceneList.mapFolder, Path.GetFileName(file)));
        }
        try
        {
            ContentFiles.root = root;
            ReplayFile recorded;
            using (var game = new TestGame())
            {
                game.StartAtFirstMap();
                game.Tap("StartButton");
                game.input.SetKey(Key.W, true);
                game.Seconds(1f);
                recorded = game.systems.recorder.Finish();
            }
            // the same map still plays
            Replay.FinalState(recorded);

            var first = Directory.GetFiles(Path.Combine(root, SceneList.mapFolder), "*.map").OrderBy(f => f, StringComparer.Ordinal).First();
            File.WriteAllText(first, File.ReadAllText(first).Replace("throw-radius: 3", "throw-radius: 4"));
            var e = Assert.Throws<ReplayError>(() => Replay.FinalState(recorded));
            Assert.Contains("has changed since the run was recorded", e.Message);
            Assert.Contains(Path.GetFileName(first), e.Message);
        }
        finally
        {
            ContentFiles.root = oldRoot;
            Directory.Delete(root, true);
        }
    }

    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Chasefall.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start);
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120000), "the game did not finish");
        return (p.ExitCode, stdout, stderr.Result);
    }
}
