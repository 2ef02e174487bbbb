using System;

// A switch of the extras' panel: its button turns the setting on and off and reads ON or OFF.
public class ExtraSwitch : Behaviour
{
    public string key = "";
    public TextLabel label;
    public Image back;

    private static readonly System.Numerics.Vector4 onColour = new System.Numerics.Vector4(0.2f, 0.55f, 0.25f, 1f);
    private static readonly System.Numerics.Vector4 offColour = new System.Numerics.Vector4(0.35f, 0.1f, 0.1f, 1f);

    protected override void OnEnable() => Show();

    public void Click()
    {
        var setting = Extras.Find(key);
        if (setting == null)
        {
            return;
        }
        setting.on = !setting.on;
        Show();
    }

    private void Show()
    {
        var setting = Extras.Find(key);
        bool on = setting != null && setting.on;
        if (label != null)
        {
            label.text = on ? "ON" : "OFF";
        }
        if (back != null)
        {
            back.color = on ? onColour : offColour;
        }
    }
}
