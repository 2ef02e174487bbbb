using System;

// The vibration switch only keeps its position; the desktop has nothing to shake.
public class VibrationSwitch : Switch
{
    public override void SetVolume(float volume)
    {
        Log.Info("Vibration Volume");
    }
}
