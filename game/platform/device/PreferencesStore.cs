using System;
using System.Buffers;
using System.Collections.Generic;
using System.Collections.ObjectModel;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading;

// Player preferences: ints and floats under case-sensitive keys, kept in one small JSON file.
// A damaged file never blocks the game: it is moved aside for inspection and play starts with defaults.
// Writes go to a temporary file of this process's own and an atomic rename, so a crash mid-save leaves
// the old file intact and nobody reading the file ever sees half of one. A save that fails keeps the
// values in memory and is retried after a delay that doubles up to a minute.
// The store is bounded: a file over maxFileBytes, or holding more than maxKeys keys or a key longer
// than maxKeyLength, counts as damaged; a write past those limits is refused.
public class PreferencesStore
{
    private const int formatVersion = 1;

    public const int maxKeys = 1024;
    public const int maxKeyLength = 256;
    // Far above what maxKeys of the longest keys take (under 2 MB), far below a file worth a worry.
    public const int maxFileBytes = 4 << 20;

    public const double firstRetryDelay = 1.0;
    public const double longestRetryDelay = 60.0;

    // A save takes milliseconds; a temporary file this old, or one named after a process that is not
    // running, belongs to a copy that was killed.
    public static readonly TimeSpan staleTemporaryAge = TimeSpan.FromMinutes(1);

    private const string temporarySuffix = ".tmp";

    private static int saveNumber;

    private struct Entry
    {
        public bool isFloat;
        public int bits; // the int itself, or the IEEE bits of the float
    }

    private readonly string filePath;
    private readonly Dictionary<string, Entry> entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
    private readonly List<string> order = new List<string>();
    private readonly ReadOnlyCollection<string> orderView;
    private int failedSaves;
    private double retryAt;

    public bool dirty { get; private set; }
    public IReadOnlyList<string> keys => orderView;

    // True when another copy of the game owns the file: this store reads it once and never writes it.
    public readonly bool readOnly;

    // Seconds that pace the retries of a failing save; a game loop sets its own unscaled time.
    public Func<double> clock = StopwatchSeconds;

    // What a save's bytes pass through on their way into its temporary file; null writes them
    // straight to the file. A test puts a disk that fills up here.
    public Func<Stream, Stream> saveStream;

    // Paths and messages from the system are quoted in log lines at most this long.
    private const int quotedLength = 400;

