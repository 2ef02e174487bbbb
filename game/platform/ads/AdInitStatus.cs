using System;

// Handed to the completion callback of AdNetwork.Initialize.
public sealed class AdInitStatus
{
    public readonly bool ready;
    public readonly string description;

    public AdInitStatus(bool ready, string description)
    {
        this.ready = ready;
        this.description = description ?? "";
    }
}
