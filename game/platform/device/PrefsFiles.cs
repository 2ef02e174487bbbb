using System;
using System.Collections.Generic;
using System.IO;

// Stores of named values in files of their own beside the preferences, so a feature's settings and
// counters never add keys to the preferences file. Each is a PreferencesStore, with the same safe
// write and the same keeping aside of a damaged file. The game loop opens them in its data folder (in
// memory without one) and writes the ones that changed after every frame, as it does the preferences.
public sealed class PrefsFiles
{
    public static PrefsFiles current;

    private readonly string folder;
    private readonly Dictionary<string, PreferencesStore> open = new Dictionary<string, PreferencesStore>(StringComparer.Ordinal);
    private readonly List<PreferencesStore> list = new List<PreferencesStore>();

    // A null folder keeps every store in memory.
    public PrefsFiles(string folder)
    {
        this.folder = folder;
    }

    // The store of the current loop, or a memory-only one for code running without a loop.
    public static PreferencesStore Get(string fileName) => (current ??= new PrefsFiles(null)).Open(fileName);

    // The store kept in the file of that plain name (no folder part) in the data folder; opened once.
    public PreferencesStore Open(string fileName)
    {
        if (open.TryGetValue(fileName, out var store))
        {
            return store;
        }
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName == "." || fileName == ".."
            || fileName == DataFolder.prefsFileName)
        {
            throw new ArgumentException("A store's file is a plain name beside the preferences: " + fileName, nameof(fileName));
        }
        store = new PreferencesStore(folder == null ? null : Path.Combine(folder, fileName));
        open.Add(fileName, store);
        list.Add(store);
        return store;
    }

    public void Save()
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Save();
        }
    }
}
