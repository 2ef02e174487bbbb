using System;

// The kinds of pooled objects.
public enum PoolNames
{
    moneyUI = 0,
    grenade = 1,
    timerBomb = 2,
}
