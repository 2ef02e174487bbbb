using System;

// A failed load or show, as the ad network reports it.
public sealed class AdError
{
    public readonly AdErrorCode code;
    public readonly string message;

    public AdError(AdErrorCode code, string message)
    {
        this.code = code;
        this.message = message ?? "";
    }

    public override string ToString() => code + ": " + message;
}
