/*
 * Copies the stored look speed into the player's rotateSpeed on waking, on enabling and on each
 * slider change, reading it back from the store each time.
 */
using System;

// The look-speed setting: the slider in the settings panel, kept under DataKeys.sensitivity.
public class Sensitivity : Behaviour
{
    public Slider slider;

    public float data
    {
        get => Prefs.GetFloat(DataKeys.sensitivity);
        set => Prefs.SetFloat(DataKeys.sensitivity, value);
    }

    public float getValue => data;

    protected override void Awake()
    {
        // Seeds only a missing key, so a speed chosen earlier is kept.
        if (!Prefs.HasKey(DataKeys.sensitivity))
        {
            Prefs.SetFloat(DataKeys.sensitivity, 150f);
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
        // Must come first, because the next line reads the speed back from the store.
        data = value;
        PlayerController.Instance.rotateSpeed = data;
    }
}
