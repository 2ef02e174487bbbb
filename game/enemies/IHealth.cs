using System;

// What every attack of the game hits: the damage taken, the sound of the hit, the kind of damage.
public interface IHealth
{
    bool Drop(float _value, AudioClip audioClip, string nameOfDamage);
}
