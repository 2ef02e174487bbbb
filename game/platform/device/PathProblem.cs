using System;
using System.IO;

// Why a folder or file could not be made, in plain words. What lies on the disk says more than the
// exception does: a file sitting where a folder should be reads as "Could not find a part of the path".
public static class PathProblem
{
    public static string Explain(string path, Exception e, bool wantFolder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException || ex is NotSupportedException || ex is PathTooLongException)
        {
            return "not a usable path";
        }
        if (!wantFolder && Directory.Exists(full))
        {
            return "it is a folder, not a file";
        }
        // the nearest thing that exists on the way down decides: a folder is fine, a file is in the way
        for (string p = wantFolder ? full : Path.GetDirectoryName(full); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p))
            {
                break;
            }
            if (File.Exists(p))
            {
                return p == full ? "it is a file, not a folder" : Printable.Of(p, 400) + " is a file, not a folder";
            }
        }
        if (!wantFolder && e is DirectoryNotFoundException)
        {
            return "the folder " + Printable.Of(Path.GetDirectoryName(full), 400) + " does not exist";
        }
        if (e is UnauthorizedAccessException)
        {
            // the exception would name our own write check, not the folder the player chose
            return !wantFolder ? "no permission to write it"
                : Directory.Exists(full) ? "no permission to write files in it"
                : "no permission to make it";
        }
        return Printable.Of(e.Message, 400);
    }
}
