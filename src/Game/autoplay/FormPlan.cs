using Gridlock.Game.Mission;

namespace Gridlock.Game.Autoplay;

/// <summary>Which form to fight in, as a player would choose: the armed vehicles keep their
/// guns; the rickshaw has no weapon and the robot's axe is slow to aim, so both make their way
/// to the car (through the robot, the only way out of the rickshaw); a form that fights hand to
/// hand takes on gang members itself but goes back to the robot, and on to the car, to face a
/// turret it would have to walk up to under fire.</summary>
public static class FormPlan
{
    /// <summary>The slot to change to next from <paramref name="slot"/>, or -1 to stay.</summary>
    public static int NextSlot(int slot, Seen? target) => slot switch
    {
        FormSlot.Rickshaw => FormSlot.Robot,
        FormSlot.Robot => FormSlot.Car,
        FormSlot.Animal or FormSlot.Toy when target is { Kind: SeenKind.Extra, Armed: true } => FormSlot.Robot,
        _ => -1,
    };
}
