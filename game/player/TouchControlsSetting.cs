using System;

// The settings' choice for the on-screen controls: each press of its button goes AUTO, ALWAYS,
// NEVER and round again, kept in the store and applied to the run's controls at once.
public class TouchControlsSetting : Behaviour
{
    private static readonly string[] captions = { "AUTO", "ALWAYS", "NEVER" };

    public TextLabel label;
    public TouchControls controls;

    protected override void OnEnable()
    {
        Show();
    }

    public void Next()
    {
        TouchControls.mode = (TouchControls.mode + 1) % captions.Length;
        controls?.Apply();
        Show();
    }

    private void Show()
    {
        if (label != null)
        {
            label.text = captions[TouchControls.mode];
        }
    }
}
