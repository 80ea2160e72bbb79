namespace Gridlock.Game.Content;

/// <summary>What a level asks of the player: gather its coins, chase down its gang (the coin
/// target needs their rewards) or flatten its supply stacks (the target count).</summary>
public enum LevelObjective
{
    Coins,
    Gang,
    Stacks,
}
