/*
 * Numbers the monster kinds; MonsterKind.Of indexes its table by these values and throws on a
 * mismatch.
 */
using System;

public enum EnemyName
{
    scp = 0,
    scpYellow = 1,
    scpGreen = 2,
    obunga = 3,
    selene = 4,
}
