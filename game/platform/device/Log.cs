using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

// Diagnostic log for the engine and the game. Every line goes to stderr, an optional log file and a short
// in-memory buffer the debug overlay and tests drain. Logging must never take the game down, so sink
// failures are swallowed.
// A warning or error that keeps coming (a component throwing every frame) is written in full the
// first time and then only counted, one count line per LogRepeats.window seconds. Repeats are told
// apart by their site: the first line of the message unless the caller names one.
public static class Log
{
    private const int recentCap = 1000;

    private static readonly object gate = new object();
    private static readonly Queue<string> recent = new Queue<string>();
    private static readonly LogRepeats repeats = new LogRepeats();
    private static readonly List<string> due = new List<string>();
    private static readonly Stopwatch wall = Stopwatch.StartNew();
    private static readonly Func<double> wallClock = () => wall.Elapsed.TotalSeconds;
    private static StreamWriter file;

    public static bool toStdErr = true;

    // Seconds that pace the repeat counts; a game loop sets its own unscaled time.
    public static Func<double> clock = wallClock;

    public static void UseWallClock() => clock = wallClock;

    public static void Info(string message) => Write("[info] ", message, null, false);
    public static void Warning(string message) => Write("[warning] ", message, null, true);
    public static void Error(string message) => Write("[error] ", message, null, true);
    public static void Warning(string message, string site) => Write("[warning] ", message, site, true);
    public static void Error(string message, string site) => Write("[error] ", message, site, true);

    // Writes the counts of repeats whose window has ended; the game loop calls it every frame.
    public static void Tick()
    {
        lock (gate)
        {
            repeats.Tick(Now(), due);
            WriteDueLocked();
        }
    }

    // Appends to path; the previous file, if any, is closed first.
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFileLocked();
            try
            {
                string dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                file = null;
                WriteStdErr("[warning] Log file " + path + " could not be opened: " + e.Message);
            }
        }
    }

    // Writes the counts still held back, then closes the file.
    public static void CloseFile()
    {
        lock (gate)
        {
            repeats.Flush(Now(), due);
            WriteDueLocked();
            CloseFileLocked();
        }
    }

    // Returns the lines logged since the previous call and forgets them.
    public static List<string> TakeRecent()
    {
        lock (gate)
        {
            var lines = new List<string>(recent);
            recent.Clear();
            return lines;
        }
    }

    // A new game loop starts from a clean log.
    public static void Reset()
    {
        lock (gate)
        {
            recent.Clear();
            repeats.Clear();
            CloseFileLocked();
        }
    }

    private static void Write(string prefix, string message, string site, bool limited)
    {
        message ??= "";
        lock (gate)
        {
            if (limited)
            {
                string first = FirstLine(message);
                bool admitted = repeats.Admit(prefix, prefix + (site ?? first), first, Now(), due);
                WriteDueLocked();
                if (!admitted) return;
            }
            WriteLineLocked(prefix + message);
        }
    }

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? message : message.Substring(0, end);
    }

    private static double Now()
    {
        try { return clock(); }
        catch (Exception) { return wall.Elapsed.TotalSeconds; }
    }

    private static void WriteDueLocked()
    {
        for (int i = 0; i < due.Count; i++) WriteLineLocked(due[i]);
        due.Clear();
    }

    private static void WriteLineLocked(string line)
    {
        if (recent.Count >= recentCap) recent.Dequeue();
        recent.Enqueue(line);
        if (toStdErr) WriteStdErr(line);
        if (file != null)
        {
            try { file.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ") + line); }
            catch (Exception) { }
        }
    }

    private static void WriteStdErr(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception) { }
    }

    private static void CloseFileLocked()
    {
        if (file == null) return;
        try { file.Dispose(); }
        catch (Exception) { }
        file = null;
    }
}
