using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.LevelGen;

/// <summary>The mission statement: who holds which district, what the level asks, and the
/// form that suits it.</summary>
public static class Briefing
{
    private static readonly string[] Foes = { "", "the gang", "the power-cell thieves", "the curfew patrols", "the leader's elite guard" };

    public static string District((int C, int R) block)
    {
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

    public static string Write(LevelPlan plan)
    {
        string foe = Foes[plan.Chapter];
        string Foe = Cap(foe);
        string where = District(plan.Block);
        int n = plan.Enemies.Count;
        string opening = plan.Level switch
        {
            1 => $"A gang has taken over {where}.",
            16 => $"A new threat rises: armoured thieves are stealing the city's power cells round {where}.",
            26 => $"The city is under curfew and armed patrols own the streets round {where}.",
            36 => $"The leader has returned with his elite guard, and they hold {where}.",
            15 or 25 or 35 => $"{Foe}'s boss makes a stand at {where}: beat him to end the chapter.",
            45 => $"The leader himself makes his last stand at {where}: bring him down and save the city.",
            _ => $"{Foe} {(plan.Level % 2 == 0 ? "have taken" : "have dug in round")} {where}.",
        };
        string task = plan.Route switch
        {
            WinRoute.Chase => $"{Cap(Count(n, "gang member"))} patrol the streets there, coming out one after another. Chase each one down and earn {plan.TargetCoins} coins from their bounties.",
            WinRoute.Gather => $"Coins lie along the streets to {where}{(plan.Turrets > 0 ? $", covered by {Count(plan.Turrets, "turret")}" : "")}, and {Count(n, "gang member")} stand guard. Gather {plan.TargetCoins} coins under fire.",
            _ => $"{Cap(Count(plan.Extras.Count, "supply stack"))} stand there{(plan.Turrets > 0 ? (plan.Turrets == plan.Extras.Count ? ", every one armed with a turret" : plan.Turrets == 1 ? ", one of them armed with a turret" : $", {Word(plan.Turrets)} of them armed with turrets") : "")}. Flatten {(plan.Targets == plan.Extras.Count ? (plan.Targets == 2 ? "both" : "all of them") : Word(plan.Targets))} while {Count(n, "gang member")} try to stop you.",
        };
        string aim = plan.Enemies.Any(e => e.Watch == "enemywatch1") ? " The last gunman aims high, so keep moving even in the air." : "";
        return $"{opening} {task} {FormHint(plan)}{aim}";
    }

    private static string FormHint(LevelPlan plan)
    {
        if (plan.Turrets >= 2 && plan.Form != "tank") return "The guns are heavy here: change into the tank and shell them.";
        return plan.Form switch
        {
            "tank" => "The tank's cannon takes a stack apart in a few shells.",
            "robot" => "Throw the robot's axe at anything that fires.",
            "animal" => "Go in on four legs and smash them up close.",
            "car" => "Drive them down in the car: its guns lock on from 70 m.",
            "flyingcar" => "Take the flying car over the rooftops and strike from above.",
            "toy" => "Go in as the toy and smash them up close.",
            _ => "Change into the form that suits the fight.",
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
