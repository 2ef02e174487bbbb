using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading.Tasks;

// Starts the game from the command line: in its window, or headless; playing, or running a script.
public static class GameRunner
{
    public const int exitBadOptions = 2;
    public const int exitScriptError = 3;
    public const int exitNoWindow = 4;
    public const int exitMapProblems = 5;
    public const int exitReplayRefused = 5;

    // Far more than any script needs; a file larger than this is not read at all.
    public const long maxScriptBytes = 1 << 20;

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
        if (options.checkMap != null)
        {
            return MapTool.Check(options.checkMap, Console.Out) ? 0 : exitMapProblems;
        }
        if (options.mapPicture != null)
        {
            return MapTool.Picture(options.mapPicture, options.mapPictureOut, Console.Out, Console.Error);
        }
        bool window = !options.headless;
        List<ScriptCommand> commands = null;
        string scriptName = options.script == null ? null : Printable.Of(options.script, CommandLine.pathLength);
        if (options.script != null)
        {
            string text = ReadScript(options.script, out string problem);
            if (text == null)
            {
                Console.Error.WriteLine("Chasefall: --script " + scriptName + ": " + problem);
                Console.Error.WriteLine(CommandLine.usage);
                return exitBadOptions;
            }
            try
            {
                commands = ScriptParser.Parse(text);
            }
            catch (ScriptError e)
            {
                Console.Error.WriteLine(scriptName + ":" + e.line + ": " + e.Message);
                return exitScriptError;
            }
        }

        // the pictures and sounds are made in the background from here on, while the window opens
        // and the maps are read; a player at the window leaves the start-up screen as soon as they
        // are ready, a script or a headless run after as many frames as ever
        GameContent.StartMaking();
        StartupContent.pacedByFrames = !(window && commands == null && options.replay == null);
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

        if (commands != null || !window)
        {
            // nobody is at the screen to read a page the run would open: say what it would have been
            Browser.opener = Browser.Withhold;
        }
        IAudioSink file = null;
        if (options.audioOut != null)
        {
            try
            {
                file = new WavFileSink(options.audioOut);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Chasefall: --audio-out " + Printable.Of(options.audioOut, CommandLine.pathLength) + ": " + PathProblem.Explain(options.audioOut, e, wantFolder: false));
                Console.Error.WriteLine(CommandLine.usage);
                return exitBadOptions;
            }
        }
        if (options.replay != null)
        {
            return ReplayRunner.Run(options, dataDir, window, file);
        }
        // the maps are read and checked while the window opens
        var scenes = window ? Task.Run(() => SceneList.Build(dataDir)) : null;
        if (window && !DesktopHost.Open(new HostOptions { width = options.width, height = options.height, vsync = options.vsync, paceWithoutVsync = commands == null }))
        {
            Console.Error.WriteLine("Chasefall: the window could not be opened (no display?). Run with --headless to play without one.");
            return exitNoWindow;
        }
        float fixedFrame = 1f / options.fps;
        var settings = new GameLoopSettings { frameTime = fixedFrame, seed = options.seed, dataDir = dataDir };
        var loop = new GameLoop(scenes != null ? scenes.GetAwaiter().GetResult() : SceneList.Build(dataDir), settings);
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
                    Replays.canWatch = runner == null && systems.recorder != null;
                    Replays.watchAsked = false;
                    // a script steps the fixed frame time so it runs the same in the window as headless
                    DesktopHost.Run(loop, measured => runner == null ? (Replays.watchAsked ? -1f : measured) : runner.BeforeFrame() ? fixedFrame : -1f);
                    // the lose panel asked to watch the run: play it, then start the game again at its menu
                    while (runner == null && Replays.watchAsked && DesktopHost.isOpen)
                    {
                        Replays.watchAsked = false;
                        var last = systems.recorder.Finish();
                        loop.Dispose();
                        ReplayRunner.Watch(last, options, dataDir);
                        loop = new GameLoop(SceneList.Build(), settings);
                        systems = Systems.Install(loop, new RaylibInputSource(), true, RaylibAudioSink.OpenOrNull());
                        loop.LoadScene(0);
                        DesktopHost.Run(loop, measured => Replays.watchAsked ? -1f : measured);
                    }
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
                Console.Error.WriteLine(scriptName + ":" + e.line + ": " + e.Message);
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

    // The script's text, or null and why it cannot be read.
    private static string ReadScript(string path, out string problem)
    {
        problem = null;
        try
        {
            // read in pieces up to the limit: a device or a pipe says no length of its own
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new MemoryStream();
            var piece = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(piece, 0, piece.Length)) > 0)
            {
                bytes.Write(piece, 0, n);
                if (bytes.Length > maxScriptBytes)
                {
                    problem = "larger than " + (maxScriptBytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB, the most a script may be";
                    return null;
                }
            }
            bytes.Position = 0;
            using var reader = new StreamReader(bytes); // UTF-8, or what its byte-order mark says
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException || e is NotSupportedException)
        {
            problem = e is UnauthorizedAccessException ? "no permission to read it" : "cannot be read: " + Printable.Of(e.Message, CommandLine.pathLength);
            return null;
        }
    }

    // Says which setting chose the folder, so the player knows what to change.
    private static void ReportDataFolder(CommandLine options, string dataDir, string problem)
    {
        dataDir = Printable.Of(dataDir, CommandLine.pathLength);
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
