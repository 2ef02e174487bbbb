using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Threading.Tasks;

// Finds map files in a folder and reads them without trusting what is there: a folder named like a
// map, a link to nothing, a file the game may not read or one far too big each give a problem to
// report instead of an exception.
public static class MapSources
{
    public const string extension = ".map";
    public const int largestFile = 1 << 20; // bytes; the biggest grid is a small part of this

    // Every entry of a folder whose name ends in ".map", sorted by name so the order is the same on
    // every machine. A missing folder has none; one that cannot be listed gives a problem.
    public static List<string> List(string folder, out string problem)
    {
        problem = null;
        var found = new List<string>();
        try
        {
            if (!Directory.Exists(folder))
            {
                return found;
            }
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            {
                if (entry.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                {
                    found.Add(entry);
                }
            }
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException || e is NotSupportedException)
        {
            problem = e is UnauthorizedAccessException ? "no permission to list the folder" : "the folder cannot be listed (" + e.GetType().Name + ")";
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private const int emptyFileWait = 2;

    // Reads at most the cap, whatever the file said its length was.
    private static string Capped(string path, out string problem)
    {
        problem = null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[largestFile + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += n;
        }
        if (total > largestFile)
        {
            problem = "the file is more than " + largestFile + " bytes; a map file is at most that";
            return null;
        }
        return Decode(buffer, total);
    }

    // A map file's text from its bytes: bytes that are not UTF-8 come out as U+FFFD, which the
    // reader reports where it stands.
    public static string Decode(byte[] bytes, int count) => new UTF8Encoding(false, false).GetString(bytes, 0, count);

    // The text of a map file, or null with the reason it cannot be had.
    public static string Read(string path, out string problem)
    {
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a map file";
                return null;
            }
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(true);
                if (target == null || !target.Exists)
                {
                    problem = "it is a link to " + MapProblem.Quote(info.LinkTarget, 80) + ", which is not there";
                    return null;
                }
            }
            if (!info.Exists)
            {
                problem = "the file is not there";
                return null;
            }
            if (info.Length > largestFile)
            {
                problem = "the file is " + info.Length + " bytes; a map file is at most " + largestFile + " bytes";
                return null;
            }
            if (info.Length > 0)
            {
                return Capped(path, out problem);
            }
            // what says it is empty may be a pipe or a device, whose opening or reading can wait
            // for ever: it gets a moment, then it is given up
            var reading = Task.Run(() => (Capped(path, out string why), why));
            if (!reading.Wait(TimeSpan.FromSeconds(emptyFileWait)))
            {
                problem = "it gave nothing to read within " + emptyFileWait + " s (a pipe or a device, not a map file)";
                return null;
            }
            problem = reading.Result.why;
            return reading.Result.Item1;
        }
        catch (AggregateException e) when (e.InnerException is IOException || e.InnerException is UnauthorizedAccessException)
        {
            problem = e.InnerException is UnauthorizedAccessException ? "no permission to read it" : "it cannot be read (" + MapProblem.Quote(e.InnerException.Message, 80) + ")";
        }
        catch (UnauthorizedAccessException)
        {
            problem = "no permission to read it";
        }
        catch (FileNotFoundException)
        {
            problem = "the file is not there";
        }
        catch (Exception e) when (e is IOException || e is ArgumentException || e is NotSupportedException)
        {
            problem = "it cannot be read (" + MapProblem.Quote(e.Message, 80) + ")";
        }
        return null;
    }
}
