using System;

// The preferences the game code reads and writes. The game loop installs the store backed by the data
// folder; code running without one (tools, tests) gets a memory-only store so nothing touches disk.
public static class Prefs
{
    public static PreferencesStore current;

    private static PreferencesStore store => current ??= new PreferencesStore(null);

    // True when another copy of the game owns the data folder: what is changed here is not kept.
    public static bool readOnly => store.readOnly;

    public static bool HasKey(string key) => store.HasKey(key);
    public static int GetInt(string key) => store.GetInt(key);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static float GetFloat(string key) => store.GetFloat(key);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static void Save() => store.Save();
}
