using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Xunit;

public class PreferencesStoreTests : IDisposable
{
    private readonly string dir;
    private readonly string path;

    public PreferencesStoreTests()
    {
        dir = Path.Combine(Path.GetTempPath(), "chasefall-prefs-" + Guid.NewGuid().ToString("N"));
        path = Path.Combine(dir, "nested", DataFolder.prefsFileName);
        Log.toStdErr = false;
    }

    public void Dispose()
    {
        Log.toStdErr = true;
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
            Assert.Equal(BitConverter.SingleToInt32Bits(kv.Value), BitConverter.SingleToInt32Bits(second.GetFloat(kv.Key)));
        }
        // Only the real file remains: no temporary and nothing moved aside.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(Path.GetDirectoryName(path)));
    }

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
    };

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
        File.WriteAllBytes(path + ".corrupt-1", older);
        File.WriteAllBytes(path, bytes);
        Log.TakeRecent();

        var store = new PreferencesStore(path);

        Assert.Empty(store.keys);
        Assert.False(store.HasKey("Coin"), name);
        Assert.False(File.Exists(path));
        Assert.Equal(older, File.ReadAllBytes(path + ".corrupt-1"));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt-2"));
        Assert.Contains(Log.TakeRecent(), line =>
            line.Contains("warning") && line.Contains(path + " ") && line.Contains(path + ".corrupt-2"));

        // The store stays usable and its next save produces a readable file again.
        store.SetInt("Coin", 3);
        store.Save();
        Assert.Equal(3, new PreferencesStore(path).GetInt("Coin"));
    }

    [Fact]
    public void KeyHoldsOneTypeAndMissingKeysReadZero()
    {
        var store = new PreferencesStore(null);
        Assert.False(store.HasKey("Sensitivity"));
        Assert.Equal(0, store.GetInt("Sensitivity"));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));

        store.SetInt("Sensitivity", 5);
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.False(store.IsFloat("Sensitivity"));

        store.SetFloat("Sensitivity", 2.5f);
        Assert.Equal(0, store.GetInt("Sensitivity"));
        Assert.Equal(2.5f, store.GetFloat("Sensitivity"));
        Assert.True(store.IsFloat("Sensitivity"));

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
        File.Delete(path);

        store.SetInt("Coin", 1);
        store.SetFloat("Zero", 0f);
        store.Save();
        Assert.False(File.Exists(path));

        // -0 is a different value to keep even though it compares equal to 0.
        store.SetFloat("Zero", -0f);
        Assert.True(store.dirty);
        store.Save();
        Assert.True(File.Exists(path));
        Assert.True(float.IsNegative(new PreferencesStore(path).GetFloat("Zero")));
    }

    [Fact]
    public void FailedWriteKeepsOldFileStaysDirtyAndRetries()
    {
        var store = new PreferencesStore(path);
        store.SetInt("Coin", 1);
        store.Save();
        byte[] good = File.ReadAllBytes(path);

        // A folder squatting on the temporary name makes the write fail on every platform.
        string tmp = path + ".tmp";
        Directory.CreateDirectory(tmp);
        Log.TakeRecent();
        store.SetInt("Coin", 2);
        store.Save();

        Assert.True(store.dirty);
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Contains(Log.TakeRecent(), line => line.Contains("error") && line.Contains(path));

        Directory.Delete(tmp);
        store.Save();
        Assert.False(store.dirty);
        Assert.Equal(2, new PreferencesStore(path).GetInt("Coin"));
    }
}
