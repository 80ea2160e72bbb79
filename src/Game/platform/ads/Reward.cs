namespace Gridlock.Game.Platform.Ads;

/// <summary>What the network says the user earned by watching a rewarded ad.</summary>
public sealed class Reward : EventArgs
{
    public string Type { get; }
    public int Amount { get; }

    public Reward(string type, int amount)
    {
        Type = type;
        Amount = amount;
    }
}
