using System;

// What the viewer earned by watching an advertisement to its end.
public sealed class AdReward
{
    public readonly string type;
    public readonly double amount;

    public AdReward(string type, double amount)
    {
        this.type = type;
        this.amount = amount;
    }
}
