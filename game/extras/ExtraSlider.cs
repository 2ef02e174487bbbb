using System;
using System.Globalization;

// A slider of the extras' panel: it shows the stored setting when the panel opens, keeps what the
// player sets, and reads its value beside it (a share as a percentage, the field of view in degrees).
public class ExtraSlider : Behaviour
{
    public string key = "";
    public Slider slider;
    public TextLabel valueText;
    public bool degrees;

    [NonSerialized] private int shown = int.MinValue;

    protected override void OnEnable()
    {
        var setting = Extras.Find(key);
        if (setting != null && slider != null)
        {
            slider.SetValueWithoutNotify(setting.value);
        }
        Show();
    }

    public void OnValueChanged(float value)
    {
        var setting = Extras.Find(key);
        if (setting != null)
        {
            setting.value = value;
        }
        Show();
    }

    private void Show()
    {
        var setting = Extras.Find(key);
        if (setting == null || valueText == null)
        {
            return;
        }
        int n = (int)MathF.Round(degrees ? setting.value : setting.value * 100f);
        if (n == shown)
        {
            return;
        }
        shown = n;
        valueText.text = n.ToString(CultureInfo.InvariantCulture) + (degrees ? "\u00B0" : "%");
    }
}
