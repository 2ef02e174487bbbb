using System;
using System.IO;

// `--replay FILE`: plays a recorded run in a fresh game that keeps nothing (its stored values live
// in memory, so watching never touches the player's saves). Headless it plays as fast as it can and
// prints the final state; in the window it plays at the recorded pace under the viewer's controls.
public static class ReplayRunner
{
    // Watches a run of this launch in the open window (from the lose panel), then gives the window back.
    public static void Watch(ReplayFile replay, CommandLine options, string dataDir)
    {
        if (replay == null)
        {
            return;
        }
        var scenes = SceneList.Build();
        string refused = replay.Mismatch(scenes, out int sceneIndex);
        if (refused == null && (Screen.width != replay.screenWidth || Screen.height != replay.screenHeight))
        {
            refused = "the window is no longer the size it was played at";
        }
        if (refused != null)
        {
            Log.Warning("The run cannot be watched: " + refused + ".");
            return;
        }
        var loop = new GameLoop(scenes, new GameLoopSettings { frameTime = 1f / options.fps, seed = replay.sessionSeed, dataDir = null });
        try
        {
            var source = new ReplayInputSource();
            var systems = Systems.Install(loop, source, true, RaylibAudioSink.OpenOrNull(), record: false);
            systems.presenter.screenshotFolder = dataDir;
            var player = new ReplayPlayer(replay, source, sceneIndex);
            loop.AddSystem(player);
            player.Begin(loop, 1f / options.fps);
            new ReplayViewer(player, loop, systems).Run();
        }
        catch (ReplayError e)
        {
            Log.Warning("The run cannot be watched: " + e.Message);
        }
        finally
        {
            loop.Dispose();
            BindingStore.replaying = null;
            // the game starts again at its menu, not inside the run it showed
            GameInfo.isRestart = false;
            GameInfo.isRevive = false;
        }
    }

    public static int Run(CommandLine options, string dataDir, bool window, IAudioSink file)
    {
        string name = Printable.Of(options.replay, CommandLine.pathLength);
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Read(options.replay);
        }
        catch (ReplayError e)
        {
            Console.Error.WriteLine("Chasefall: --replay " + name + ": " + e.Message);
            return GameRunner.exitBadOptions;
        }
        var scenes = SceneList.Build();
        string refused = replay.Mismatch(scenes, out int sceneIndex);
        if (refused != null)
        {
            Console.Error.WriteLine("Chasefall: --replay " + name + " cannot be played: " + refused + ".");
            return GameRunner.exitReplayRefused;
        }
        // played on the screen it was recorded on, or presses would land elsewhere
        if (window && !DesktopHost.Open(new HostOptions { width = replay.screenWidth, height = replay.screenHeight, vsync = options.vsync }))
        {
            Console.Error.WriteLine("Chasefall: the window could not be opened (no display?). Run with --headless to play without one.");
            return GameRunner.exitNoWindow;
        }
        float frameTime = 1f / options.fps;
        var loop = new GameLoop(scenes, new GameLoopSettings { frameTime = frameTime, seed = replay.sessionSeed, dataDir = null });
        try
        {
            IAudioSink sink = !window ? file
                : file != null ? new TeeAudioSink(RaylibAudioSink.OpenOrNull(), file)
                : RaylibAudioSink.OpenOrNull();
            var source = new ReplayInputSource();
            var systems = Systems.Install(loop, source, window, sink, record: false);
            if (systems.presenter != null)
            {
                systems.presenter.screenshotFolder = dataDir;
            }
            var player = new ReplayPlayer(replay, source, sceneIndex);
            loop.AddSystem(player);
            player.Begin(loop, frameTime);
            if (window)
            {
                new ReplayViewer(player, loop, systems).Run();
                return 0;
            }
            while (player.Next(out float delta))
            {
                loop.Frame(delta);
            }
            Console.Out.WriteLine(StateWriter.Write());
            Console.Out.Flush();
            return 0;
        }
        catch (ReplayError e)
        {
            Console.Error.WriteLine("Chasefall: --replay " + name + ": " + e.Message);
            return GameRunner.exitReplayRefused;
        }
        finally
        {
            loop.Dispose();
            if (window)
            {
                DesktopHost.Close();
            }
        }
    }
}
