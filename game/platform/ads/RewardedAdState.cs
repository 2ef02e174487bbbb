/*
 * RewardedAd's stages: only loaded can be shown; destroyed silences its events.
 */
using System;

public enum RewardedAdState
{
    loaded,
    showing,
    closed,
    failedToShow,
    destroyed,
}
