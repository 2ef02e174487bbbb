using System;

// The look-speed setting: the slider in the settings panel, kept under "Sensitivity".
public class Sensitivity : Behaviour
{
    private const string key = "Sensitivity";

    public Slider slider;

    public float data
    {
        get => Prefs.GetFloat(key);
        set => Prefs.SetFloat(key, value);
    }

    public float getValue => data;

    protected override void Awake()
    {
        if (!Prefs.HasKey(key))
        {
            Prefs.SetFloat(key, 150f);
        }
        var player = PlayerController.Instance;
        player.sensitivity = this;
        player.rotateSpeed = data;
    }

    protected override void OnEnable()
    {
        if (slider != null)
        {
            slider.value = data;
        }
        PlayerController.Instance.rotateSpeed = data;
    }

    public void OnValueChanged(float value)
    {
        data = value;
        PlayerController.Instance.rotateSpeed = data;
    }
}
