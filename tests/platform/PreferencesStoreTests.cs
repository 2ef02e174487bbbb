/*
 * Tests PreferencesStore against real files in a temporary folder: round trips, damaged files,
 * size limits, failed saves, leftover temporary files and copies that may not write. What reached
 * the disk is checked by opening a second store on the same path, because the first one would
 * answer from memory. A file that cannot be read is expected under the next free ".corrupt-N"
 * name. Log.TakeRecent() is called before an action to drop older lines and after it to read the
 * new ones. Retry tests replace the store's clock with a local variable, so no time has to pass.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Xunit;

public class PreferencesStoreTests : IDisposable
{
    private readonly string dir;
    private readonly string path;

    public PreferencesStoreTests()
    {
        dir = Path.Combine(Path.GetTempPath(), "chasefall-prefs-" + Guid.NewGuid().ToString("N"));
        // The "nested" folder does not exist yet, so a first save has to create it. Tests that put
        // a file there themselves create the folder first.
        path = Path.Combine(dir, "nested", DataFolder.prefsFileName);
        TestGame.ResetProcessState(); // the warnings checked here are not held back by earlier tests'
        // A process-wide switch, which Dispose has to turn back on for the tests that follow.
        Log.toStdErr = false;
    }

    public void Dispose()
    {
        Log.toStdErr = true;
        // A test that never wrote anything has no folder, and the exception for that is an
        // IOException too.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void ValuesSurviveSaveAndReloadBitForBit()
    {
        var ints = new Dictionary<string, int>
        {
            [""] = int.MinValue,
            ["Coin"] = 12,
            ["coin"] = int.MaxValue,
            ["say \"hi\"\tand\nbye\\"] = -1,
            ["Громкость"] = 7,
            ["a\uD800"] = 1,
            ["a\uFFFD"] = 2,
        };
        // Values that decimal text may not bring back exactly: NaNs with particular payload bits,
        // negative zero, the smallest denormal and the infinities.
        var floats = new Dictionary<string, float>
        {
            ["nan"] = BitConverter.Int32BitsToSingle(0x7FC01234),
            ["negNan"] = BitConverter.Int32BitsToSingle(unchecked((int)0xFFFFFFFF)),
            ["negZero"] = -0f,
            ["eps"] = float.Epsilon,
            ["tenth"] = 0.1f,
            ["inf"] = float.PositiveInfinity,
            ["negInf"] = float.NegativeInfinity,
            ["max"] = float.MaxValue,
            ["Чувствительность"] = 150f,
        };

        var first = new PreferencesStore(path);
        foreach (var kv in ints) first.SetInt(kv.Key, kv.Value);
        foreach (var kv in floats) first.SetFloat(kv.Key, kv.Value);
        first.Save();
        Assert.False(first.dirty);

        var second = new PreferencesStore(path);
        // Loading fills the store without counting as a change; otherwise each start would rewrite
        // the file.
        Assert.False(second.dirty);
        Assert.Equal(first.keys, second.keys);
        foreach (var kv in ints)
        {
            Assert.False(second.IsFloat(kv.Key), kv.Key);
            Assert.Equal(kv.Value, second.GetInt(kv.Key));
        }
        foreach (var kv in floats)
        {
            Assert.True(second.IsFloat(kv.Key), kv.Key);
            // Compared as bits, because == fails for NaN and cannot tell -0 from 0.
            Assert.Equal(BitConverter.SingleToInt32Bits(kv.Value), BitConverter.SingleToInt32Bits(second.GetFloat(kv.Key)));
        }
        // Only the real file remains: no temporary and nothing moved aside.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(Path.GetDirectoryName(path)));
    }

    /// <summary>
    /// Files the store must refuse, shared by two theories; the name identifies the row when one
    /// fails. Rows aim at one defect at a time. In "int too large", 4294967296 is 2^32, which an
    /// unchecked cast would quietly turn into 0. "short bits" has six hex digits where a float
    /// needs eight.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new TheoryData<string, byte[]>
    {
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0xC3 } },
        { "empty", new byte[0] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"key\":\"Coin\",\"int\":12},{\"key\":\"Sens") },
        { "unknown version", Encoding.UTF8.GetBytes("{\"version\":2,\"values\":[]}") },
        { "float without bits", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"key\":\"S\",\"float\":1.5}]}") },
        { "short bits", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"key\":\"S\",\"float\":1.5,\"bits\":\"3FC000\"}]}") },
        { "int too large", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"key\":\"C\",\"int\":4294967296}]}") },
        { "int and float", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"key\":\"C\",\"int\":1,\"float\":1,\"bits\":\"3F800000\"}]}") },
        { "invalid utf8 key", WithByte("{\"version\":1,\"values\":[{\"key\":\"", 0xFF, "\",\"int\":1}]}") },
        { "valid but over the size limit", Padded("{\"version\":1,\"values\":[{\"key\":\"Coin\",\"int\":12}]}", PreferencesStore.maxFileBytes + 1) },
        { "key over the length limit", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"key\":\"" + new string('k', PreferencesStore.maxKeyLength + 1) + "\",\"int\":1}]}") },
        { "more keys than the limit", ManyKeys(PreferencesStore.maxKeys + 1) },
        // what a crash, an editor or another program leaves behind
        { "all zeros", new byte[4096] },
        { "top level is a list", Encoding.UTF8.GetBytes("[{\"key\":\"Coin\",\"int\":12}]") },
        { "no version", Encoding.UTF8.GetBytes("{\"values\":[{\"key\":\"Coin\",\"int\":12}]}") },
        { "values not a list", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"Coin\":12}}") },
        { "entry not an object", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[12]}") },
        { "entry without a key", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"int\":12}]}") },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"key\":\"Coin\",\"int\":12},{\"key\":\"Coin\",\"int\":13}]}") },
        { "int as text", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"key\":\"Coin\",\"int\":\"12\"}]}") },
        { "saved again as UTF-16", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"version\":1,\"values\":[]}")).ToArray() },
        { "trailing text", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[]}\n{\"version\":1,\"values\":[]}") },
        { "nested too deep", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[" + new string('[', 5000) + new string(']', 5000) + "]}") },
    };

    /// <summary>
    /// Gives the entries distinct keys, so that their number is the sole reason to refuse the file.
    /// A count of 2 gives k0 with value 0 and k1 with value 1.
    /// </summary>
    private static byte[] ManyKeys(int count)
    {
        var json = new StringBuilder("{\"version\":1,\"values\":[");
        for (int i = 0; i < count; i++) json.Append(i == 0 ? "" : ",").Append("{\"key\":\"k").Append(i).Append("\",\"int\":").Append(i).Append('}');
        return Encoding.UTF8.GetBytes(json.Append("]}").ToString());
    }

    /// <summary>
    /// Joins the parts as bytes because a C# string cannot carry the raw one through the encoder:
    /// 0xFF occurs nowhere in valid UTF-8.
    /// </summary>
    private static byte[] WithByte(string before, byte raw, string after)
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(before)) { raw };
        bytes.AddRange(Encoding.UTF8.GetBytes(after));
        return bytes.ToArray();
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileIsKeptAsideAndStoreStartsEmpty(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        byte[] older = Encoding.UTF8.GetBytes("kept from an earlier run");
        // Takes the first name, so the damaged file has to go to ".corrupt-2". This shows that
        // evidence from an earlier run is not overwritten.
        File.WriteAllBytes(path + ".corrupt-1", older);
        File.WriteAllBytes(path, bytes);
        Log.TakeRecent();

        var store = new PreferencesStore(path);

        Assert.Empty(store.keys);
        Assert.False(store.HasKey("Coin"), name);
        Assert.False(File.Exists(path));
        Assert.Equal(older, File.ReadAllBytes(path + ".corrupt-1"));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt-2"));
        // The space after the path matters: the path is also the beginning of the ".corrupt-2"
        // name, so without it that name alone would satisfy both conditions.
        Assert.Contains(Log.TakeRecent(), line =>
            line.Contains("warning") && line.Contains(path + " ") && line.Contains(path + ".corrupt-2"));

        // The store stays usable and its next save produces a readable file again.
        store.SetInt("Coin", 3);
        store.Save();
        Assert.Equal(3, new PreferencesStore(path).GetInt("Coin"));
    }

    // The same files under the real game: it starts as on a first launch, shows the defaults, and
    // keeps the damaged file aside untouched.
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void TheGameStartsOnDefaultsBesideADamagedFile(string name, byte[] bytes)
    {
        string folder = Path.GetDirectoryName(path);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, bytes);
        // The block closes the game before the folder is inspected, so the checks below see what
        // is on disk after shutdown.
        using (var game = new TestGame(dataDir: folder))
        {
            game.StartAtFirstMap();
            Assert.Equal("0", game.Text("TotalCoinText"));
            Assert.Equal(2, Prefs.GetInt(DataKeys.bombReward));
            Assert.Equal(150f, Prefs.GetFloat(DataKeys.sensitivity));
            Assert.Contains(Log.TakeRecent(), l => l.StartsWith("[warning] Preferences file " + path + " ", StringComparison.Ordinal) && l.Contains(path + ".corrupt-1"));
        }
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt-1"));
        // The default was written to a new file in the old place. Opening it read-only keeps this
        // check from changing the folder it inspects.
        Assert.Equal(2, new PreferencesStore(path, readOnly: true).GetInt(DataKeys.bombReward));
        // A second number would mean that the game had set aside a file twice, for instance its
        // own new one.
        Assert.False(File.Exists(path + ".corrupt-2"), name);
    }

    // Paths and system messages are quoted escaped: a folder named to start a line of its own
    // cannot forge one in the log.
    [Fact]
    public void ALogLineQuotesTheFolderEscaped()
    {
        // A line break inside a folder name: printed raw, the rest of the name would look like a
        // log line of its own.
        string odd = Path.Combine(dir, "x\n[error] forged");
        Directory.CreateDirectory(odd);
        string file = Path.Combine(odd, DataFolder.prefsFileName);
        // 0x7B is a lone "{", an object that never closes, so the constructor has to warn and
        // quote the path.
        File.WriteAllBytes(file, new byte[] { 0x7B });
        Log.TakeRecent();
        var store = new PreferencesStore(file);
        // Possible because the constructor has just moved the damaged file away. It brings about
        // the second message, the save error, which quotes the same path.
        Directory.CreateDirectory(file); // a folder squats where the next save renames to
        store.SetInt("Coin", 1);
        store.Save();
        var lines = Log.TakeRecent();
        Assert.Contains(lines, l => l.StartsWith("[warning]") && l.Contains("x\\n[error] forged"));
        Assert.Contains(lines, l => l.StartsWith("[error] Preferences could not be saved to ") && l.Contains("x\\n[error] forged"));
        Assert.All(lines, l => Assert.DoesNotContain('\n', l));
    }

    [Fact]
    public void AFileTooLargeIsSaidToBeTooLargeAndKeptAside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        // Valid JSON followed by spaces, so the length is the only ground for refusal and the
        // message must name that cause with both numbers.
        File.WriteAllBytes(path, Padded("{\"version\":1,\"values\":[]}", PreferencesStore.maxFileBytes + 10));
        Log.TakeRecent();
        _ = new PreferencesStore(path);
        Assert.Contains(Log.TakeRecent(), l => l == "[warning] Preferences file " + path + " is too large (" + (PreferencesStore.maxFileBytes + 10)
            + " bytes, more than the " + PreferencesStore.maxFileBytes + " the game reads); it was kept aside as " + path + ".corrupt-1 and the game starts with defaults.");
    }

    [Fact]
    public void KeyHoldsOneTypeAndMissingKeysReadZero()
    {
        // A null path gives a store that lives in memory, enough for rules that do not involve a
        // file.
        var store = new PreferencesStore(null);
        Assert.False(store.HasKey("Sensitivity"));
        Assert.Equal(0, store.GetInt("Sensitivity"));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));

        store.SetInt("Sensitivity", 5);
        // Reading a key as the other type gives zero and no conversion: the stored 5 does not come
        // back as 5f.
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.False(store.IsFloat("Sensitivity"));

        store.SetFloat("Sensitivity", 2.5f);
        Assert.Equal(0, store.GetInt("Sensitivity"));
        Assert.Equal(2.5f, store.GetFloat("Sensitivity"));
        Assert.True(store.IsFloat("Sensitivity"));

        // Zero is also what a missing key reads as, but a key set to zero is still held, as the
        // list of keys shows. Setting it as an int also replaces the float under the same name.
        store.SetInt("Sensitivity", 0);
        Assert.False(store.IsFloat("Sensitivity"));
        Assert.Equal(new[] { "Sensitivity" }, store.keys);
        Assert.False(store.HasKey("sensitivity"));
    }

    [Fact]
    public void SaveWritesOnlyAfterARealChange()
    {
        var store = new PreferencesStore(path);
        store.SetInt("Coin", 1);
        store.SetFloat("Zero", 0f);
        store.Save();
        // Deleting the file turns it into a probe: it comes back only if a later save really
        // writes.
        File.Delete(path);

        // Setting equal values again must not mark the store as changed, so the Save that follows
        // has nothing to do.
        store.SetInt("Coin", 1);
        store.SetFloat("Zero", 0f);
        store.Save();
        Assert.False(File.Exists(path));

        // -0 is a different value to keep even though it compares equal to 0.
        store.SetFloat("Zero", -0f);
        Assert.True(store.dirty);
        store.Save();
        Assert.True(File.Exists(path));
        // Checks the sign, since a comparison with 0 would pass for either zero.
        Assert.True(float.IsNegative(new PreferencesStore(path).GetFloat("Zero")));
    }

    [Fact]
    public void FailedWriteKeepsOldFileStaysDirtyAndRetries()
    {
        // A name that fits but leaves no room for a temporary name beside it makes every write fail
        // on any file system and for any user, root included.
        string longPath = Path.Combine(dir, new string('p', 245) + ".json");
        Directory.CreateDirectory(dir);
        byte[] good = Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[{\"key\":\"Coin\",\"int\":1}]}");
        File.WriteAllBytes(longPath, good);
        var store = new PreferencesStore(longPath);
        Assert.Equal(1, store.GetInt("Coin"));
        Log.TakeRecent();

        store.SetInt("Coin", 2);
        store.Save();

        Assert.True(store.dirty);
        Assert.Equal(2, store.GetInt("Coin"));           // the game goes on with the new value
        Assert.Equal(good, File.ReadAllBytes(longPath));  // and the file keeps the old one whole
        // The failed attempt must leave no partial temporary file beside the good one.
        Assert.Equal(new[] { longPath }, Directory.GetFileSystemEntries(dir));
        Assert.Contains(Log.TakeRecent(), line => line.Contains("error") && line.Contains(longPath));
    }

    // A save that fails waits 1, 2, 4 ... s before it tries again; the first try after the cause is
    // gone writes what was kept in memory.
    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(2, 3.0)]
    [InlineData(3, 7.0)]
    [InlineData(7, 123.0)]
    [InlineData(9, 243.0)]  // the delay stops growing at a minute
    public void AFailingSaveIsRetriedAfterGrowingDelays(int failures, double firstRetryAfterFix)
    {
        // The store reads time through the lambda that captures this variable, so assigning to it
        // moves the store's clock.
        double now = 0;
        var store = new PreferencesStore(path) { clock = () => now };
        // preferences file squatted by a folder: the rename fails for anyone
        Directory.CreateDirectory(path);
        store.SetInt("Coin", 5);
        // Each pass fails once and then advances to the moment the next try is due. With failures
        // = 3 the saves happen at 0, 1 and 3 s and the loop ends at 7.
        for (int i = 0; i < failures; i++)
        {
            store.Save();
            Assert.True(Directory.Exists(path));
            now += Math.Min(Math.Pow(2, i), PreferencesStore.longestRetryDelay);
        }
        // Steps back to the time of the last failure. For 3 failures that is 7 - 4 = 3 s, and the
        // retry is due at 7. For 9 failures the delays are 1 to 32 s (63 in sum) and then three of
        // 60, which gives 243.
        now -= Math.Min(Math.Pow(2, failures - 1), PreferencesStore.longestRetryDelay);
        Directory.Delete(path);

        // every frame until the retry is due: nothing is written
        for (double t = now; t < firstRetryAfterFix - 0.01; t += 0.25)
        {
            now = t;
            store.Save();
            Assert.False(File.Exists(path), "written at " + t + " s");
        }
        // Exactly the due time, so the limit is inclusive: the retry need not wait for a later
        // frame.
        now = firstRetryAfterFix;
        store.Save();
        Assert.False(store.dirty);
        Assert.Equal(5, new PreferencesStore(path).GetInt("Coin"));

        // a working save no longer waits
        store.SetInt("Coin", 6);
        store.Save();
        Assert.Equal(6, new PreferencesStore(path).GetInt("Coin"));
    }

    [Fact]
    public void SavingNowIgnoresTheRetryDelay()
    {
        double now = 0;
        var store = new PreferencesStore(path) { clock = () => now };
        Directory.CreateDirectory(path);
        store.SetInt("Coin", 5);
        store.Save();
        Directory.Delete(path);
        // The failed save at 0 s set the next try to 1 s, so a plain Save would still hold back at
        // this point.
        now = 0.1;
        store.SaveNow(); // what quitting does
        Assert.Equal(5, new PreferencesStore(path).GetInt("Coin"));
    }

    // Only temporary files of our own naming go, and only ones older than any save could take or
    // named after a process that is not running.
    [Theory]
    [InlineData("prefs.json.tmp", 10, true)]
    [InlineData("prefs.json.4242-7.tmp", 10, true)]
    [InlineData("prefs.json.2147483647-7.tmp", 0, true)]   // its writer is not running
    [InlineData("prefs.json.{self}-7.tmp", 0, false)]       // this process may be saving it
    [InlineData("prefs.json.{self}-7.tmp", 10, true)]
    [InlineData("prefs.json.tmp", 0, false)]
    [InlineData("prefs.json.1-123456.tmp", 2, true)]
    [InlineData("prefs.json.corrupt-1", 10, false)]
    [InlineData("prefs.json.backup.tmp", 10, false)]
    [InlineData("prefs.json.4242-.tmp", 10, false)]
    [InlineData("prefs.json.-7.tmp", 10, false)]
    [InlineData("prefs.json.42a-7.tmp", 10, false)]
    [InlineData("other.json.4242-7.tmp", 10, false)]
    [InlineData("prefs.json.4242-7.tmp.keep", 10, false)]
    public void AStaleTemporaryFileIsRemovedAtTheNextStart(string name, int minutesOld, bool removed)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        var before = new PreferencesStore(path);
        before.SetInt("Coin", 9);
        before.Save();
        byte[] saved = File.ReadAllBytes(path);
        // "{self}" becomes this process's id, which a constant in InlineData cannot hold. It gives
        // the row whose writer is certainly running.
        string left = Path.Combine(Path.GetDirectoryName(path), name.Replace("{self}", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Cut off in the middle, as an interrupted save would leave it. Its content must not find
        // its way into the loaded values.
        File.WriteAllText(left, "{\"version\":1,\"val");
        // Age is judged by the write time, so setting it back stands in for waiting.
        File.SetLastWriteTimeUtc(left, DateTime.UtcNow.AddMinutes(-minutesOld));

        // Opened while the leftover is still there and before the owning store, so that the next
        // line can show this copy removed nothing.
        var readOnly = new PreferencesStore(path, readOnly: true);
        Assert.True(File.Exists(left)); // a copy that does not own the folder touches nothing
        var store = new PreferencesStore(path);

        Assert.Equal(!removed, File.Exists(left));
        Assert.Equal(9, store.GetInt("Coin"));
        Assert.Equal(9, readOnly.GetInt("Coin"));
        // Cleaning up must leave the preferences file itself untouched, byte for byte.
        Assert.Equal(saved, File.ReadAllBytes(path));
    }

    [Fact]
    public void ACopyThatDoesNotOwnTheFileReadsItButNeverWritesOrMovesIt()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        var owner = new PreferencesStore(path);
        owner.SetInt("Coin", 4);
        owner.Save();
        byte[] saved = File.ReadAllBytes(path);

        var other = new PreferencesStore(path, readOnly: true);
        Assert.Equal(4, other.GetInt("Coin"));
        // The change is kept in memory for this copy alone: it reads back 40 while the file goes
        // on saying 4.
        other.SetInt("Coin", 40);
        Assert.Equal(40, other.GetInt("Coin"));
        other.Save();
        // SaveNow skips the retry delay but not the read-only rule.
        other.SaveNow();
        Assert.Equal(saved, File.ReadAllBytes(path));

        // An unreadable file, which an owning store would move aside. The read-only copy starts
        // empty as well but must leave the file where it is.
        byte[] garbage = { 0x7B, 0x00 };
        File.WriteAllBytes(path, garbage);
        var second = new PreferencesStore(path, readOnly: true);
        Assert.Empty(second.keys);
        Assert.Equal(garbage, File.ReadAllBytes(path)); // left for the owner to keep aside
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)));
    }

    /// <summary>
    /// Fills up to the exact length with spaces, which JSON allows after the document, so a valid
    /// text stays valid. The length must be at least that of the encoded text, or CopyTo throws.
    /// </summary>
    private static byte[] Padded(string json, int length)
    {
        var bytes = new byte[length];
        Array.Fill(bytes, (byte)' ');
        Encoding.UTF8.GetBytes(json).CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// The limit is inclusive: exactly maxFileBytes loads, while one byte more is a row of
    /// UnreadableFiles.
    /// </summary>
    [Fact]
    public void AValidFileAtTheSizeLimitLoads()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllBytes(path, Padded("{\"version\":1,\"values\":[{\"key\":\"Coin\",\"int\":7}]}", PreferencesStore.maxFileBytes));
        Assert.Equal(7, new PreferencesStore(path).GetInt("Coin"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)));
    }

    // What the store writes it reads back: filled to its limits with the keys that take the most
    // room, its file is still under the size limit.
    [Fact]
    public void WritesPastTheLimitsAreRefusedAndAFullStoreReloads()
    {
        var store = new PreferencesStore(path);
        Log.TakeRecent();
        // One character over the limit. A refused write must leave no trace: no key, no dirty
        // flag, just a warning that gives the length.
        store.SetInt(new string('k', PreferencesStore.maxKeyLength + 1), 1);
        Assert.Empty(store.keys);
        Assert.False(store.dirty);
        Assert.Contains(Log.TakeRecent(), l => l.StartsWith("[warning]") && l.Contains((PreferencesStore.maxKeyLength + 1) + " characters"));

        for (int i = 0; i < PreferencesStore.maxKeys; i++)
        {
            // control characters are written escaped, six bytes each
            string key = i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture).PadRight(PreferencesStore.maxKeyLength, '\u0001');
            store.SetFloat(key, -float.Epsilon * (i + 1));
        }
        // The store is full, so a new key is turned away with a warning that names the limit.
        store.SetInt("one more", 1);
        Assert.False(store.HasKey("one more"));
        Assert.Equal(PreferencesStore.maxKeys, store.keys.Count);
        Assert.Contains(Log.TakeRecent(), l => l.StartsWith("[warning]") && l.Contains(PreferencesStore.maxKeys + " keys"));

        // an existing key still takes a new value
        store.SetInt(store.keys[0], 3);
        store.Save();
        // If a full store could outgrow the limit, the next start would refuse the store's own
        // file and lose the values. Whoever raises maxKeys or maxKeyLength has to keep this true.
        Assert.InRange(new FileInfo(path).Length, 1, PreferencesStore.maxFileBytes);
        var again = new PreferencesStore(path);
        Assert.Equal(store.keys, again.keys);
        Assert.Equal(3, again.GetInt(store.keys[0]));
    }
}
