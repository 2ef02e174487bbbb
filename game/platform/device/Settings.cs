/*
 * Keeps settings as text in one static table and converts them only when they are read. Load
 * empties the table and merges up to two files into it, the later one replacing equal keys. Set
 * writes to the same table, so its values last only when it is called after Load. The typed
 * getters return the caller's fallback when a key is missing or its text does not parse.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

// Settings of the game that are not player choices: document addresses, advertisement identifiers
// and behaviour. The defaults ship beside the program in settings.json; a settings.json in the data
// folder overrides any of them; the command line overrides both. A file that cannot be read is
// logged and left out.
public static class Settings
{
    public const string fileName = "settings.json";
    private static readonly Dictionary<string, string> values = new Dictionary<string, string>(StringComparer.Ordinal);

    public static void Load(string dataDir)
    {
        values.Clear();
        if (ContentFiles.Exists(fileName))
        {
            Merge(ContentFiles.PathOf(fileName));
        }
        if (!string.IsNullOrEmpty(dataDir))
        {
            string own = Path.Combine(dataDir, fileName);
            if (File.Exists(own))
            {
                Merge(own);
            }
        }
    }

    public static void Set(string key, string value) => values[key] = value;

    public static bool Has(string key) => values.ContainsKey(key);

    public static string GetString(string key, string fallback = null)
    {
        return values.TryGetValue(key, out var v) ? v : fallback;
    }

    public static float GetFloat(string key, float fallback)
    {
        return values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : fallback;
    }

    /// <summary>
    /// Accepts "true" or "false" in any letter case; a setting written as the number 1 is stored as
    /// "1", does not parse and gives the fallback.
    /// </summary>
    public static bool GetBool(string key, bool fallback)
    {
        return values.TryGetValue(key, out var v) && bool.TryParse(v, out bool b) ? b : fallback;
    }

    private static void Merge(string path)
    {
        try
        {
            // The whole text is parsed before the first value is stored, so malformed JSON changes
            // nothing in the table.
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                // Caught below, so a file holding an array, say, is logged and skipped like a
                // malformed one.
                throw new JsonException("the file is not a JSON object");
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString(); break;
                    // The number's text is kept as written: 1e3 stays "1e3", which GetString
                    // returns unchanged and GetFloat reads as 1000.
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.True: values[p.Name] = "true"; break;
                    case JsonValueKind.False: values[p.Name] = "false"; break;
                    // A null, array or object leaves any value merged earlier for that key in
                    // place.
                    default: Log.Warning(path + ": setting " + Printable.Of(p.Name) + " is not a string, number or flag; ignored"); break;
                }
            }
        }
        catch (Exception e) when (e is IOException || e is JsonException || e is UnauthorizedAccessException)
        {
            Log.Warning("Settings file " + path + " could not be read (" + Printable.Of(e.Message, 300) + "); it is left out.");
        }
    }
}