    // A null path keeps everything in memory.
    public PreferencesStore(string filePath, bool readOnly = false)
    {
        this.filePath = filePath;
        this.readOnly = readOnly;
        orderView = order.AsReadOnly();
        if (filePath == null) return;
        if (!readOnly) RemoveStaleTemporaries();
        Load();
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public bool IsFloat(string key) => entries.TryGetValue(key, out Entry e) && e.isFloat;

    public int GetInt(string key) => entries.TryGetValue(key, out Entry e) && !e.isFloat ? e.bits : 0;

    public float GetFloat(string key) =>
        entries.TryGetValue(key, out Entry e) && e.isFloat ? BitConverter.Int32BitsToSingle(e.bits) : 0f;

    public void SetInt(string key, int value) => Set(key, false, value);

    public void SetFloat(string key, float value) => Set(key, true, BitConverter.SingleToInt32Bits(value));

    // Forgets every key (a replay puts back the values its run started with, in their order).
    public void DeleteAll()
    {
        if (order.Count == 0) return;
        entries.Clear();
        order.Clear();
        dirty = true;
    }

    // Writes only if something changed since the last successful write, and not before the retry
    // delay of a failed one has passed.
    public void Save()
    {
        if (!dirty || failedSaves > 0 && clock() < retryAt) return;
        SaveNow();
    }

    public void SaveNow()
    {
        if (filePath == null || readOnly) return;
        string tmp = null;
        try
        {
            byte[] bytes = Serialize();
            string dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            tmp = CreateTemporary(out FileStream file);
            using (file)
            {
                Stream stream = saveStream?.Invoke(file) ?? file;
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(tmp, filePath, overwrite: true);
            tmp = null;
            SyncFolder(dir);
            dirty = false;
            if (failedSaves > 0)
                Log.Info("Preferences saved to " + Printable.Of(filePath, quotedLength) + " after " + failedSaves + (failedSaves == 1 ? " failed attempt." : " failed attempts."));
            failedSaves = 0;
        }
        catch (Exception e)
        {
            // Stay dirty so a later Save retries; the old file is untouched until the rename, and only
            // this save's own temporary file is removed.
            if (tmp != null) TryDelete(tmp);
            failedSaves++;
            double delay = Math.Min(firstRetryDelay * Math.Pow(2, Math.Min(failedSaves - 1, 30)), longestRetryDelay);
            retryAt = clock() + delay;
            Log.Error("Preferences could not be saved to " + Printable.Of(filePath, quotedLength) + ": " + Printable.Of(e.Message, quotedLength)
                + " The values are kept and saving is retried.",
                "preferences save " + filePath);
        }
    }

    // A name no other process or earlier save uses: the process id and a count, made exclusively.
    private string CreateTemporary(out FileStream stream)
    {
        for (int attempt = 0; ; attempt++)
        {
            int n = Interlocked.Increment(ref saveNumber);
            string tmp = filePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
                + n.ToString(CultureInfo.InvariantCulture) + temporarySuffix;
            try
            {
                stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return tmp;
            }
            catch (IOException) when (attempt < 8 && File.Exists(tmp))
            {
                // Left by a killed process that had this id before; take the next number.
            }
        }
    }

    // Our own temporary names only: "<file>.<pid>-<n>.tmp", and "<file>.tmp" of older builds.
    private static bool IsTemporaryName(string fileName, string prefsFileName)
    {
        if (fileName == prefsFileName + temporarySuffix) return true;
        if (!fileName.StartsWith(prefsFileName + ".", StringComparison.Ordinal) || !fileName.EndsWith(temporarySuffix, StringComparison.Ordinal))
            return false;
        ReadOnlySpan<char> middle = fileName.AsSpan(prefsFileName.Length + 1, Math.Max(fileName.Length - prefsFileName.Length - 1 - temporarySuffix.Length, 0));
        int dash = middle.IndexOf('-');
        return dash > 0 && dash < middle.Length - 1 && AllDigits(middle.Slice(0, dash)) && AllDigits(middle.Slice(dash + 1));
    }

    // The process id in a temporary name: a process by that id that is not running cannot be in the
    // middle of that save. One that is may be another program that got the id since; age decides then.
    private static bool WriterMayBeRunning(string fileName, string prefsFileName)
    {
        string middle = fileName.Substring(prefsFileName.Length + 1);
        int dash = middle.IndexOf('-');
        if (dash <= 0 || !int.TryParse(middle.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false; // no such process
        }
        catch (Exception e) when (e is InvalidOperationException || e is System.ComponentModel.Win32Exception || e is NotSupportedException)
        {
            return true;
        }
    }

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (c < '0' || c > '9') return false;
        return true;
    }

    private void RemoveStaleTemporaries()
    {
        try
        {
            string dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
            string name = Path.GetFileName(filePath);
            DateTime before = DateTime.UtcNow - staleTemporaryAge;
            foreach (string path in Directory.EnumerateFiles(dir, name + ".*"))
            {
                if (!IsTemporaryName(Path.GetFileName(path), name)) continue;
                try
                {
                    if (File.GetLastWriteTimeUtc(path) >= before && WriterMayBeRunning(Path.GetFileName(path), name)) continue;
                    File.Delete(path);
                    Log.Info("Removed " + Printable.Of(path, quotedLength) + ", left by a save that never finished.");
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException)
        {
        }
    }

    private void Set(string key, bool isFloat, int bits)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
        if (entries.TryGetValue(key, out Entry old))
        {
            if (old.isFloat == isFloat && old.bits == bits) return;
        }
        else
        {
            if (key.Length > maxKeyLength)
            {
                Log.Warning("A preference key of " + key.Length + " characters was not stored (at most " + maxKeyLength + ").", "preferences key length");
                return;
            }
            if (entries.Count >= maxKeys)
            {
                Log.Warning("A new preference was not stored: the store holds " + maxKeys + " keys, its most.", "preferences key count");
                return;
            }
            order.Add(key);
        }
        entries[key] = new Entry { isFloat = isFloat, bits = bits };
        dirty = true;
    }

    private void Load()
    {
        if (!File.Exists(filePath)) return;
        string problem;
        long tooLarge = 0;
        try
        {
            byte[] bytes = ReadBounded(out problem, out tooLarge);
            if (problem == null) problem = Parse(bytes);
        }
        catch (Exception e)
        {
            problem = e.Message;
        }
        if (problem == null) return;

        entries.Clear();
        order.Clear();
        string file = "Preferences file " + Printable.Of(filePath, quotedLength);
        string what = tooLarge > 0
            ? " is too large (" + tooLarge.ToString(CultureInfo.InvariantCulture) + " bytes, more than the "
                + maxFileBytes.ToString(CultureInfo.InvariantCulture) + " the game reads)"
            : " is unreadable (" + Printable.Of(problem, quotedLength) + ")";
        if (readOnly)
        {
            Log.Warning(file + what + "; starting with defaults and leaving it to the copy that owns it.");
            return;
        }
        string keptAs = MoveAside();
        if (keptAs != null)
            Log.Warning(file + what + "; it was kept aside as " + Printable.Of(keptAs, quotedLength) + " and the game starts with defaults.");
        else
            Log.Warning(file + what + " and could not be moved aside; the game starts with defaults.");
    }

    // Reads at most maxFileBytes; a bigger file is not read at all, and tooLarge says its length.
    private byte[] ReadBounded(out string problem, out long tooLarge)
    {
        tooLarge = 0;
        using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        long length = stream.Length;
        if (length > maxFileBytes)
        {
            problem = "larger than " + maxFileBytes + " bytes";
            tooLarge = length;
            return null;
        }
        var buffer = new byte[length];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        // Grew while being read: whatever it is now, it is not the file that was measured.
        problem = read < buffer.Length || stream.ReadByte() >= 0 ? "changed while being read" : null;
        return buffer;
    }

    // Returns null on success, otherwise what was wrong.
    private string Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json.Slice(3);

        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { return "not JSON: " + e.Message; }

        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "top level is not an object";
            if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v))
                return "no version";
            if (v != formatVersion) return "unknown version " + version.GetRawText();
            if (!root.TryGetProperty("values", out JsonElement values) || values.ValueKind != JsonValueKind.Array)
                return "no values";

            int index = 0;
            foreach (JsonElement item in values.EnumerateArray())
            {
                string problem = ParseEntry(item);
                if (problem != null) return "entry " + index + ": " + problem;
                index++;
            }
        }
        return null;
    }

    private string ParseEntry(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) return "not an object";

        string key;
        if (item.TryGetProperty("key", out JsonElement keyText) && keyText.ValueKind == JsonValueKind.String)
            key = keyText.GetString();
        else if (item.TryGetProperty("keyUtf16", out JsonElement keyHex) && keyHex.ValueKind == JsonValueKind.String)
        {
            key = DecodeUtf16Hex(keyHex.GetString());
            if (key == null) return "bad keyUtf16";
        }
        else return "no key";
        if (key.Length > maxKeyLength) return "key longer than " + maxKeyLength;
        if (entries.ContainsKey(key)) return "duplicate key";
        if (entries.Count >= maxKeys) return "more than " + maxKeys + " keys";

        bool hasInt = item.TryGetProperty("int", out JsonElement intValue);
        bool hasFloat = item.TryGetProperty("float", out _);
        if (hasInt == hasFloat) return "needs exactly one of int or float";

        Entry entry;
        if (hasInt)
        {
            if (intValue.ValueKind != JsonValueKind.Number || !intValue.TryGetInt32(out int i)) return "bad int";
            entry = new Entry { isFloat = false, bits = i };
        }
        else
        {
            // The hex bits are authoritative; the number beside them is only for people reading the file.
            if (!item.TryGetProperty("bits", out JsonElement bitsText) || bitsText.ValueKind != JsonValueKind.String)
                return "float without bits";
            string hex = bitsText.GetString();
            if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint b))
                return "bad bits";
            entry = new Entry { isFloat = true, bits = unchecked((int)b) };
        }
        entries.Add(key, entry);
        order.Add(key);
        return null;
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Relaxed escaping keeps non-Latin keys readable; the file never ends up in a web page.
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var w = new Utf8JsonWriter(buffer, options))
        {
            w.WriteStartObject();
            w.WriteNumber("version", formatVersion);
            w.WriteStartArray("values");
            foreach (string key in order)
            {
                Entry e = entries[key];
                w.WriteStartObject();
                // The writer would turn a lone surrogate into U+FFFD, merging distinct keys, so such keys
                // are stored as raw UTF-16 code units instead.
                if (IsWellFormed(key)) w.WriteString("key", key);
                else w.WriteString("keyUtf16", EncodeUtf16Hex(key));
                if (e.isFloat)
                {
                    float f = BitConverter.Int32BitsToSingle(e.bits);
                    if (float.IsFinite(f)) w.WriteNumber("float", f);
                    else w.WriteString("float", f.ToString(CultureInfo.InvariantCulture));
                    w.WriteString("bits", unchecked((uint)e.bits).ToString("X8", CultureInfo.InvariantCulture));
                }
                else
                {
                    w.WriteNumber("int", e.bits);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // Picks the first free "<file>.corrupt-N" so an earlier kept file is never replaced.
    private string MoveAside()
    {
        for (int n = 1; n < 100000; n++)
        {
            string target = filePath + ".corrupt-" + n;
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(filePath, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move; try the next number.
            }
            catch (Exception)
            {
                return null;
            }
        }
        return null;
    }

    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    private static string EncodeUtf16Hex(string s)
    {
        var chars = new char[s.Length * 4];
        for (int i = 0; i < s.Length; i++)
            ((int)s[i]).ToString("X4", CultureInfo.InvariantCulture).CopyTo(0, chars, i * 4, 4);
        return new string(chars);
    }

    private static string DecodeUtf16Hex(string hex)
    {
        if (hex.Length % 4 != 0) return null;
        var chars = new char[hex.Length / 4];
        for (int i = 0; i < chars.Length; i++)
        {
            if (!ushort.TryParse(hex.AsSpan(i * 4, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort c))
                return null;
            chars[i] = (char)c;
        }
        return new string(chars);
    }

    private static double StopwatchSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception) { }
    }

    // Makes the rename itself durable. Windows has no directory handle to flush; elsewhere failures only
    // cost durability, never the save, so they are ignored.
    private static void SyncFolder(string dir)
    {
        if (string.IsNullOrEmpty(dir) || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(dir, 0); // O_RDONLY is 0 on Linux and macOS
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
