using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;

// A small JSON file of named entries in the data folder, beside the preferences, for settings that
// are more than a number. Entries are kept as the JSON they were read as, so one this build does not
// know survives its writes. A file that cannot be read is moved aside and the game starts from
// nothing, saying so in the log; a write goes through a temporary file and a rename.
public sealed class DataFile
{
    private const int formatVersion = 1;

    // The folder the running game keeps its data in; null keeps the files in memory for the game's life.
    public static string folder { get; private set; }
    private static readonly Dictionary<string, string> memory = new Dictionary<string, string>(StringComparer.Ordinal);

    private readonly string path;
    private string memoryName;
    private readonly Dictionary<string, string> entries = new Dictionary<string, string>(StringComparer.Ordinal);
    private readonly List<string> order = new List<string>();

    private DataFile(string path, string memoryName = null)
    {
        this.path = path;
        this.memoryName = memoryName;
    }

    public IReadOnlyList<string> names => order;

    // A new game (the game loop) keeps its files here, and starts with none in memory.
    public static void Use(string dataFolder)
    {
        folder = string.IsNullOrEmpty(dataFolder) ? null : dataFolder;
        memory.Clear();
    }

    // The file of this name in the data folder (in memory without one).
    public static DataFile Open(string fileName)
    {
        var file = new DataFile(folder == null ? null : Path.Combine(folder, fileName));
        if (file.path == null)
        {
            file.memoryName = fileName;
            if (memory.TryGetValue(fileName, out string kept))
            {
                file.Parse(kept);
            }
        }
        else if (File.Exists(file.path))
        {
            string problem;
            try
            {
                problem = file.Parse(File.ReadAllText(file.path));
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                problem = e.Message;
            }
            if (problem != null)
            {
                file.entries.Clear();
                file.order.Clear();
                file.MoveAside(problem);
            }
        }
        return file;
    }

    // A file made from text (what a recording kept); it is never written.
    public static DataFile FromText(string text)
    {
        var file = new DataFile(null);
        if (!string.IsNullOrEmpty(text) && file.Parse(text) != null)
        {
            file.entries.Clear();
            file.order.Clear();
        }
        return file;
    }

    // The entry's JSON, or null.
    public string Get(string name) => entries.TryGetValue(name, out string json) ? json : null;

    public void Set(string name, string json)
    {
        if (!entries.ContainsKey(name))
        {
            order.Add(name);
        }
        entries[name] = json;
    }

    public void Remove(string name)
    {
        if (entries.Remove(name))
        {
            order.Remove(name);
        }
    }

    public string ToText()
    {
        var text = new StringBuilder();
        text.Append("{\n  \"version\": ").Append(formatVersion).Append(",\n  \"entries\": {");
        for (int i = 0; i < order.Count; i++)
        {
            text.Append(i == 0 ? "\n    " : ",\n    ");
            text.Append(JsonSerializer.Serialize(order[i])).Append(": ").Append(entries[order[i]]);
        }
        text.Append(order.Count > 0 ? "\n  }\n}\n" : "}\n}\n");
        return text.ToString();
    }

    public void Save()
    {
        if (path == null)
        {
            if (memoryName != null)
            {
                memory[memoryName] = ToText();
            }
            return;
        }
        string tmp = path + ".tmp";
        try
        {
            byte[] bytes = Encoding.UTF8.GetBytes(ToText());
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { }
            Log.Error("Could not save " + Printable.Of(path, 400) + ": " + Printable.Of(e.Message, 400));
        }
    }

    // Null when read, else what is wrong.
    private string Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "top level is not an object";
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v)) return "no version";
            if (v != formatVersion) return "unknown version " + v;
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object) return "no entries";
            foreach (var entry in list.EnumerateObject())
            {
                Set(entry.Name, entry.Value.GetRawText());
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    private void MoveAside(string problem)
    {
        for (int n = 1; n < 10000; n++)
        {
            string target = path + ".corrupt-" + n;
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                Log.Warning(Printable.Of(path, 400) + " is unreadable (" + Printable.Of(problem, 200) + "); kept as " + Printable.Of(target, 400) + ", starting from defaults.");
                return;
            }
            catch (IOException) when (File.Exists(target))
            {
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                break;
            }
        }
        Log.Warning(Printable.Of(path, 400) + " is unreadable (" + Printable.Of(problem, 200) + ") and could not be moved aside; starting from defaults.");
    }
}
