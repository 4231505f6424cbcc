namespace Gravewatch.Platform.AdSdk;

/// <summary>What an AdMob rewarded video pays out when watched.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}
