using System;
using System.IO;

// Where the game keeps preferences and its log. The environment variable lets testers and portable
// installs point the game elsewhere without a command line.
public static class DataFolder
{
    public const string prefsFileName = "prefs.json";
    public const string logFileName = "chasefall.log";
    public const string lockFileName = "chasefall.lock";
    public const string environmentVariable = "CHASEFALL_DATA_DIR";

    private const string folderName = "Chasefall";

    // Only names the folder; Prepare makes it.
    public static string Resolve(string overrideDir)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return overrideDir;

        string fromEnvironment = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;

        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), folderName);

        string home = Home();
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", folderName);

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, folderName);
        return Path.Combine(home, ".local", "share", folderName);
    }

    // Makes the folder if it is missing and proves a file can be written in it, so a folder the game
    // cannot use is reported at start-up rather than at the first save. Returns null when it can be
    // used, else why not.
    public static string Prepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, ".write-check-" + Environment.ProcessId);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException || e is NotSupportedException)
        {
            return PathProblem.Explain(dir, e, wantFolder: true);
        }
    }

    // Claims the folder for this process: the lock file is held open, unshared, until the handle is
    // disposed, and the system lets it go when the process ends however it ends. Returns null with
    // inUse set when another process holds it; null without inUse when no lock can be taken at all
    // (a folder that refuses the file), in which case the caller goes on as the only copy.
    public static FileStream Lock(string dir, out bool inUse)
    {
        inUse = false;
        string path = Path.Combine(dir, lockFileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Home()
    {
        string home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home)) return home;
        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
