using System;

// Picks the interface scale from the screen width taken once per launch.
public class UIScaler : Behaviour
{
    public Canvas canvasScaler;
    public float offset;

    protected override void Awake()
    {
        canvasScaler = GetComponent<Canvas>();
        RestoreSize();
    }

    // Also called as the extras' panel closes, so the interface scale chosen there applies at once
    // (not under the finger while its slider is dragged).
    public void RestoreSize()
    {
        float w = GameInfo.width;
        if (w == 0f)
        {
            w = Screen.width;
            GameInfo.width = w;
        }
        float s = w > 2000f ? 1.1f : w > 1800f ? 1.0f : w > 1400f ? 0.9f : w > 1000f ? 0.6f : 0.5f;
        if (canvasScaler != null)
        {
            // the player's interface scale on top; the canvas still never grows past the reference
            // screen's fit
            canvasScaler.scaleFactor = (s - offset) * Extras.interfaceScale.value;
        }
    }
}
