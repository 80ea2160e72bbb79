using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The power-ups the director keeps placing in front of the hero during play: coins,
/// health, and (for the animal only) the one that changes its character.</summary>
public static class PowerUpsSection
{
    public static readonly IReadOnlyList<string> Kinds = new[] { "coin", "health", "monster" };

    public static void Build(Scene s, DirectorHandle d)
    {
        var root = s.Create("powerups");
        foreach (var kind in Kinds)
            d.Director.pickups.Add(PickupPrefab.Create(s, kind).Off().Under(root));
        d.Director.currentpickup = d.Director.pickups[0];
    }
}
