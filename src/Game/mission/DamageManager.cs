using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>The health system. The player's health is class-level so every form, enemy
/// and pickup of the mission scene shares one figure; the level director sets it to 6000
/// when a mission scene starts.</summary>
public sealed class DamageManager : Behaviour
{
    public static int playerHP;
}
