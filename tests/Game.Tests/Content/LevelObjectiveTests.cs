/*
 * Tests the check ContentLoader.Load makes across two files: a level's objective, coin target and
 * stack count in one must fit the enemies, pickups and extras in the other. Load builds both files
 * in memory, applies one edit to each, and serves them through the reader function it passes to
 * the loader. Refused lists edits that must fail with a given message, and Accepted lists close
 * neighbours of those that must load. The unedited fixture is valid, so a refusal comes from the
 * row's own change.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Content;

/// <summary>A level's objective must be what wins it. The fixture is two small files of 45 alike
/// levels on an open yard: a gang level of one gang member worth 500 coins, one coin pickup and
/// a coin target of 500. Each case changes level 7.</summary>
public class LevelObjectiveTests
{
    private const int Level = 7;

    /// <summary>One start point in the middle of an open square, 200 m across.</summary>
    private sealed class Yard : ICityGround
    {
        /// <summary>
        /// The levels of the fixture all use start point 0, the one entry here.
        /// </summary>
        public IReadOnlyList<(Vector3 Position, float Yaw)> StartPoints { get; } = new[] { (Vector3.Zero, 0f) };
        /// <summary>
        /// The edges count as on the map and height is ignored. The places made by Coins and Stacks
        /// lie well inside for the small counts used.
        /// </summary>
        public bool OnMap(Vector3 p) => MathF.Abs(p.X) <= 100 && MathF.Abs(p.Z) <= 100;
        public bool InsideBuilding(Vector3 p) => false;
    }

    /// <summary>
    /// Has to list all 45 levels and four chapters that join without gaps, or the loader would
    /// refuse the file before it compared objectives.
    /// </summary>
    private static JsonObject LevelsFile() => new()
    {
        ["chapters"] = new JsonArray(
            new JsonObject { ["chapter"] = 1, ["first"] = 1, ["last"] = 15 }, new JsonObject { ["chapter"] = 2, ["first"] = 16, ["last"] = 25 },
            new JsonObject { ["chapter"] = 3, ["first"] = 26, ["last"] = 35 }, new JsonObject { ["chapter"] = 4, ["first"] = 36, ["last"] = 45 }),
        ["levels"] = new JsonArray(Enumerable.Range(1, 45).Select(i => (JsonNode)new JsonObject
        {
            ["level"] = i, ["form"] = "robot", ["targetcoins"] = 500, ["targets"] = 0, ["objective"] = "gang",
            ["startpoint"] = 0, ["timelimit"] = 60, ["statement"] = "Chase down the gunman.",
        }).ToArray()),
    };

    private static JsonObject ContentFile() => new()
    {
        ["levels"] = new JsonArray(Enumerable.Range(1, 45).Select(i => (JsonNode)new JsonObject
        {
            ["level"] = i,
            ["enemies"] = new JsonArray(new JsonObject { ["at"] = new JsonArray(0, 30), ["reward"] = 500 }),
            ["pickups"] = Coins(1),
        }).ToArray()),
    };

    /// <summary>
    /// Puts the coins in a row 3 m apart, at z = 5, 8, 11 and so on. A coin counts 100 in the
    /// expected messages, so Coins(5) pays exactly the target of 500.
    /// </summary>
    private static JsonArray Coins(int n) =>
        new(Enumerable.Range(0, n).Select(k => (JsonNode)new JsonObject { ["tag"] = "coin", ["at"] = new JsonArray(2, 5 + 3 * k) }).ToArray());

    /// <summary>
    /// Puts stacks 10 m apart from z = 20. The reward is 0 unless given, so stacks add no money to
    /// a case that does not ask for it.
    /// </summary>
    private static JsonArray Stacks(int n, int reward = 0) =>
        new(Enumerable.Range(0, n).Select(k => (JsonNode)new JsonObject { ["at"] = new JsonArray(-10, 20 + 10 * k), ["reward"] = reward }).ToArray());

    /// <summary>The fixture with level 7 changed: <paramref name="info"/> edits its levels.json
    /// entry, <paramref name="content"/> its levelcontent.json entry.</summary>
    private static GameContent Load(Action<JsonObject> info, Action<JsonObject> content)
    {
        var levels = LevelsFile();
        var contents = ContentFile();
        info(levels["levels"]![Level - 1]!.AsObject());
        content(contents["levels"]![Level - 1]!.AsObject());
        // Names other than the two edited files go to the embedded shipped ones, so Load still
        // gets everything it asks for.
        return ContentLoader.Load(name =>
            name == ContentLoader.LevelsFile ? levels.ToJsonString()
            : name == ContentLoader.LevelContentFile ? contents.ToJsonString()
            : ContentLoader.ReadEmbedded(name), new Yard(), HeroForms.Names, Characters.Count);
    }

    /// <summary>
    /// Stands in a row for the file that stays unchanged.
    /// </summary>
    private static void Keep(JsonObject _) { }

    /// <summary>
    /// The sums start from one bounty of 500 and one coin of 100. A gang level fails when coins
    /// alone reach the target, as five do at 500. It also fails when bounties and coins stay below
    /// it: 100 + 100 = 200, with the stack's 400 left out. A coin level may count both, so 700 is
    /// refused against 500 + 100 = 600.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, Action<JsonObject>, string> Refused => new()
    {
        { "a gang level its coin pickups pay alone", Keep, c => c["pickups"] = Coins(5),
            "content/levels.json: entry 7 (level 7): field 'targetcoins' is 500, but content/levelcontent.json field 'pickups' gives level 7 5 coins (500): its objective is \"gang\", yet the coins alone would win it" },
        { "a stacks level its coin pickups pay alone", l => { l["objective"] = "stacks"; l["targets"] = 1; }, c => { c["pickups"] = Coins(6); c["extras"] = Stacks(1); },
            "content/levels.json: entry 7 (level 7): field 'targetcoins' is 500, but content/levelcontent.json field 'pickups' gives level 7 6 coins (600): its objective is \"stacks\"" },
        { "a stacks level with no stacks", l => l["objective"] = "stacks", Keep,
            "content/levels.json: entry 7 (level 7): field 'targets' is 0, and content/levelcontent.json field 'extras' places no stacks in level 7, but its objective is \"stacks\"" },
        { "a stacks level asking more stacks than it has", l => { l["objective"] = "stacks"; l["targets"] = 3; }, c => c["extras"] = Stacks(2),
            "content/levels.json: entry 7 (level 7): field 'targets' is 3, but content/levelcontent.json field 'extras' places only 2 in level 7" },
        // The stacks' loot would make up the coins, but the level asks for the gang.
        { "a gang level whose bounties fall short", l => l["targets"] = 1, c => { c["enemies"]![0]!["reward"] = 100; c["extras"] = Stacks(1, reward: 400); },
            "content/levels.json: entry 7 (level 7): field 'targetcoins' is 500, but content/levelcontent.json gives level 7 at most 200 from its gang's 'reward' (100) and its coin pickups (100): its objective \"gang\" cannot win it" },
        { "a coin level past every coin", l => { l["objective"] = "coins"; l["targetcoins"] = 700; }, Keep,
            "content/levels.json: entry 7 (level 7): field 'targetcoins' is 700, but content/levelcontent.json gives level 7 at most 600" },
        { "no objective", l => l.Remove("objective"), Keep,
            "content/levels.json: entry 7 (level 7): field 'objective' is missing" },
        { "an unknown objective", l => l["objective"] = "boss", Keep,
            "content/levels.json: entry 7 (level 7): field 'objective' must be one of coins, gang, stacks, got \"boss\"" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_level_its_content_does_not_win_by_its_objective_is_refused_naming_the_file_the_level_and_the_field(
        string what, Action<JsonObject> info, Action<JsonObject> content, string expected)
    {
        var ex = Assert.Throws<ContentException>(() => Load(info, content));
        // The expected text must open the message, so the file, level and field come first, but a
        // row may stop before the message ends.
        Assert.True(ex.Message.StartsWith(expected, StringComparison.Ordinal), $"{what}: {ex.Message}");
    }

    /// <summary>
    /// These sit just across the line from the refused rows: four coins pay 400, one coin short of
    /// 500, so the gang is still needed. Five coins reach 500, which is refused for a gang level
    /// but right for a coin level.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, Action<JsonObject>, LevelObjective> Accepted => new()
    {
        { "a gang level one coin short of its pickups paying it", Keep, c => c["pickups"] = Coins(4), LevelObjective.Gang },
        { "a coin level its pickups pay alone", l => l["objective"] = "coins", c => c["pickups"] = Coins(5), LevelObjective.Coins },
        // Its stacks win it; the coins need only be out of the street's reach.
        { "a stacks level with coins past every coin", l => { l["objective"] = "stacks"; l["targets"] = 2; l["targetcoins"] = 5000; }, c => c["extras"] = Stacks(2),
            LevelObjective.Stacks },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_level_its_content_wins_by_its_objective_loads(string what, Action<JsonObject> info, Action<JsonObject> content, LevelObjective objective)
    {
        // Loading without an exception is half of the test. The objective is then read back from
        // level 7, at index 6, to show the word in the file became the right LevelObjective.
        var level = Load(info, content).Levels.Levels[Level - 1];
        Assert.True(objective == level.Objective, what);
    }
}
