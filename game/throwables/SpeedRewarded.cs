using System;

// The speed power-up's store of uses, kept under "speedTimer".
[Serializable]
public class SpeedRewarded
{
    public const string key = "speedTimer";

    public int count
    {
        get => Prefs.GetInt(key);
        set => Prefs.SetInt(key, value);
    }

    // Read, add, write: nothing is kept between calls.
    public void Add(int count)
    {
        this.count += count;
    }
}
