/*
 * Turns the level content text into one checked record per level, stopping at the first bad value
 * with an error that names the file, entry and field. ParseLevelContent opens the list and runs
 * ParseContent on each entry, which builds enemies and extras through Target and sends every
 * coordinate through Near. Positions are still offsets from the level's start point here;
 * CheckLevels later turns them by the start heading and tests them against the city.
 */
using System.Numerics;
using System.Text.Json;

namespace Gridlock.Game.Content;

/// <summary>The level content file: enemies, pickups, traffic and extra targets per level.</summary>
public static partial class ContentLoader
{
    public const string LevelContentFile = "content/levelcontent.json";

    /// <summary>The pickup kinds a form can collect.</summary>
    private static readonly IReadOnlyList<string> PickupKinds = ["coin", "health", "monster"];
    /// <summary>
    /// Has to stay below PickupKinds: static fields initialize in textual order, and a list still
    /// null would make this constructor throw.
    /// </summary>
    public static readonly IReadOnlySet<string> PickupTags = new HashSet<string>(PickupKinds, StringComparer.Ordinal);

    /// <summary>The gang members' watchers, by the names a level gives them.</summary>
    public const string DefaultWatch = "enemywatch";
    public static readonly IReadOnlyList<string> Watches = new[] { DefaultWatch, "enemywatch1" };

    private static readonly EntryKind LevelContents = new("level content", "level", LevelCount, ["level", "enemies", "pickups", "traffic", "extras"]);

    /// <summary>How far from its start point a level may place things.</summary>
    private const float ContentReach = 400f;

    private const string TwoPoints = "must list at least two points [x, z]";

    public static IReadOnlyList<LevelContent> LoadLevelContent() =>
        ParseLevelContent(ReadEmbedded(LevelContentFile), LevelContentFile);

    /// <summary>Parses and checks a level content file; <paramref name="file"/> names it in messages.</summary>
    public static IReadOnlyList<LevelContent> ParseLevelContent(string json, string file)
    {
        // Entries read from the parsed document, so Read must finish before the using block
        // disposes of it.
        using (OpenLevelList(json, file, ["levels"], LevelContents, out var list))
            return list.Read(ParseContent);
    }

    private static LevelContent ParseContent(ContentObject e)
    {
        int level = e.Int("level", 1, LevelCount);
        // CheckLevels pairs levels and content by list position, so an entry out of order would be
        // checked against another level.
        if (level != e.At.Index) throw e.Fail("level", $"must be {e.At.Index}: levels are listed in order 1 to {LevelCount}, got {level}");

        var enemies = e.Objects("enemies", required: true, ["at", "hp", "reward", "watch", "patrol"], item =>
            Target(item) with { Watch = item.OneOf("watch", Watches, DefaultWatch), Patrol = item.Values("patrol", 2, TwoPoints, (v, f) => Near(item, v, f)) });
        if (enemies.Count == 0) throw e.Fail("enemies", "must hold at least one enemy");
        // OneOf gives an index into PickupKinds. MostCoins and CheckObjective count pickups by the
        // tag "coin", so renaming that kind must reach them too.
        var pickups = e.Objects("pickups", required: true, ["tag", "at"], item =>
            new PickupSpot(PickupKinds[item.OneOf("tag", PickupKinds)], Spot(item)));
        var traffic = e.Objects("traffic", required: false, ["route", "speed", "paint"], item =>
        {
            // A null result is an error for a route, whereas an enemy's patrol may stay null.
            var points = item.Values("route", 2, TwoPoints, (v, f) => Near(item, v, f)) ?? throw item.Fail("route", TwoPoints);
            float speed = item.Number("speed", 8f);
            if (speed <= 0f || speed > 60f) throw item.Fail("speed", $"must be above 0 and at most 60 m/s, got {speed}");
            return new TrafficRoute(points, speed, item.Int("paint", 0, 99, 0));
        });
        var extras = e.Objects("extras", required: false, ["at", "hp", "reward", "turret"], item =>
            Target(item) with { Turret = item.Flag("turret", false) });
        return new LevelContent(level, enemies, pickups, traffic, extras);
    }

    /// <summary>
    /// Default rewards count in the coin checks: three enemies without a reward and two coin
    /// pickups give 3 x 500 + 2 x 100 = 1700, the highest target a gang level could ask.
    /// </summary>
    private static TargetSpot Target(ContentObject item)
    {
        int hp = item.Int("hp", 1, 1_000_000, 1000);
        int reward = item.Int("reward", 0, 1_000_000, 500);
        return new TargetSpot(Spot(item), hp, reward);
    }

    private static Vector2 Spot(ContentObject item) =>
        item.Json.TryGetProperty("at", out var v) ? Near(item, v, "at") : throw item.Fail("at", "is missing");

    /// <summary>A point on the ground within reach of the level's start point.</summary>
    private static Vector2 Near(ContentObject item, JsonElement v, string field)
    {
        // The point's Y holds the ground z. Each axis is tested alone, so the reach is a square:
        // [400, 400] passes though it lies about 566 m away.
        var p = item.Point(v, field);
        if (MathF.Abs(p.X) > ContentReach || MathF.Abs(p.Y) > ContentReach)
            throw item.Fail(field, $"must lie within {ContentReach} m of the start point, got [{p.X}, {p.Y}]");
        return p;
    }
}
