namespace Gridlock.Game.Autoplay;

/// <summary>What the built-in player can go for.</summary>
public enum SeenKind
{
    /// <summary>A gang member: its reward in coins when it falls.</summary>
    Enemy,
    /// <summary>A supply stack or a turret: one of the level's targets.</summary>
    Extra,
    /// <summary>A coin on the ground: 100 towards the level's coins.</summary>
    Coin,
    /// <summary>A health pickup.</summary>
    Health,
}
