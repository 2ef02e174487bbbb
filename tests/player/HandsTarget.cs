using System;
using System.Collections.Generic;

// A stand-in monster for the hands' tests: remembers every hit it takes.
public sealed class HandsTarget : Behaviour, IHealth
{
    public readonly List<(float value, AudioClip clip, string name)> drops = new List<(float, AudioClip, string)>();

    public bool Drop(float value, AudioClip audioClip, string nameOfDamage)
    {
        drops.Add((value, audioClip, nameOfDamage));
        return true;
    }
}
