using System.Globalization;
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Content;

/// <summary>Checks that need both level files and the city: that every place a level puts
/// something lands on open ground in the city, and that the level can be won.</summary>
public static partial class ContentLoader
{
    /// <summary>Coins a coin pickup pays.</summary>
    public const int CoinPickupValue = 100;

    /// <summary>Every content file, read through <paramref name="read"/> (content name to text)
    /// and checked against what the game holds: the city's start points and ground, and the
    /// hero's forms.</summary>
    public static GameContent Load(Func<string, string> read, ICityGround ground, IReadOnlyList<string> formNames, int characterCount)
    {
        var levels = ParseLevels(read(LevelsFile), LevelsFile, ground.StartPoints.Count, formNames);
        var content = ParseLevelContent(read(LevelContentFile), LevelContentFile);
        CheckLevels(levels.Levels, content, ground);
        return new GameContent(levels, content, ParseShell(read(ShellFile), ShellFile, characterCount),
            ParseNetwork(read(NetworkFile), NetworkFile), ParseAds(read(AdsFile), AdsFile));
    }

    /// <summary>Rejects a level that cannot work: a place off the map or on a building lot once
    /// set down from the level's start point, more targets asked than extras placed or none asked where there are extras, a coin
    /// target above what the level's coin pickups and rewards can pay (unless its stacks win it),
    /// or a level whose objective is not what wins it (<see cref="CheckObjective"/>).</summary>
    public static void CheckLevels(IReadOnlyList<LevelInfo> levels, IReadOnlyList<LevelContent> content, ICityGround ground)
    {
        for (int i = 0; i < levels.Count && i < content.Count; i++)
        {
            var info = levels[i];
            var level = content[i];
            CheckPlaces(info, level, ground);

            var at = new Where(LevelsFile, info.Level);
            if (info.Targets > level.Extras.Count)
                throw at.Field("targets", $"is {info.Targets}, but {LevelContentFile} field 'extras' places only {level.Extras.Count} in level {info.Level}: the level cannot be won on targets");
            // The target counter wins when it drops to zero or below, so with none asked
            // the first stack destroyed would end the level.
            if (info.Targets == 0 && level.Extras.Count > 0)
                throw at.Field("targets", $"is 0, but {LevelContentFile} field 'extras' places {level.Extras.Count} in level {info.Level}: the first one destroyed would win the level; ask for 1 to {level.Extras.Count}");
            int reach = MostCoins(level);
            // A stacks level is won by its target count; its coins need only be out of the street's reach (below).
            if (info.Objective != LevelObjective.Stacks && info.TargetCoins > reach)
                throw at.Field("targetcoins", $"is {info.TargetCoins}, but {LevelContentFile} gives level {info.Level} at most {reach} " +
                    $"(coin pickups {CoinPickupValue} each, plus every enemy's and extra's 'reward'): the level cannot be won on coins");
            CheckObjective(info, level, at);
        }
    }

    /// <summary>A level asks for what wins it. Asking for the gang or the stacks, its coin pickups
    /// alone must fall short of the coin target, or walking the street would win it; the gang's
    /// rewards and the pickups together must reach it on a gang level; a stacks level counts at
    /// least one of its stacks. (A coin level's target within reach is the check above.)</summary>
    private static void CheckObjective(LevelInfo info, LevelContent level, Where at)
    {
        string objective = ObjectiveNames[(int)info.Objective];
        int coins = level.Pickups.Count(p => p.Tag == "coin");
        int pickupCoins = coins * CoinPickupValue;
        if (info.Objective != LevelObjective.Coins && pickupCoins >= info.TargetCoins)
            throw at.Field("targetcoins", $"is {info.TargetCoins}, but {LevelContentFile} field 'pickups' gives level {info.Level} {coins} coins " +
                $"({pickupCoins}): its objective is \"{objective}\", yet the coins alone would win it; ask for more than {pickupCoins}");
        // With stacks placed, none asked is refused above; so here the level has none.
        if (info.Objective == LevelObjective.Stacks && info.Targets == 0)
            throw at.Field("targets", $"is 0, and {LevelContentFile} field 'extras' places no stacks in level {info.Level}, " +
                "but its objective is \"stacks\": it has none to flatten");
        if (info.Objective == LevelObjective.Gang)
        {
            int gang = level.Enemies.Sum(e => e.Reward);
            if (gang + pickupCoins < info.TargetCoins)
                throw at.Field("targetcoins", $"is {info.TargetCoins}, but {LevelContentFile} gives level {info.Level} at most {gang + pickupCoins} " +
                    $"from its gang's 'reward' ({gang}) and its coin pickups ({pickupCoins}): its objective \"gang\" cannot win it");
        }
    }

    /// <summary>The most coins a level pays without its traffic: every coin pickup and every
    /// gang member and extra destroyed.</summary>
    public static int MostCoins(LevelContent level) =>
        level.Pickups.Count(p => p.Tag == "coin") * CoinPickupValue + level.Enemies.Sum(e => e.Reward) + level.Extras.Sum(e => e.Reward);

    private static void CheckPlaces(LevelInfo info, LevelContent level, ICityGround ground)
    {
        var (origin, yaw) = info.StartPoint is int k ? ground.StartPoints[k] : (info.Position!.Value, info.Yaw!.Value);
        var heading = EulerMath.FromEuler(0f, yaw, 0f);
        var at = new Where(LevelContentFile, level.Level);

        void Check(Vector2 p, string field)
        {
            // The scene sets content down the same way: x to the start point's right, z ahead.
            var world = origin + Vector3.Transform(new Vector3(p.X, 0f, p.Y), heading);
            // Adding 0 turns a rounded -0 into 0.
            string where = string.Create(CultureInfo.InvariantCulture,
                $"[{p.X}, {p.Y}] from start point, ({MathF.Round(world.X, 1) + 0f}, {MathF.Round(world.Z, 1) + 0f}) in the city");
            if (!ground.OnMap(world)) throw at.Field(field, $"lies off the map: {where}");
            if (ground.InsideBuilding(world)) throw at.Field(field, $"lies inside a building lot: {where}");
        }

        for (int e = 0; e < level.Enemies.Count; e++)
        {
            var enemy = level.Enemies[e];
            Check(enemy.At, $"enemies[{e}].at");
            if (enemy.Patrol != null)
                for (int p = 0; p < enemy.Patrol.Count; p++) Check(enemy.Patrol[p], $"enemies[{e}].patrol[{p}]");
        }
        for (int e = 0; e < level.Extras.Count; e++) Check(level.Extras[e].At, $"extras[{e}].at");
        for (int p = 0; p < level.Pickups.Count; p++) Check(level.Pickups[p].At, $"pickups[{p}].at");
        for (int t = 0; t < level.Traffic.Count; t++)
            for (int p = 0; p < level.Traffic[t].Route.Count; p++) Check(level.Traffic[t].Route[p], $"traffic[{t}].route[{p}]");
    }
}
