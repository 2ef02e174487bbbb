using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

// Starts the game from the command line: in its window, or headless; playing, or running a script.
public static class GameRunner
{
    public const int exitBadOptions = 2;
    public const int exitScriptError = 3;
    public const int exitNoWindow = 4;

    public static int Run(string[] args)
    {
        var options = CommandLine.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine("Chasefall: " + error);
            Console.Error.WriteLine(CommandLine.usage);
            return exitBadOptions;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.usage);
            return 0;
        }
        List<ScriptCommand> commands = null;
        if (options.script != null)
        {
            try
            {
                commands = ScriptParser.Parse(File.ReadAllText(options.script));
            }
            catch (ScriptError e)
            {
                Console.Error.WriteLine(options.script + ":" + e.line + ": " + e.Message);
                return exitScriptError;
            }
        }

        string dataDir = DataFolder.Resolve(options.dataDir);
        string dataProblem = DataFolder.Prepare(dataDir);
        if (dataProblem != null)
        {
            ReportDataFolder(options, dataDir, dataProblem);
            return exitBadOptions;
        }
        Settings.Load(dataDir);
        DeviceInfo.reachabilityOverride = options.online;
        if (options.lang != null)
        {
            DeviceInfo.culture = CultureInfo.GetCultureInfo(options.lang);
        }
        Screen.width = options.width;
        Screen.height = options.height;
        ChaseOverlay.shownAtStart = options.debug;

        bool window = !options.headless;
        IAudioSink file = null;
        if (options.audioOut != null)
        {
            try
            {
                file = new WavFileSink(options.audioOut);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Chasefall: --audio-out " + options.audioOut + ": " + PathProblem.Explain(options.audioOut, e, wantFolder: false));
                Console.Error.WriteLine(CommandLine.usage);
                return exitBadOptions;
            }
        }
        if (window && !DesktopHost.Open(new HostOptions { width = options.width, height = options.height, vsync = options.vsync }))
        {
            Console.Error.WriteLine("Chasefall: the window could not be opened (no display?). Run with --headless to play without one.");
            return exitNoWindow;
        }
        float fixedFrame = 1f / options.fps;
        var settings = new GameLoopSettings { frameTime = fixedFrame, seed = options.seed, dataDir = dataDir };
        var loop = new GameLoop(SceneList.Build(), settings);
        try
        {
            IAudioSink sink = !window ? file
                : file != null ? new TeeAudioSink(RaylibAudioSink.OpenOrNull(), file)
                : RaylibAudioSink.OpenOrNull();
            var systems = Systems.Install(loop, window && commands == null ? new RaylibInputSource() : null, window, sink);
            loop.LoadScene(0);
            ScriptRunner runner = null;
            if (commands != null)
            {
                runner = window
                    ? new ScriptRunner(commands, options.fps, systems.script, Console.Out, systems.presenter.RequestScreenshot, () => systems.presenter.lastScreenshotSucceeded)
                    : new ScriptRunner(commands, options.fps, systems.script, Console.Out);
            }
            try
            {
                if (window)
                {
                    // a script steps the fixed frame time so it runs the same in the window as headless
                    DesktopHost.Run(loop, measured => runner == null ? measured : runner.BeforeFrame() ? fixedFrame : -1f);
                }
                else if (runner != null)
                {
                    while (runner.BeforeFrame())
                    {
                        loop.Frame();
                    }
                }
                else
                {
                    loop.Seconds(options.seconds);
                }
            }
            catch (ScriptError e)
            {
                Console.Error.WriteLine(options.script + ":" + e.line + ": " + e.Message);
                return exitScriptError;
            }
            return 0;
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

    // Says which setting chose the folder, so the player knows what to change.
    private static void ReportDataFolder(CommandLine options, string dataDir, string problem)
    {
        if (!string.IsNullOrEmpty(options.dataDir))
        {
            Console.Error.WriteLine("Chasefall: --data-dir " + dataDir + ": " + problem);
            Console.Error.WriteLine(CommandLine.usage);
        }
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataFolder.environmentVariable)))
        {
            Console.Error.WriteLine("Chasefall: " + DataFolder.environmentVariable + " " + dataDir + ": " + problem);
            Console.Error.WriteLine("Point " + DataFolder.environmentVariable + " or --data-dir DIR at a folder the game can write.");
        }
        else
        {
            Console.Error.WriteLine("Chasefall: the data folder " + dataDir + ": " + problem);
            Console.Error.WriteLine("Use --data-dir DIR to keep the game's data in a folder it can write.");
        }
    }
}
