/*
 * Tells a ThrowUI its throwable; 1 and 2 match PoolNames, 0 does not.
 */
using System;

public enum ThrowName
{
    hammer = 0,
    grenade = 1,
    timerBomb = 2,
}
