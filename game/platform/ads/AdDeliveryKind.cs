/*
 * Tells which owed callback an AdDelivery holds; AdCallbackQueue logs it on failure.
 */
using System;

internal enum AdDeliveryKind
{
    initialized,
    loadAnswered,
    rewardEarned,
    closed,
    showFailed,
}
