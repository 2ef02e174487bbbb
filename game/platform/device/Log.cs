using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

// Diagnostic log for the engine and the game. Every line goes to stderr, an optional log file and a short
// in-memory buffer the debug overlay and tests drain. Logging must never take the game down, so sink
// failures are swallowed.
public static class Log
{
    private const int recentCap = 1000;

    private static readonly object gate = new object();
    private static readonly Queue<string> recent = new Queue<string>();
    private static StreamWriter file;

    public static bool toStdErr = true;

    public static void Info(string message) => Write("[info] ", message);
    public static void Warning(string message) => Write("[warning] ", message);
    public static void Error(string message) => Write("[error] ", message);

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

    public static void CloseFile()
    {
        lock (gate) CloseFileLocked();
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
            CloseFileLocked();
        }
    }

    private static void Write(string prefix, string message)
    {
        string line = prefix + (message ?? "");
        lock (gate)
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
