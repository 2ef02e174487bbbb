using System;

// One of the extras' settings: its stored key, what the panel calls it, and either a switch (off 0,
// on 1) or a slider between min and max. What is not stored reads as its default.
public sealed class ExtraSetting
{
    public readonly string key;
    public readonly string title;
    public readonly bool isSwitch;
    public readonly float min;
    public readonly float max;
    public readonly float defaultValue;

    private ExtraSetting(string key, string title, bool isSwitch, float min, float max, float defaultValue)
    {
        this.key = key;
        this.title = title;
        this.isSwitch = isSwitch;
        this.min = min;
        this.max = max;
        this.defaultValue = defaultValue;
    }

    public static ExtraSetting Switch(string key, string title, bool on) => new ExtraSetting(key, title, true, 0f, 1f, on ? 1f : 0f);

    public static ExtraSetting Slider(string key, string title, float min, float max, float defaultValue) =>
        new ExtraSetting(key, title, false, min, max, defaultValue);

    // The stored value held to the setting's range (a hand-edited file may say anything); a switch
    // reads 1 or 0.
    public float value
    {
        get
        {
            var store = Extras.store;
            float v;
            if (store.IsFloat(key))
            {
                v = store.GetFloat(key);
            }
            else if (store.HasKey(key))
            {
                v = store.GetInt(key);
            }
            else
            {
                return defaultValue;
            }
            if (!float.IsFinite(v))
            {
                return defaultValue;
            }
            if (isSwitch)
            {
                return v >= 0.5f ? 1f : 0f;
            }
            return Math.Clamp(v, min, max);
        }
        set
        {
            if (isSwitch)
            {
                Extras.store.SetInt(key, value >= 0.5f ? 1 : 0);
            }
            else
            {
                Extras.store.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, min, max) : defaultValue);
            }
        }
    }

    public bool on
    {
        get => value >= 0.5f;
        set => this.value = value ? 1f : 0f;
    }
}
