using System;

// A recording that cannot be played: unreadable, damaged, or made by another build or map.
public sealed class ReplayError : Exception
{
    public ReplayError(string message) : base(message)
    {
    }
}
