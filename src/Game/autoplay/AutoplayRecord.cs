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
    /// <summary>"coins" or "targets": how the level was won.</summary>
    public string? Route { get; set; }
    /// <summary>The forms played in, in order, by name.</summary>
    public List<string> Forms { get; } = new();
}
