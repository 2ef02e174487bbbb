using System;
using System.Numerics;

// A rotation key of a track, met by the shortest turn from its neighbours.
public struct RotationKey : ITimed
{
    public float time;
    public Quaternion value;

    public RotationKey(float time, Quaternion value)
    {
        this.time = time;
        this.value = value;
    }

    float ITimed.time => time;
}
