using System.Numerics;
using System.Text.Json;

namespace Gridlock.Game.Content;

/// <summary>The level content file: enemies, pickups, traffic and extra targets per level.</summary>
public static partial class ContentLoader
{
    public const string LevelContentFile = "content/levelcontent.json";

    /// <summary>The pickup kinds a form can collect.</summary>
    public static readonly IReadOnlySet<string> PickupTags = new HashSet<string>(StringComparer.Ordinal) { "coin", "health", "monster" };

    /// <summary>The gang members' watchers, by the names a level gives them.</summary>
    public const string DefaultWatch = "enemywatch";
    public static readonly IReadOnlyList<string> Watches = new[] { DefaultWatch, "enemywatch1" };

    private static readonly HashSet<string> ContentFields = new(StringComparer.Ordinal) { "level", "enemies", "pickups", "traffic", "extras" };

    /// <summary>How far from its start point a level may place things.</summary>
    private const float ContentReach = 400f;

    public static IReadOnlyList<LevelContent> LoadLevelContent() =>
        ParseLevelContent(ReadEmbedded(LevelContentFile), LevelContentFile);

    /// <summary>Parses and checks a level content file; <paramref name="file"/> names it in messages.</summary>
    public static IReadOnlyList<LevelContent> ParseLevelContent(string json, string file)
    {
        using (OpenLevelList(json, file, out var list))
        {
            var levels = new List<LevelContent>(list.GetArrayLength());
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                i++;
                levels.Add(ParseContent(e, new Where(file, i)));
            }
            return levels;
        }
    }

    private static LevelContent ParseContent(JsonElement e, Where at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw at.Entry($"must be an object, got {Describe(e)}");
        CheckGivenOnce(e, at);
        foreach (var p in e.EnumerateObject())
            if (!ContentFields.Contains(p.Name)) throw at.Field(p.Name, "is not a level content field (known: " + string.Join(", ", ContentFields) + ")");
        int level = Int(e, at, "level", 1, LevelCount);
        if (level != at.Index) throw at.Field("level", $"must be {at.Index}: levels are listed in order 1 to {LevelCount}, got {level}");

        var enemies = List(e, at, "enemies", required: true, (item, field) =>
        {
            Only(item, at, field, "at", "hp", "reward", "watch", "patrol");
            var spot = Target(item, at, field, defaultReward: 500);
            string watch = item.TryGetProperty("watch", out _) ? Str(item, at.Inner(field), "watch", 20) : DefaultWatch;
            if (!Watches.Contains(watch)) throw at.Field(field + ".watch", $"must be one of {string.Join(", ", Watches)}, got \"{watch}\"");
            List<Vector2>? patrol = null;
            if (item.TryGetProperty("patrol", out var route))
            {
                if (route.ValueKind != JsonValueKind.Array || route.GetArrayLength() < 2)
                    throw at.Field(field + ".patrol", "must list at least two points [x, z]");
                patrol = new List<Vector2>();
                int k = 0;
                foreach (var p in route.EnumerateArray()) patrol.Add(Point(p, at, $"{field}.patrol[{k++}]"));
            }
            return spot with { Watch = watch, Patrol = patrol };
        });
        if (enemies.Count == 0) throw at.Field("enemies", "must hold at least one enemy");
        var pickups = List(e, at, "pickups", required: true, (item, field) =>
        {
            Only(item, at, field, "tag", "at");
            string tag = Str(item, at.Inner(field), "tag", 20);
            if (!PickupTags.Contains(tag)) throw at.Field(field + ".tag", $"must be one of {string.Join(", ", PickupTags)}, got \"{tag}\"");
            return new PickupSpot(tag, Spot(item, at, field));
        });
        var traffic = List(e, at, "traffic", required: false, (item, field) =>
        {
            Only(item, at, field, "route", "speed", "paint");
            if (!item.TryGetProperty("route", out var route) || route.ValueKind != JsonValueKind.Array || route.GetArrayLength() < 2)
                throw at.Field(field + ".route", "must list at least two points [x, z]");
            var points = new List<Vector2>();
            int k = 0;
            foreach (var p in route.EnumerateArray()) points.Add(Point(p, at, $"{field}.route[{k++}]"));
            float speed = item.TryGetProperty("speed", out var sp) ? Finite(sp, at, field + ".speed") : 8f;
            if (speed <= 0f || speed > 60f) throw at.Field(field + ".speed", $"must be above 0 and at most 60 m/s, got {speed}");
            int paint = item.TryGetProperty("paint", out _) ? Int(item, at.Inner(field), "paint", 0, 99) : 0;
            return new TrafficRoute(points, speed, paint);
        });
        var extras = List(e, at, "extras", required: false, (item, field) =>
        {
            Only(item, at, field, "at", "hp", "reward", "turret");
            var spot = Target(item, at, field, defaultReward: 500);
            if (!item.TryGetProperty("turret", out var turret)) return spot;
            if (turret.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw at.Field(field + ".turret", $"must be true or false, got {Describe(turret)}");
            return spot with { Turret = turret.GetBoolean() };
        });
        return new LevelContent(level, enemies, pickups, traffic, extras);
    }

    private static List<T> List<T>(JsonElement e, Where at, string field, bool required, Func<JsonElement, string, T> read)
    {
        var result = new List<T>();
        if (!e.TryGetProperty(field, out var v))
        {
            if (required) throw at.Field(field, "is missing");
            return result;
        }
        if (v.ValueKind != JsonValueKind.Array) throw at.Field(field, $"must be a list, got {Describe(v)}");
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string name = $"{field}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) throw at.Field(name, $"must be an object, got {Describe(item)}");
            result.Add(read(item, name));
        }
        return result;
    }

    private static TargetSpot Target(JsonElement item, Where at, string field, int defaultReward)
    {
        int hp = item.TryGetProperty("hp", out _) ? Int(item, at.Inner(field), "hp", 1, 1_000_000) : 1000;
        int reward = item.TryGetProperty("reward", out _) ? Int(item, at.Inner(field), "reward", 0, 1_000_000) : defaultReward;
        return new TargetSpot(Spot(item, at, field), hp, reward);
    }

    private static void Only(JsonElement item, Where at, string field, params string[] known)
    {
        foreach (var p in item.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) throw at.Field($"{field}.{p.Name}", "is not known here (known: " + string.Join(", ", known) + ")");
    }

    private static Vector2 Spot(JsonElement item, Where at, string field)
    {
        if (!item.TryGetProperty("at", out var v)) throw at.Field(field + ".at", "is missing");
        return Point(v, at, field + ".at");
    }

    private static Vector2 Point(JsonElement v, Where at, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw at.Field(field, $"must be a list of two numbers [x, z], got {Describe(v)}");
        float x = Finite(v[0], at, field), z = Finite(v[1], at, field);
        if (MathF.Abs(x) > ContentReach || MathF.Abs(z) > ContentReach)
            throw at.Field(field, $"must lie within {ContentReach} m of the start point, got [{x}, {z}]");
        return new Vector2(x, z);
    }
}
