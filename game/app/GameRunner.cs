using System;
using System.Globalization;
using System.IO;

// Starts the game from the command line.
public static class GameRunner
{
    public static int Run(string[] args)
    {
        var options = CommandLine.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.usage);
            return 0;
        }
        var settings = new GameLoopSettings
        {
            frameTime = 1f / options.fps,
            seed = options.seed,
            dataDir = DataFolder.Resolve(options.dataDir),
        };
        if (options.lang != null)
        {
            DeviceInfo.culture = CultureInfo.GetCultureInfo(options.lang);
        }
        using var loop = new GameLoop(SceneList.Build(), settings);
        loop.LoadScene(0);
        loop.Seconds(options.seconds);
        Console.WriteLine("scene " + SceneManager.activeIndex + " (" + SceneManager.NameOf(SceneManager.activeIndex) + ") after " + Time.frameCount + " frames");
        return 0;
    }
}
