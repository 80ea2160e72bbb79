/*
 * Turns a finished level plan into the mission text the player reads. Write joins an opening that
 * names the foe and district, a task chosen by the objective, a hint about the form, and sometimes
 * a warning about the last gunman. It only reads the plan, so LevelDesigner.Design calls it last,
 * once enemies, extras, coin target and stack target are set; called earlier, it would quote wrong
 * figures.
 */
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.LevelGen;

/// <summary>The mission statement: who holds which district, what the level asks, and the
/// form that suits it.</summary>
public static class Briefing
{
    /// <summary>
    /// Indexed directly by plan.Chapter, counted from 1, so a fifth chapter needs an entry here or
    /// Write throws.
    /// </summary>
    private static readonly string[] Foes = { "", "the gang", "the power-cell thieves", "the curfew patrols", "the leader's elite guard" };

    public static string District((int C, int R) block)
    {
        // A point on the ground plane, whose Y is the world's Z. A centre at (80, -70) gives
        // "south-east", (80, 0) gives "east", and one within 60 of the middle on both axes gives
        // no region.
        var centre = StreetGrid.BlockCentre(block.C, block.R);
        string ns = centre.Y > 60 ? "north" : centre.Y < -60 ? "south" : "";
        string ew = centre.X > 60 ? "east" : centre.X < -60 ? "west" : "";
        string region = ns.Length > 0 && ew.Length > 0 ? ns + "-" + ew : ns + ew;
        return CityMap.KindOf(block.C, block.R) switch
        {
            CityBlockKind.Plaza => "the central plaza",
            CityBlockKind.Park => region.Length == 0 ? "the central park" : $"the {region} park",
            _ => region.Length == 0 ? "the downtown blocks" : $"the {region} blocks",
        };
    }

    /// <summary>The briefing says what wins the level: the coins to gather, the gang whose
    /// bounties make up the coin target, or the stacks to flatten.</summary>
    public static string Write(LevelPlan plan)
    {
        int n = plan.Enemies.Count;
        // The first mission keeps its market square and its lookouts, whose bounties are its coins.
        if (plan.Level == 1)
            return $"A gang has taken over the market square. Prowl the streets, knock down the {Word(n)} lookouts and collect the {plan.TargetCoins} coins they drop.";
        string foe = Foes[plan.Chapter];
        string Foe = Cap(foe);
        string where = District(plan.Block);
        // Chapter openings and boss levels must come before the default, which varies its verb by
        // parity: level 4 reads "have taken", level 7 "have dug in round".
        string opening = plan.Level switch
        {
            1 => $"A gang has taken over {where}.",
            16 => $"Armoured thieves are stealing the power cells round {where}.",
            26 => $"Under curfew, armed patrols own {where}.",
            36 => $"The leader is back, and his elite guard hold {where}.",
            15 or 25 or 35 => $"{Foe}'s boss makes a stand at {where}: beat him to end the chapter.",
            45 => $"The leader makes his last stand at {where}: save the city.",
            _ => $"{Foe} {(plan.Level % 2 == 0 ? "have taken" : "have dug in round")} {where}.",
        };
        // The gang wording holds because SetObjective rounds each bounty up to a multiple of 50,
        // so together they reach the target. Coin levels in chapter 1 have no turrets and drop the
        // "under fire" clause.
        string task = plan.Objective switch
        {
            LevelObjective.Gang => $"Chase down the {Word(n)} gunmen who come out one by one: their bounties make up the {plan.TargetCoins} coins.",
            LevelObjective.Coins => $"Gather {plan.TargetCoins} coins from the streets{(plan.Turrets > 0 ? $" under fire from {Count(plan.Turrets, "armoured turret")}" : "")}; {Word(n)} gunmen guard them.",
            _ => $"Flatten {Stacks(plan)}; {Word(n)} gunmen defend them.",
        };
        // Starts with a space because it is joined straight onto the form hint.
        string aim = plan.Enemies.Any(e => e.Watch == "enemywatch1") ? " The last gunman aims high." : "";
        return $"{opening} {task} {FormHint(plan)}{aim}";
    }

    /// <summary>Which of the level's supply stacks to flatten, and how many shoot back.</summary>
    private static string Stacks(LevelPlan plan)
    {
        int all = plan.Extras.Count;
        // SetObjective spares one stack on even levels with four or more: level 20 reads "five of
        // the six supply stacks, three armed", while level 4, with three, reads "all three supply
        // stacks, all armed".
        string which = plan.Targets == all ? (all == 2 ? "both supply stacks" : $"all {Word(all)} supply stacks") : $"{Word(plan.Targets)} of the {Word(all)} supply stacks";
        string armed = plan.Turrets == 0 ? "" : plan.Turrets == all ? (all == 2 ? ", both armed" : ", all armed") : $", {Word(plan.Turrets)} armed";
        return which + armed;
    }

    private static string FormHint(LevelPlan plan)
    {
        // Tested before the form's own hint, so two turrets override every form but the tank.
        if (plan.Turrets >= 2 && plan.Form != "tank") return "Change into the tank for the guns.";
        return plan.Form switch
        {
            "tank" => "The tank's cannon makes short work of them.",
            "robot" => "Throw the robot's axe at them.",
            "animal" => "Smash them up close on four legs.",
            "car" => "Run them down in the car.",
            "flyingcar" => "Strike from the flying car.",
            "toy" => "Smash them up close as the toy.",
            _ => "Pick the form that suits the fight.",
        };
    }

    private static string Count(int n, string noun) => n == 1 ? $"one {noun}" : $"{Word(n)} {noun}s";

    private static string Cap(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    private static string Word(int n) => n switch
    {
        1 => "one", 2 => "two", 3 => "three", 4 => "four", 5 => "five", 6 => "six", 7 => "seven", 8 => "eight", 9 => "nine", 10 => "ten",
        _ => n.ToString(),
    };
}
