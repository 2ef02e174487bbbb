using System;

// One monster kind's three calls, and the loop of it running.
public sealed class MonsterSounds
{
    public readonly EnemyName kind;
    public readonly AudioClip cry;
    public readonly AudioClip scream;
    public readonly AudioClip attackScream;
    public readonly AudioClip chase;

    public MonsterSounds(EnemyName kind, AudioClip cry, AudioClip scream, AudioClip attackScream, AudioClip chase)
    {
        this.chase = chase;
        this.kind = kind;
        this.cry = cry;
        this.scream = scream;
        this.attackScream = attackScream;
    }
}
