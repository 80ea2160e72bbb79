using Gridlock.Game.Content;

namespace Gridlock.Game.Autoplay;

/// <summary>What to go for next, judged by distance with a weight for what each thing is
/// worth: a coin on the way is worth the detour, a health pickup only when the bar is low
/// (or there is nothing else about), gang members and targets alike. What the level asks
/// weighs most: on a gang level the gang member out in the street comes before the coins, on
/// a stacks level the stacks come first and a gang member only when it is in the way. The
/// thing already gone for is kept unless another is clearly nearer, so the player does not
/// dither between two. A form that has to change to take pickups lying in the street (the
/// flying car) weighs them heavier, so it deals with the gang first.</summary>
public static class TargetChoice
{
    /// <summary>Another thing has to be this much cheaper to be worth turning away for.</summary>
    public const float Keep = 0.7f;
    /// <summary>Below this health a health pickup is worth going for.</summary>
    public const float LowHealth = 2700f;

    /// <summary>How much dearer a pickup in the street is for a form that rides above it.</summary>
    public const float Overhead = 3f;

    public static Seen? Choose(PlayerView view, Seen? current, bool ridesAbove = false, LevelObjective objective = LevelObjective.Coins) =>
        Choose(view.Hostiles, view.Pickups, view.Position, view.Health, current, ridesAbove, objective, SparesStacks(view, objective));

    /// <summary>On a coin level the last stack its target count needs is left standing:
    /// knocking it down would end the level on its stacks before its coins are in.</summary>
    public static bool SparesStacks(PlayerView view, LevelObjective objective) => objective == LevelObjective.Coins && view.TargetsLeft <= 1;

    /// <param name="spareStacks">Supply stacks are not gone for.</param>
    public static Seen? Choose(IReadOnlyList<Seen> hostiles, IReadOnlyList<Seen> pickups, System.Numerics.Vector3 from, float health, Seen? current,
        bool ridesAbove = false, LevelObjective objective = LevelObjective.Coins, bool spareStacks = false)
    {
        Seen? best = null;
        float bestCost = float.PositiveInfinity;
        float currentCost = float.PositiveInfinity;
        foreach (var list in new[] { hostiles, pickups })
            foreach (var s in list)
            {
                if (spareStacks && s.Kind == SeenKind.Extra) continue;
                float c = Cost(s, from, health, objective);
                if (ridesAbove && !s.Hostile && s.Position.Y < FormPlan.GroundPickup) c *= Overhead;
                if (current is { } k && k.Obj == s.Obj) currentCost = c;
                if (c < bestCost) { bestCost = c; best = s; }
            }
        if (best == null) return null;
        if (current is { } kept && currentCost < float.PositiveInfinity && bestCost > currentCost * Keep)
        {
            foreach (var list in new[] { hostiles, pickups })
                foreach (var s in list)
                    if (s.Obj == kept.Obj) return s;
        }
        return best;
    }

    public static float Cost(Seen s, System.Numerics.Vector3 from, float health, LevelObjective objective = LevelObjective.Coins)
    {
        float d = Steering.FlatDistance(from, s.Position);
        if (s.Kind == SeenKind.Health) return health < LowHealth ? d * 0.5f : d * 4f + 200f;
        return d * Weight(s.Kind, objective);
    }

    /// <summary>How much a metre towards a thing of this kind costs, by what the level asks.</summary>
    public static float Weight(SeenKind kind, LevelObjective objective) => (objective, kind) switch
    {
        (LevelObjective.Gang, SeenKind.Enemy) => 0.4f,
        (LevelObjective.Gang, _) => 1f,
        (LevelObjective.Stacks, SeenKind.Extra) => 0.35f,
        (LevelObjective.Stacks, SeenKind.Coin) => 2f,
        (LevelObjective.Stacks, _) => 1f,
        (_, SeenKind.Coin) => 0.6f,
        _ => 1f,
    };
}
