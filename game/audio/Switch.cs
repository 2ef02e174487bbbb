using System;

// An on/off setting kept in the preferences store under the name of dataNames: 1 is on, anything
// else is off. At its first frame it applies the stored position (a fresh install starts on), and
// its button, if it has one, toggles it. Subclasses turn the position into a volume.
public abstract class Switch : Behaviour
{
    public Button button;
    public SceneObject on;
    public SceneObject off;
    public DataNames dataNames;

    private string dataName => dataNames.ToString();

    public abstract void SetVolume(float volume);

    protected override void Start()
    {
        if (button != null)
        {
            button.onClick.AddListener(Click);
        }
        if (!Prefs.HasKey(dataName))
        {
            Prefs.SetInt(dataName, 1);
        }
        if (isOpen)
        {
            OpenSound();
        }
        else
        {
            CloseSound();
        }
    }

    protected bool isOpen => Prefs.GetInt(dataName) == 1;

    protected void OpenSound()
    {
        Prefs.SetInt(dataName, 1);
        Show(on, true);
        Show(off, false);
        SetVolume(1f);
    }

    protected void CloseSound()
    {
        Prefs.SetInt(dataName, 0);
        Show(on, false);
        Show(off, true);
        SetVolume(-80f);
    }

    protected void Click()
    {
        if (isOpen)
        {
            CloseSound();
        }
        else
        {
            OpenSound();
        }
    }

    private static void Show(SceneObject target, bool value)
    {
        if (target != null)
        {
            target.SetActive(value);
        }
    }
}
