/*
 * Tests the checks ContentLoader makes once the files have parsed, when places given relative to a
 * level's start point are set down in the city and targets and coins are compared between the two
 * level files. Load runs the whole loading path with an optional edit to either file, against the
 * real city ground. The geometry is tested apart from that by calling CheckLevels with Yard, a
 * tiny made-up city whose results can be worked out by hand.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Content;

/// <summary>The checks that set each level's content down in the city from its start point
/// and make sure the level can work: open ground, targets that exist, coins that can be earned.</summary>
public class LevelPlacementTests
{
    private static readonly ICityGround City = new CityGround();

    private static JsonObject Shipped(string file) => JsonNode.Parse(ContentLoader.ReadEmbedded(file))!.AsObject();
    private static JsonObject Entry(JsonObject root, int level) => root["levels"]![level - 1]!.AsObject();
    private static JsonArray At(Vector2 p) => new(p.X, p.Y);

    /// <summary>A place in the city, in the frame of a level's start point (x to its right, z ahead).</summary>
    private static Vector2 Local(int level, Vector3 world)
    {
        // Takes the world offset and projects it on the start point's right (cos a, -sin a) and
        // ahead (sin a, cos a), the reverse of what the loader does to a place. With yaw 90, an
        // offset of 15 in x and -8 in z gives (8, 15): 8 to the right and 15 ahead.
        var (origin, yaw) = StartOf(level);
        float a = yaw * MathF.PI / 180f;
        var d = world - origin;
        return new Vector2(d.X * MathF.Cos(a) - d.Z * MathF.Sin(a), d.X * MathF.Sin(a) + d.Z * MathF.Cos(a));
    }

    /// <summary>
    /// Reads the shipped table, not an edited one, so its answer does not fit a row that also moves
    /// the level's start. The level must have a startpoint; one with a position of its own would
    /// throw on Value.
    /// </summary>
    private static (Vector3 Position, float Yaw) StartOf(int level) =>
        CityMap.StartPoints[ContentLoader.LoadLevels(CityMap.StartPoints.Count, HeroForms.Names).Levels[level - 1].StartPoint!.Value];

    /// <summary>The middle of the building lot nearest a level's start point, in its frame.</summary>
    private static JsonArray InBuilding(int level) =>
        At(Local(level, CityMap.Buildings.MinBy(b => Vector3.Distance(b.Base, StartOf(level).Position)).Base));

    /// <summary>Straight ahead past the far edge of the city: every start point faces the middle.</summary>
    private static JsonArray OffTheMap => new(0, 399);

    /// <summary>
    /// The reader passed to the loader picks the edit by file name; a file without one is handed
    /// over as shipped. An exception thrown by an edit also passes through here, but Assert.Throws
    /// accepts ContentException alone.
    /// </summary>
    private static GameContent Load(Action<JsonObject>? levels = null, Action<JsonObject>? content = null) =>
        ContentLoader.Load(name =>
        {
            var edit = name == ContentLoader.LevelsFile ? levels : name == ContentLoader.LevelContentFile ? content : null;
            if (edit == null) return ContentLoader.ReadEmbedded(name);
            var root = Shipped(name);
            edit(root);
            return root.ToJsonString();
        }, City, HeroForms.Names, Characters.Count);

    /// <summary>
    /// The first delegate edits levels.json, the second levelcontent.json, and null leaves that
    /// file alone. The file blamed need not be the edited one: moving the start of level 4 to x
    /// 190, facing +x, is reported as an enemy of levelcontent.json being misplaced. Some expected
    /// texts stop early, at 'enemies[0] or at "is ", so that the exact subfield or coin sum may
    /// change with the shipped data. Two stacks in level 3 make both 3 targets and 0 targets wrong.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>?, Action<JsonObject>?, string> BadLevels => new()
    {
        { "an enemy beyond the city's edge", null, c => Entry(c, 2)["enemies"]![0]!["at"] = OffTheMap,
            "content/levelcontent.json: entry 2 (level 2): field 'enemies[0].at' lies off the map" },
        { "a patrol through a building", null, c => Entry(c, 7)["enemies"]![1]!["patrol"]![1] = InBuilding(7),
            "content/levelcontent.json: entry 7 (level 7): field 'enemies[1].patrol[1]' lies inside a building lot" },
        { "a supply stack in a building", null, c => Entry(c, 3)["extras"]![0]!["at"] = InBuilding(3),
            "content/levelcontent.json: entry 3 (level 3): field 'extras[0].at' lies inside a building lot" },
        { "a coin beyond the city's edge", null, c => Entry(c, 1)["pickups"]![2]!["at"] = OffTheMap,
            "content/levelcontent.json: entry 1 (level 1): field 'pickups[2].at' lies off the map" },
        { "a car driving through a building", null, c => Entry(c, 11)["traffic"]![0]!["route"]![2] = InBuilding(11),
            "content/levelcontent.json: entry 11 (level 11): field 'traffic[0].route[2]' lies inside a building lot" },
        { "a start of its own near the edge", l => { Entry(l, 4).Remove("startpoint"); Entry(l, 4)["position"] = new JsonArray(190, 0, 0); Entry(l, 4)["yaw"] = 90; }, null,
            "content/levelcontent.json: entry 4 (level 4): field 'enemies[0]" },
        { "more targets than stacks", l => Entry(l, 3)["targets"] = 3, null,
            "content/levels.json: entry 3 (level 3): field 'targets' is 3, but content/levelcontent.json field 'extras' places only 2 in level 3" },
        { "targets in a level without stacks", l => Entry(l, 2)["targets"] = 1, null,
            "content/levels.json: entry 2 (level 2): field 'targets' is 1, but content/levelcontent.json field 'extras' places only 0 in level 2" },
        { "no targets in a level with stacks", l => Entry(l, 3)["targets"] = 0, null,
            "content/levels.json: entry 3 (level 3): field 'targets' is 0, but content/levelcontent.json field 'extras' places 2 in level 3: the first one destroyed would win" },
        { "a coin target past every coin", l => Entry(l, 5)["targetcoins"] = ContentLoader.MostCoins(ContentLoader.LoadLevelContent()[4]) + 50, null,
            "content/levels.json: entry 5 (level 5): field 'targetcoins' is " },
        { "a coin target past every coin, the rewards cut", null, c => { foreach (var e in Entry(c, 12)["enemies"]!.AsArray()) e!["reward"] = 0; },
            "content/levels.json: entry 12 (level 12): field 'targetcoins' is " },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_level_that_cannot_work_stops_start_up_naming_the_file_the_level_and_the_field(
        string what, Action<JsonObject>? levels, Action<JsonObject>? content, string expected)
    {
        // Expected texts here begin with the file name and must match from the start of the
        // message, so they also fix which file is blamed.
        var ex = Assert.Throws<ContentException>(() => Load(levels, content));
        Assert.True(ex.Message.StartsWith(expected, StringComparison.Ordinal), $"{what}: {ex.Message}");
    }

    [Fact]
    public void A_coin_target_of_exactly_every_coin_the_level_pays_is_allowed()
    {
        // Element 11 is level 12. The sum itself is the highest target allowed; the row above that
        // asks 50 more than level 5 can pay is refused.
        var content = ContentLoader.LoadLevelContent();
        int most = ContentLoader.MostCoins(content[11]);
        var level = Load(l => Entry(l, 12)["targetcoins"] = most).Levels.Levels[11];
        Assert.Equal(most, level.TargetCoins);
        // Coin pickups pay 100 each, health and monster pickups nothing.
        var c = content[11];
        // Adds the coins up again without MostCoins, so a wrong sum there cannot confirm itself.
        Assert.Equal(c.Pickups.Count(p => p.Tag == "coin") * 100 + c.Enemies.Sum(e => e.Reward) + c.Extras.Sum(e => e.Reward), most);
    }

    /// <summary>One start point at the origin facing +x, one building lot ahead of it and
    /// the city's edge 50 m out each way.</summary>
    private sealed class Yard : ICityGround
    {
        public IReadOnlyList<(Vector3 Position, float Yaw)> StartPoints { get; } = new[] { (Vector3.Zero, 90f) };
        /// <summary>
        /// The edge itself counts as on the map, so 50 is still in and 51 is out. The lot below is
        /// the other way round: its walls are outside it.
        /// </summary>
        public bool OnMap(Vector3 p) => MathF.Abs(p.X) <= 50 && MathF.Abs(p.Z) <= 50;
        public bool InsideBuilding(Vector3 p) => p.X > 10 && p.X < 20 && p.Z > -5 && p.Z < 5;
    }

    /// <summary>
    /// With the start at the origin and yaw 90, a place [x, z] lands at (z, -x) in the city. So
    /// [4.9, 12] becomes (12, -4.9), just within the lot's side at -5, and [-51, 0] becomes (0,
    /// 51), past the edge. A null problem means the place must be accepted.
    /// </summary>
    public static TheoryData<float, float, string?> YardPlaces => new()
    {
        { 0, 15, "lies inside a building lot: [0, 15] from start point, (15, 0) in the city" }, // straight ahead is +x
        { 8, 15, null },                 // its right hand is -z: (15, -8), beside the lot
        { 4.9f, 12, "lies inside a building lot" },
        { 0, 9.9f, null },               // just short of the wall
        { 0, -49, null },
        { 0, -51, "lies off the map: [0, -51] from start point, (-51, 0) in the city" },
        { -51, 0, "lies off the map: [-51, 0] from start point, (0, 51) in the city" },
    };

    [Theory]
    [MemberData(nameof(YardPlaces))]
    public void A_place_is_set_down_from_its_start_point_turned_by_the_heading(float x, float z, string? problem)
    {
        var info = new LevelInfo(1, 1, 0, 100, 0, 0, null, null, 60, "Test level.");
        var spot = new Vector2(x, z);
        // The enemy at [0, 5] lands at (5, 0), short of the lot that begins at x 10, so the pickup
        // is the one place that can be refused.
        var content = new LevelContent(1, new[] { new TargetSpot(new Vector2(0, 5), 1000, 100) },
            new[] { new PickupSpot("coin", spot) }, Array.Empty<TrafficRoute>(), Array.Empty<TargetSpot>());
        // Kept as a delegate so that one call serves both outcomes: run directly, where an
        // exception fails the test, or handed to Assert.Throws.
        var check = () => ContentLoader.CheckLevels(new[] { info }, new[] { content }, new Yard());
        if (problem == null) { check(); return; }
        var ex = Assert.Throws<ContentException>(check);
        Assert.StartsWith("content/levelcontent.json: entry 1 (level 1): field 'pickups[0].at' " + problem, ex.Message);
    }
}
