using System;

// What every attack of the game hits: the damage taken, the sound of the hit, the kind of damage.
public interface IHealth
{
#pragma warning disable IDE1006 // named as the game's design names it
    bool Drop(float _value, AudioClip audioClip, string nameOfDamage);
#pragma warning restore IDE1006
}
