using System;

// One named value in the preferences store. Every read and write goes to the store; nothing is
// cached here. A start value is written only when the key is missing, never over a stored one.
[Serializable]
public class Data
{
    public string dataName;

    private Data()
    {
    }

    public Data(string dataName)
    {
        this.dataName = dataName;
    }

    public Data(string dataName, int startValue)
    {
        this.dataName = dataName;
        if (!Prefs.HasKey(dataName))
        {
            Prefs.SetInt(dataName, startValue);
        }
    }

    public Data(string dataName, float startValue)
    {
        this.dataName = dataName;
        if (!Prefs.HasKey(dataName))
        {
            Prefs.SetFloat(dataName, startValue);
        }
    }

    public int value
    {
        get => Prefs.GetInt(dataName);
        set => Prefs.SetInt(dataName, value);
    }

    public float valueF
    {
        get => Prefs.GetFloat(dataName);
        set => Prefs.SetFloat(dataName, value);
    }

    // Set only when the stored integer is exactly 1.
    public bool isTrue
    {
        get => Prefs.GetInt(dataName) == 1;
        set => Prefs.SetInt(dataName, value ? 1 : 0);
    }
}
