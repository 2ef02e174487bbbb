using System;
using System.Numerics;

// A position, scale or Euler-angle key of a track.
public struct VectorKey : ITimed
{
    public float time;
    public Vector3 value;

    public VectorKey(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }

    float ITimed.time => time;
}
