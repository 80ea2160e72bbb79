/*
 * Checks how the per-level content file is read: what the shipped data must hold, which defaults
 * fill a sparse entry, and which message each kind of mistake gets. Most cases parse the shipped
 * JSON into a tree, spoil one place in it, write it back to text and hand that to
 * ParseLevelContent. Names given twice are written straight into the text, because a JsonObject
 * holds a name only once. Expected messages quote values of the shipped file, so editing that file
 * can call for changes here.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Gridlock.Game.Content;

namespace Gridlock.Game.Tests.Content;

public class LevelContentFileTests
{
    private const string File = "content/levelcontent.json";

    /// <summary>
    /// Parses the file anew on every call, so a test may change its tree freely without spoiling
    /// the next case.
    /// </summary>
    private static JsonObject Shipped() => JsonNode.Parse(ContentLoader.ReadEmbedded(File))!.AsObject();
    /// <summary>
    /// Levels count from 1 and the array from 0: level 9 is element 8, and messages call it "entry
    /// 9".
    /// </summary>
    private static JsonObject Entry(JsonObject root, int level) => root["levels"]![level - 1]!.AsObject();

    [Fact]
    public void Every_level_has_an_enemy_every_pickup_kind_and_traffic_and_some_have_extra_targets()
    {
        var content = ContentLoader.LoadLevelContent();
        Assert.Equal(Enumerable.Range(1, 45), content.Select(c => c.Level));
        Assert.All(content, c =>
        {
            Assert.NotEmpty(c.Enemies);
            // Distinct and Order on the level's tags make this a comparison of sets: a level
            // passes with many coins, but not when one of the known kinds is absent or an unknown
            // one appears.
            Assert.Equal(ContentLoader.PickupTags.Order(), c.Pickups.Select(p => p.Tag).Distinct().Order());
            Assert.NotEmpty(c.Traffic);
        });
        Assert.Contains(content, c => c.Extras.Count > 0);
        Assert.Contains(content, c => c.Extras.Count == 0);
        // Some supply stacks are armed, some gang members aim up and down.
        Assert.Contains(content, c => c.Extras.Any(x => x.Turret));
        Assert.Contains(content, c => c.Enemies.Any(e => e.Watch == "enemywatch1"));
    }

    [Fact]
    public void Defaults_fill_what_an_entry_leaves_out()
    {
        var root = Shipped();
        // The enemy gets only a place and the car below only a route, so every other value
        // asserted must come from the loader's defaults.
        Entry(root, 2)["enemies"] = new JsonArray(new JsonObject { ["at"] = new JsonArray(1, 30) });
        Entry(root, 2)["traffic"] = new JsonArray(new JsonObject { ["route"] = new JsonArray(new JsonArray(0, 10), new JsonArray(0, 50)) });
        var level = ContentLoader.ParseLevelContent(root.ToJsonString(), File)[1];
        // Records compare by value, so this one line checks the place and the defaults 1000 and
        // 500 together, along with any default of TargetSpot itself.
        Assert.Equal(new TargetSpot(new Vector2(1, 30), 1000, 500), level.Enemies.Single());
        Assert.Equal("enemywatch", level.Enemies.Single().Watch);
        Assert.Null(level.Enemies.Single().Patrol);
        Assert.Equal(8f, level.Traffic.Single().Speed);
    }

    /// <summary>
    /// Each row holds a label, an edit of the shipped tree and the telling part of the message.
    /// Entries are counted from 1 but lists inside an entry from 0, so 'enemies[1].at' under entry
    /// 9 is the second enemy of level 9. RemoveAt(44) drops level 45 and leaves 44.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BadFiles => new()
    {
        { "no enemies", r => Entry(r, 4)["enemies"] = new JsonArray(), "entry 4 (level 4): field 'enemies' must hold at least one enemy" },
        { "unknown pickup", r => Entry(r, 6)["pickups"]![0]!["tag"] = "gem", "entry 6 (level 6): field 'pickups[0].tag' must be one of coin, health, monster, got \"gem\"" },
        { "a place with one number", r => Entry(r, 9)["enemies"]![1]!["at"] = new JsonArray(3), "entry 9 (level 9): field 'enemies[1].at' must be a list of two numbers [x, z]" },
        { "a place far outside the city", r => Entry(r, 1)["pickups"]![2]!["at"] = new JsonArray(0, 5000), "entry 1 (level 1): field 'pickups[2].at' must lie within 400 m" },
        { "a route of one point", r => Entry(r, 11)["traffic"]![0]!["route"] = new JsonArray(new JsonArray(0, 1)), "entry 11 (level 11): field 'traffic[0].route' must list at least two points" },
        { "a car standing still", r => Entry(r, 12)["traffic"]![0]!["speed"] = 0, "entry 12 (level 12): field 'traffic[0].speed' must be above 0" },
        { "health as text", r => Entry(r, 3)["extras"]![0]!["hp"] = "lots", "entry 3 (level 3): field 'extras[0].hp' must be a whole number, got \"lots\"" },
        { "an unknown watcher", r => Entry(r, 7)["enemies"]![0]!["watch"] = "sniper", "entry 7 (level 7): field 'enemies[0].watch' must be one of enemywatch, enemywatch1, got \"sniper\"" },
        { "a patrol of one point", r => Entry(r, 7)["enemies"]![1]!["patrol"] = new JsonArray(new JsonArray(0, 40)), "entry 7 (level 7): field 'enemies[1].patrol' must list at least two points" },
        { "a patrol off the map", r => Entry(r, 7)["enemies"]![1]!["patrol"] = new JsonArray(new JsonArray(0, 40), new JsonArray(900, 40)), "entry 7 (level 7): field 'enemies[1].patrol[1]' must lie within 400 m" },
        { "a turret as a word", r => Entry(r, 3)["extras"]![1]!["turret"] = "yes", "entry 3 (level 3): field 'extras[1].turret' must be true or false" },
        { "a gang member with a turret", r => Entry(r, 3)["enemies"]![0]!["turret"] = true, "entry 3 (level 3): field 'enemies[0].turret' is not known here" },
        { "misspelt field", r => Entry(r, 5)["enemy"] = new JsonArray(), "entry 5 (level 5): field 'enemy' is not a level content field" },
        { "levels out of order", r => Entry(r, 8)["level"] = 9, "entry 8 (level 8): field 'level' must be 8" },
        { "a level missing", r => r["levels"]!.AsArray().RemoveAt(44), "field 'levels' must list 45 levels, found 44" },
    };

    /// <summary>
    /// The fragments are long enough to match one place only. In the last row 2000000000000 does
    /// not fit an int, yet it must be reported as outside 1 to 45 with its digits intact. A 9 in
    /// entry 8 is inside that range, so there the message is about order instead: "must be 8".
    /// </summary>
    [Theory]
    [InlineData("\"hp\": 600, \"reward\": 300, \"patrol\": [[0, 52.5]", "\"hp\": 600, \"reward\": 300, \"hp\": 60, \"patrol\": [[0, 52.5]",
        "entry 1 (level 1): field 'enemies[0].hp' is given twice, first as 600, then as 60: give it once")]
    [InlineData("{\"level\": 2, \"enemies\"", "{\"level\": 2, \"pickups\": [], \"enemies\"",
        "entry 2 (level 2): field 'pickups' is given twice, first as a list, then as a list: give it once")]
    [InlineData("{\"level\": 2, \"enemies\"", "{\"level\": 2, \"level\": 2, \"enemies\"",
        "entry 2 (level 2): field 'level' is given twice, first as 2, then as 2: give it once")]
    [InlineData("{\"level\": 2, \"enemies\"", "{\"level\": 2000000000000, \"enemies\"",
        "entry 2 (level 2): field 'level' must be 1 to 45, got 2000000000000")]
    public void A_name_given_twice_or_a_number_out_of_range_is_refused_naming_both(string shipped, string written, string expected)
    {
        var text = ContentLoader.ReadEmbedded(File);
        Assert.Equal(2, text.Split(shipped).Length);
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevelContent(text.Replace(shipped, written, StringComparison.Ordinal), File));
        Assert.Equal($"{File}: {expected}", ex.Message);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_entry_stops_start_up_naming_the_file_the_entry_and_the_field(string what, Action<JsonObject> spoil, string expected)
    {
        var root = Shipped();
        spoil(root);
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevelContent(root.ToJsonString(), File));
        Assert.StartsWith(File + ": ", ex.Message);
        // Contains rather than equality lets a row give only the start or middle of a message. The
        // label is put in the failure text to tell which row broke.
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {ex.Message}");
    }
}
