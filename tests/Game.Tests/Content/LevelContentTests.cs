using System.Numerics;
using System.Text.Json.Nodes;
using Gridlock.Game.Content;

namespace Gridlock.Game.Tests.Content;

public class LevelContentTests
{
    private const string File = "content/levels.json";
    private const int StartPoints = 45;

    private static JsonObject Shipped() => JsonNode.Parse(ContentLoader.ReadEmbedded(File))!.AsObject();
    private static JsonObject Entry(JsonObject root, int level) => root["levels"]![level - 1]!.AsObject();

    [Fact]
    public void The_shipped_levels_load_in_order_with_rising_coin_targets()
    {
        var levels = ContentLoader.LoadLevels(StartPoints);
        Assert.Equal(Enumerable.Range(1, 45), levels.Select(l => l.Level));
        for (int i = 1; i < levels.Count; i++)
            Assert.True(levels[i].TargetCoins >= levels[i - 1].TargetCoins, $"level {i + 1} asks fewer coins than level {i}");
        Assert.True(levels[^1].TargetCoins > levels[0].TargetCoins);
        Assert.All(levels, l => Assert.False(string.IsNullOrWhiteSpace(l.Statement)));
    }

    [Fact]
    public void A_level_may_give_an_explicit_start_position_and_heading()
    {
        var root = Shipped();
        var e = Entry(root, 3);
        e.Remove("startpoint");
        e["position"] = new JsonArray(10.5, 0, -20);
        e["yaw"] = 270;
        var level = ContentLoader.ParseLevels(root.ToJsonString(), File, StartPoints)[2];
        Assert.Null(level.StartPoint);
        Assert.Equal(new Vector3(10.5f, 0, -20), level.Position);
        Assert.Equal(270f, level.Yaw);
    }

    public static TheoryData<string, Action<JsonObject>, string> BadFiles => new()
    {
        { "negative coin target", r => Entry(r, 7)["targetcoins"] = -5, "entry 7 (level 7): field 'targetcoins' must be 1 to 1000000, got -5" },
        { "target count as text", r => Entry(r, 3)["targets"] = "three", "entry 3 (level 3): field 'targets' must be a whole number, got \"three\"" },
        { "fractional time limit", r => Entry(r, 12)["timelimit"] = 90.5, "entry 12 (level 12): field 'timelimit' must be a whole number, got 90.5" },
        { "missing time limit", r => Entry(r, 20).Remove("timelimit"), "entry 20 (level 20): field 'timelimit' is missing" },
        { "start point past the city's list", r => Entry(r, 10)["startpoint"] = 45, "entry 10 (level 10): field 'startpoint' must be 0 to 44, got 45" },
        { "levels out of order", r => Entry(r, 8)["level"] = 9, "entry 8 (level 8): field 'level' must be 8" },
        { "empty statement", r => Entry(r, 2)["statement"] = " ", "entry 2 (level 2): field 'statement' must not be empty" },
        { "misspelt field", r => Entry(r, 5)["targetcoin"] = 100, "entry 5 (level 5): field 'targetcoin' is not a level field" },
        { "two ways to start", r => { Entry(r, 4)["position"] = new JsonArray(1, 2, 3); Entry(r, 4)["yaw"] = 0; }, "entry 4 (level 4): field 'position' cannot be given together with 'startpoint'" },
        { "position without heading", r => { Entry(r, 4).Remove("startpoint"); Entry(r, 4)["position"] = new JsonArray(1, 2, 3); }, "entry 4 (level 4): field 'yaw' is missing" },
        { "position of two numbers", r => { Entry(r, 4).Remove("startpoint"); Entry(r, 4)["position"] = new JsonArray(1, 2); Entry(r, 4)["yaw"] = 0; }, "entry 4 (level 4): field 'position' must be a list of three numbers" },
        { "no way to start", r => Entry(r, 30).Remove("startpoint"), "entry 30 (level 30): field 'startpoint' is missing" },
        { "entry that is not an object", r => r["levels"]![5] = 6, "entry 6: must be an object, got 6" },
        { "a level short", r => r["levels"]!.AsArray().RemoveAt(44), "field 'levels' must list 45 levels, found 44" },
        { "no level list", r => r.Remove("levels"), "the top level must be an object with a \"levels\" list" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_entry_stops_loading_with_the_file_entry_and_field_named(string what, Action<JsonObject> breakIt, string expected)
    {
        var root = Shipped();
        breakIt(root);
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevels(root.ToJsonString(), File, StartPoints));
        Assert.StartsWith(File + ": ", ex.Message);
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), $"{what}: got \"{ex.Message}\"");
    }

    [Fact]
    public void A_file_that_is_not_json_is_named_with_the_place_it_breaks()
    {
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevels("{\n  \"levels\": [ {\"level\": 1,, } ]\n}", File, StartPoints));
        Assert.StartsWith(File + ": not valid JSON (line 2", ex.Message);
    }
}
