using System;

// Stored values named by member: the key is the member's name exactly.
public enum DataNames
{
    bombReward,
    timerBombRewarded,
    music,
    sound,
    // the vibration switch's own position, so it does not share a key with the sound switch
    vibration,
}
