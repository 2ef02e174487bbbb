using System;

// One monster kind's three calls.
public sealed class MonsterSounds
{
    public readonly EnemyName kind;
    public readonly AudioClip cry;
    public readonly AudioClip scream;
    public readonly AudioClip attackScream;

    public MonsterSounds(EnemyName kind, AudioClip cry, AudioClip scream, AudioClip attackScream)
    {
        this.kind = kind;
        this.cry = cry;
        this.scream = scream;
        this.attackScream = attackScream;
    }
}
