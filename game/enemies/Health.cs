using System;

// A monster's health: it only goes down and stops at zero.
[Serializable]
public class Health
{
    public float value = 100f;

    public bool isFinish => value <= 0f;

    // True when the hit did not take more than was left.
#pragma warning disable IDE1006 // named as the game's design names it
    public bool Drop(float _value)
#pragma warning restore IDE1006
    {
        float left = value - _value;
        value = left < 0f ? 0f : left;
        return left >= 0f;
    }
}
