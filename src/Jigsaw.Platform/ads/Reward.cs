namespace Jigsaw.Platform.Ads;

/// <summary>What a rewarded video pays, as the network names it; the game decides what it is worth.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
