/*
 * Feeds generated inputs to PreferencesStore through real files in a temporary folder. One
 * property writes arbitrary bytes, checks which of two outcomes followed and then saves over it;
 * the other saves generated values and reads them back with a second store. The generators draw
 * from the static tables, and static fields are initialised from top to bottom, so a table must
 * stay above the generators that use it. Samples share one folder, which is why they run on a
 * single thread and begin with Clean().
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using CsCheck;
using Xunit;

// Whatever bytes a preferences file holds, the store opens it or keeps it aside whole, never
// throws, and can save again; what it saves it reads back bit for bit.
public class PreferencesFileProperties : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chasefall-prefs-props-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(dir, DataFolder.prefsFileName);

    public PreferencesFileProperties()
    {
        Log.toStdErr = false;
    }

    public void Dispose()
    {
        Log.toStdErr = true;
        // DirectoryNotFoundException is an IOException, so a folder that was never created is no
        // error here.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Glued together at random, so the parser meets good tokens in bad places. Some are borderline
    /// by themselves: 2147483648 is one past int.MaxValue, while -2147483648 still fits an int.
    /// </summary>
    private static readonly string[] fragments =
    {
        "{", "}", "[", "]", ":", ",", " ", "\n", "\"version\"", "1", "2", "-0", "1e400", "null", "true",
        "\"values\"", "\"key\"", "\"keyUtf16\"", "\"int\"", "\"float\"", "\"bits\"", "\"3F800000\"", "\"7FC0\"",
        "\"Coin\"", "\"\"", "\"\\ud800\"", "\"D800\"", "\"D83DDE00\"", "2147483648", "-2147483648", "1.5",
        "\"NaN\"", "\"\u00ff\"", "\"\\u0000\"", "{\"version\":1,\"values\":[", "{\"key\":\"Coin\",\"int\":3}",
    };

    /// <summary>
    /// Shows the three entry forms: an int, a float with its bits in hex (43160000 is 150f), and a
    /// key given as UTF-16 code units. 0061D800 is "a" followed by a lone surrogate, which UTF-8
    /// cannot carry.
    /// </summary>
    private static readonly byte[] valid = Encoding.UTF8.GetBytes(
        "{\n  \"version\": 1,\n  \"values\": [\n    {\n      \"key\": \"Coin\",\n      \"int\": 12\n    },\n" +
        "    {\n      \"key\": \"Sensitivity\",\n      \"float\": 150,\n      \"bits\": \"43160000\"\n    },\n" +
        "    {\n      \"keyUtf16\": \"0061D800\",\n      \"int\": -1\n    }\n  ]\n}");

    /// <summary>
    /// The order counts: the more frequent branch of nearlyValid takes indexes 0 to 4. Index 4
    /// spells "Coin" in UTF-16 units, so a duplicate of index 0 can come in another spelling. The
    /// empty string stands for a missing key field and is filtered out before joining.
    /// </summary>
    private static readonly string[] keyFields = { "\"key\":\"Coin\"", "\"key\":\"coin\"", "\"key\":\"\"", "\"key\":1", "\"keyUtf16\":\"0043006F0069006E\"", "\"keyUtf16\":\"D800\"", "\"keyUtf16\":\"XYZ\"", "" };
    /// <summary>
    /// The first three are well formed, and the more frequent branch of nearlyValid picks from just
    /// those (indexes 0 to 2). New malformed values belong after them.
    /// </summary>
    private static readonly string[] valueFields = { "\"int\":3", "\"int\":-4", "\"float\":1.5,\"bits\":\"3FC00000\"", "\"int\":1.5", "\"int\":\"3\"", "\"int\":99999999999", "\"float\":1.5", "\"float\":\"NaN\"", "\"bits\":\"3FC00000\"", "\"bits\":\"3FC0\"", "\"bits\":\"GGGGGGGG\"", "\"bits\":7" };
    /// <summary>
    /// "1" is listed three times so that 3 of 7 documents carry it and get past the version to
    /// their entries.
    /// </summary>
    private static readonly string[] versions = { "1", "1", "1", "1.0", "2", "\"1\"", "-1" };

    // Documents shaped like the format with fields missing, doubled or of the wrong kind, and keys
    // from a small set so that the same key comes twice.
    private static readonly Gen<string> nearlyValid = Gen.Select(
        Gen.Int[0, versions.Length - 1],
        Gen.Frequency(
            (2, Gen.Select(Gen.Int[0, 4], Gen.Int[0, 2]).Select((k, v) => "{" + keyFields[k] + "," + valueFields[v] + "}")),
            (1, Gen.Select(Gen.Int[0, keyFields.Length - 1], Gen.Int[0, valueFields.Length - 1].Array[0, 3])
                .Select((k, v) => "{" + string.Join(",", new[] { keyFields[k] }.Concat(v.Select(i => valueFields[i])).Where(f => f.Length > 0)) + "}")))
            .Array[0, 6],
        (v, entries) => "{\"version\":" + versions[v] + ",\"values\":[" + string.Join(",", entries) + "]}");

    // Raw bytes, text made of the format's own pieces, nearly valid documents, and a good file with a
    // few bytes changed or cut.
    private static readonly Gen<byte[]> anyFile = Gen.Frequency(
        (2, Gen.Byte.Array[0, 300]),
        (3, nearlyValid.Select(Encoding.UTF8.GetBytes)),
        (3, Gen.Int[0, fragments.Length - 1].Array[0, 40].Select(ix => Encoding.UTF8.GetBytes(string.Concat(ix.Select(i => fragments[i]))))),
        (3, Gen.Select(Gen.Int[0, valid.Length - 1].Array[1, 4], Gen.Byte.Array[4], Gen.Int[0, valid.Length], (at, to, length) =>
        {
            // The array is shared by all samples, so the damage goes into a copy.
            var bytes = (byte[])valid.Clone();
            for (int i = 0; i < at.Length; i++) bytes[at[i]] = to[i % to.Length];
            // The length runs from 0 to the full size, so both an empty file and an uncut one can
            // come out.
            return bytes.Take(length).ToArray();
        })));

    /// <summary>
    /// Removes what the previous sample left. A remaining ".corrupt-1" would push the next damaged
    /// file to another number and break the count of files.
    /// </summary>
    private void Clean()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
    }

    [Fact]
    public void AnyBytesLoadOrAreKeptAsideAndNeverThrow()
    {
        anyFile.Sample(bytes =>
        {
            Clean();
            File.WriteAllBytes(PrefsPath, bytes);

            var store = new PreferencesStore(PrefsPath);

            // Whether the file is still in its place tells which outcome the store chose; the
            // bytes must have survived in both.
            if (File.Exists(PrefsPath))
            {
                // opened: the file is left as it was and says the same to the next reader
                Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));
                Assert.Equal(store.keys, new PreferencesStore(PrefsPath).keys);
            }
            else
            {
                Assert.Empty(store.keys);
                Assert.Equal(bytes, File.ReadAllBytes(PrefsPath + ".corrupt-1"));
            }
            Assert.Single(Directory.GetFiles(dir)); // the one or the other, nothing beside

            // Copied before SetInt, which may add "Coin" to the keys.
            var before = store.keys.ToList();
            store.SetInt("Coin", 77);
            store.SaveNow();
            Assert.False(store.dirty);
            var again = new PreferencesStore(PrefsPath);
            Assert.Equal(77, again.GetInt("Coin"));
            // Union, because the loaded file may already have held "Coin". Both sides are sorted,
            // so this check leaves the order of keys open.
            Assert.Equal(before.Union(new[] { "Coin" }).OrderBy(k => k, StringComparer.Ordinal), again.keys.OrderBy(k => k, StringComparer.Ordinal));
        }, iter: 600, threads: 1, print: b => Convert.ToHexString(b));
    }

    // Keys of any UTF-16 (lone surrogates, controls, quotes included) and values of any bits.
    private static readonly Gen<List<(string key, bool isFloat, int bits)>> anyValues =
        Gen.Select(Gen.Char.Array[0, 12].Select(c => new string(c)), Gen.Bool, Gen.Int)
            .List[0, 30]
            .Select(list => list.GroupBy(e => e.Item1, StringComparer.Ordinal).Select(g => g.First()).ToList());

    /// <summary>
    /// Floats are made from raw bits and compared as bits, since NaN does not equal itself and -0
    /// equals 0. The generated keys are already distinct, so they can be compared in the order they
    /// were set. The list may also be empty, and a file is expected even then.
    /// </summary>
    [Fact]
    public void WhatIsSavedIsReadBackBitForBit()
    {
        anyValues.Sample(values =>
        {
            Clean();
            var store = new PreferencesStore(PrefsPath);
            foreach (var (key, isFloat, bits) in values)
            {
                if (isFloat) store.SetFloat(key, BitConverter.Int32BitsToSingle(bits));
                else store.SetInt(key, bits);
            }
            store.SaveNow();

            var again = new PreferencesStore(PrefsPath);
            Assert.Equal(values.Select(v => v.key), again.keys);
            foreach (var (key, isFloat, bits) in values)
            {
                Assert.Equal(isFloat, again.IsFloat(key));
                int read = isFloat ? BitConverter.SingleToInt32Bits(again.GetFloat(key)) : again.GetInt(key);
                Assert.Equal(bits, read);
            }
            Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(dir));
        }, iter: 200, threads: 1);
    }
}
