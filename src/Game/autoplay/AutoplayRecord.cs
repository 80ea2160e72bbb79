namespace Gridlock.Game.Autoplay;

/// <summary>How the built-in player's level went: the level, the form it started in, when
/// the countdown started and when the level was decided, by which route it was won.</summary>
public sealed class AutoplayRecord
{
    public int Level { get; set; }
    public string StartForm { get; set; } = "";
    /// <summary>Seconds the level allows.</summary>
    public float TimeLimit { get; set; }
    /// <summary>Game time at which the mission was started from the briefing.</summary>
    public double? StartedAt { get; set; }
    /// <summary>Seconds of the countdown used when the level was decided.</summary>
    public float? Taken { get; set; }
    public bool Won { get; set; }
    public bool Lost { get; set; }
    /// <summary>"coins" or "targets": how the level was won. A level that counts stacks is won
    /// on "targets" once none is left, even if the last one's reward also made up the coins.</summary>
    public string? Route { get; set; }
    /// <summary>What the level asks: "coins", "gang" or "stacks".</summary>
    public string Objective { get; set; } = "";
    /// <summary>Coins earned when the level was decided, and how many of them were the bounties
    /// of gang members brought down.</summary>
    public int Coins { get; set; }
    public int GangCoins { get; set; }
    /// <summary>Won by what the level asks: a coin level on coins, a stacks level on targets,
    /// and a gang level on coins that the gang's bounties were needed for (without them the
    /// coins earned fall short of the target, so the win came with a kill).</summary>
    public bool ByObjective { get; set; }
    /// <summary>The forms played in, in order, by name.</summary>
    public List<string> Forms { get; } = new();
}
