using System;

// Stored values named by member: the key is the member's name exactly.
public enum DataNames
{
    bombReward,
    timerBombRewarded,
    music,
    sound,
}
