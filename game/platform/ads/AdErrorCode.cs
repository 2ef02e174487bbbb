using System;

// Why the ad network could not do what was asked.
public enum AdErrorCode
{
    internalError,
    invalidRequest,
    noNetwork,
    noFill,
    notReady,
    alreadyShowing,
}
