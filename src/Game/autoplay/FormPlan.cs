using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Autoplay;

/// <summary>Which form to fight in, as a player would choose. The armed vehicles keep their
/// guns, except that the flying car comes down into the car for a coin lying in the street:
/// it could skim over the coin at its lowest hover, but on wheels a trail of coins is surer. The rickshaw has no weapon and the robot's axe is
/// slow to aim, so both make their way to the car (through the robot, the only way out of the
/// rickshaw). A form that fights hand to hand takes on what is near and not too tough itself,
/// but goes back to the robot, and on to the car, for a turret it would have to walk up to
/// under fire, a tough or far-off target, or when its health runs low; and on a level that
/// asks for its stacks, for any stack, as the car's guns flatten them far quicker than blows.</summary>
public static class FormPlan
{
    /// <summary>Hand to hand, a target with more health than this takes too many blows.</summary>
    public const int ToughForHands = 1500;
    /// <summary>Further than this is a long walk: the car gets there first.</summary>
    public const float FarForHands = 80f;
    /// <summary>Below this health a brawler stops trading blows with rifles.</summary>
    public const float HurtForHands = 3000f;
    /// <summary>A pickup whose trigger is centred lower than this lies in the street.</summary>
    public const float GroundPickup = PickupPrefab.TriggerHeight;

    /// <summary>The slot to change to next from the form in play, or -1 to stay.</summary>
    public static int NextSlot(int slot, Seen? target, float health, float distance, LevelObjective objective = LevelObjective.Coins) => slot switch
    {
        FormSlot.Rickshaw => FormSlot.Robot,
        FormSlot.Robot => FormSlot.Car,
        FormSlot.FlyingCar when target is { Kind: SeenKind.Coin or SeenKind.Health } t && t.Position.Y < GroundPickup => FormSlot.Car,
        FormSlot.Animal or FormSlot.Toy when target is { Hostile: true } t
            && ((t.Kind == SeenKind.Extra && (t.Armed || objective == LevelObjective.Stacks)) || t.Hp > ToughForHands || distance > FarForHands
                || health < HurtForHands) => FormSlot.Robot,
        _ => -1,
    };
}
