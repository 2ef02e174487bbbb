using System;
using System.Collections.Generic;
using System.IO;

// Files the game ships beside its program (maps, settings defaults), read by relative path. The
// folder can be pointed elsewhere for tests.
public static class ContentFiles
{
    public static string root = AppContext.BaseDirectory;

    public static string PathOf(string relative) => Path.Combine(root, relative);

    public static bool Exists(string relative) => File.Exists(PathOf(relative));

    public static string ReadAllText(string relative) => File.ReadAllText(PathOf(relative));

    // Relative paths of the files in a folder matching a pattern, sorted by name so the order is
    // the same on every machine.
    public static List<string> List(string folder, string pattern)
    {
        var found = new List<string>();
        string dir = PathOf(folder);
        if (!Directory.Exists(dir))
        {
            return found;
        }
        foreach (var f in Directory.GetFiles(dir, pattern))
        {
            found.Add(Path.Combine(folder, Path.GetFileName(f)));
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }
}
