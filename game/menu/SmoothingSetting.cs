using System;

// The settings' choice of how the 3D view's edges are smoothed: each press of its button goes OFF,
// SMOOTH EDGES, MULTISAMPLE and round again, kept in the store and shown from the next frame. Until
// the player picks one the machine's own fit is used (Graphics.recommended: a pass over the finished
// view on a software renderer, multisampling on a graphics card), and nothing is stored. It sits
// where it wakes with the scene, so the stored choice holds before the panel is ever opened.
public class SmoothingSetting : Behaviour
{
    private static readonly string[] captions = { "OFF", "SMOOTH EDGES", "MULTISAMPLE" };

    public TextLabel label;

    public static AntiAliasing choice
    {
        get
        {
            if (!Prefs.HasKey(DataKeys.antiAliasing)) return Graphics.recommended;
            int m = Prefs.GetInt(DataKeys.antiAliasing);
            return m >= (int)AntiAliasing.off && m <= (int)AntiAliasing.multisample ? (AntiAliasing)m : Graphics.recommended;
        }
        set => Prefs.SetInt(DataKeys.antiAliasing, (int)value);
    }

    protected override void Awake()
    {
        Graphics.antiAliasing = choice;
    }

    protected override void OnEnable()
    {
        Show();
    }

    public void Next()
    {
        choice = (AntiAliasing)(((int)Graphics.antiAliasing + 1) % captions.Length);
        Graphics.antiAliasing = choice;
        Show();
    }

    private void Show()
    {
        if (label != null)
        {
            label.text = captions[(int)Graphics.antiAliasing];
        }
    }
}
