using System;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;

// The player's own bindings, in bindings.json beside the preferences: one entry per control that
// was rebound, by the control's name, with its keys, mouse buttons, pad buttons and triggers by
// name. Entries for controls this build does not have are kept; names it does not know are skipped.
public static class BindingStore
{
    public const string fileName = "bindings.json";

    // Stands in for the file while a recorded run is played back: the bindings it was played with.
    public static string replaying;

    public static DataFile Open() => replaying != null ? DataFile.FromText(replaying) : DataFile.Open(fileName);

    // The file's text now, for a recording to keep.
    public static string Snapshot() => Open().ToText();

    public static void Apply(DeviceControls d)
    {
        var file = Open();
        foreach (var (name, binding) in d.Named())
        {
            string json = file.Get(name);
            if (json != null)
            {
                Read(json, binding);
            }
        }
    }

    // Writes every control that differs from its default; a control back at its default leaves the file.
    public static void Store(DeviceControls d)
    {
        if (replaying != null)
        {
            return;
        }
        var file = Open();
        var defaults = d.defaults;
        var named = d.Named();
        for (int i = 0; i < named.Count; i++)
        {
            var (name, binding) = named[i];
            if (defaults != null && i < defaults.Count && binding.SameAs(defaults[i]))
            {
                file.Remove(name);
            }
            else
            {
                file.Set(name, Write(binding));
            }
        }
        file.Save();
    }

    public static string Write(ControlBinding b)
    {
        var text = new StringBuilder("{\"keys\": [");
        for (int i = 0; i < b.keys.Length; i++) text.Append(i > 0 ? ", " : "").Append('"').Append(b.keys[i]).Append('"');
        text.Append("], \"mouse\": [");
        for (int i = 0; i < b.mouseButtons.Length; i++) text.Append(i > 0 ? ", " : "").Append(b.mouseButtons[i]);
        text.Append("], \"pad\": [");
        for (int i = 0; i < b.padButtons.Length; i++) text.Append(i > 0 ? ", " : "").Append('"').Append(b.padButtons[i]).Append('"');
        text.Append("], \"triggers\": [");
        for (int i = 0; i < b.padTriggers.Length; i++) text.Append(i > 0 ? ", " : "").Append('"').Append(b.padTriggers[i]).Append('"');
        return text.Append("]}").ToString();
    }

    private static void Read(string json, ControlBinding b)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return;
            }
            b.keys = Names<Key>(root, "keys", b.keys);
            b.padButtons = Names<GamepadButton>(root, "pad", b.padButtons);
            b.padTriggers = Names<GamepadAxis>(root, "triggers", b.padTriggers, a => a == GamepadAxis.LeftTrigger || a == GamepadAxis.RightTrigger);
            if (root.TryGetProperty("mouse", out var mouse) && mouse.ValueKind == JsonValueKind.Array)
            {
                var list = new List<int>();
                foreach (var m in mouse.EnumerateArray())
                {
                    if (m.ValueKind == JsonValueKind.Number && m.TryGetInt32(out int button) && button >= 0 && button < 3 && !list.Contains(button))
                    {
                        list.Add(button);
                    }
                }
                b.mouseButtons = list.ToArray();
            }
        }
        catch (JsonException)
        {
            Log.Warning("A stored binding is not JSON; the control keeps its default.");
        }
    }

    private static T[] Names<T>(JsonElement root, string field, T[] keep, Func<T, bool> allowed = null) where T : struct, Enum
    {
        if (!root.TryGetProperty(field, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return keep;
        }
        var list = new List<T>();
        foreach (var item in array.EnumerateArray())
        {
            // by name only: a number would name whatever member happens to have it
            if (item.ValueKind == JsonValueKind.String && Enum.TryParse(item.GetString(), false, out T value)
                && Enum.IsDefined(value) && !char.IsDigit(item.GetString()[0]) && (allowed == null || allowed(value)) && !list.Contains(value))
            {
                list.Add(value);
            }
        }
        return list.ToArray();
    }
}
