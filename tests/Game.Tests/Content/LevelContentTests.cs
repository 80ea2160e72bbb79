/*
 * Checks the table of levels and chapters: the shipped values, the two ways to give a start, and
 * the refusal of broken files. Parse and the tests of shipped data pass the same start point count
 * and form names, against which the file's 'startpoint' and 'form' are checked. Broken cases come
 * in two tables. BadFiles edits a parsed tree, while BadTexts edits the raw text for what a tree
 * cannot hold or would not keep as written, such as a repeated name or 1e400. Both expect a
 * ContentException that begins with the file name and contains the row's message.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Tests.Content;

public class LevelContentTests
{
    private const string File = "content/levels.json";
    /// <summary>
    /// The number of start points the loader is told the city has. Valid indexes run from 0 to one
    /// less, so 45 in a file is refused with "must be 0 to 44". It equals the number of levels, but
    /// the two are separate.
    /// </summary>
    private const int StartPoints = 45;
    private static readonly IReadOnlyList<string> Forms = HeroForms.Names;

    /// <summary>
    /// Gives each caller a fresh tree, since the edits made by the cases change it in place.
    /// </summary>
    private static JsonObject Shipped() => JsonNode.Parse(ContentLoader.ReadEmbedded(File))!.AsObject();
    private static JsonObject Entry(JsonObject root, int level) => root["levels"]![level - 1]!.AsObject();
    /// <summary>
    /// Chapters count from 1, like levels, so chapter 1 is element 0.
    /// </summary>
    private static JsonObject Chapter(JsonObject root, int chapter) => root["chapters"]![chapter - 1]!.AsObject();
    private static LevelTable Parse(JsonObject root) => ContentLoader.ParseLevels(root.ToJsonString(), File, StartPoints, Forms);

    [Fact]
    public void The_shipped_levels_load_in_order_with_rising_coin_targets()
    {
        var levels = ContentLoader.LoadLevels(StartPoints, Forms).Levels;
        Assert.Equal(Enumerable.Range(1, 45), levels.Select(l => l.Level));
        // Neighbours may ask for equal coins, so this loop alone would accept a table where all
        // levels ask the same. The check after it closes that gap by requiring the last level to
        // ask more than the first.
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
        // An entry may hold 'startpoint' or 'position', not both, so the shipped start point has
        // to go or the file is refused. A position also needs 'yaw' beside it; without it the
        // message is that 'yaw' is missing.
        e.Remove("startpoint");
        e["position"] = new JsonArray(10.5, 0, -20);
        e["yaw"] = 270;
        var level = Parse(root).Levels[2];
        Assert.Null(level.StartPoint);
        Assert.Equal(new Vector3(10.5f, 0, -20), level.Position);
        Assert.Equal(270f, level.Yaw);
    }

    /// <summary>
    /// Together the rows name each level from 1 to 45 exactly once: 9 + 10 + 6 + 18 + 0 + 2 + 0 =
    /// 45. Giving a level another form in the file therefore means moving its number from one row
    /// to another here. The empty rows state that no shipped level starts as a toy or a rickshaw.
    /// </summary>
    [Theory]
    [InlineData(FormSlot.Robot, new[] { 5, 14, 16, 19, 22, 28, 38, 41, 42 })]
    [InlineData(FormSlot.Animal, new[] { 1, 2, 3, 13, 21, 27, 30, 36, 39, 44 })]
    [InlineData(FormSlot.Car, new[] { 12, 15, 18, 24, 26, 29 })]
    [InlineData(FormSlot.FlyingCar, new[] { 6, 7, 8, 10, 11, 17, 20, 23, 25, 31, 32, 33, 34, 35, 37, 40, 43, 45 })]
    [InlineData(FormSlot.Toy, new int[0])]
    [InlineData(FormSlot.Tank, new[] { 4, 9 })]
    [InlineData(FormSlot.Rickshaw, new int[0])]
    public void The_shipped_levels_start_in_their_forms(int slot, int[] levels)
    {
        var shipped = ContentLoader.LoadLevels(StartPoints, Forms).Levels;
        Assert.Equal(levels, shipped.Where(l => l.Form == slot).Select(l => l.Level));
    }

    [Fact]
    public void The_shipped_chapters_split_the_levels_into_four()
    {
        var table = ContentLoader.LoadLevels(StartPoints, Forms);
        Assert.Equal(new[] { new ChapterInfo(1, 1, 15), new ChapterInfo(2, 16, 25), new ChapterInfo(3, 26, 35), new ChapterInfo(4, 36, 45) }, table.Chapters);
        // Looks up the first and last level of every chapter, the places where a boundary wrong by
        // one would show. For example, levels 15 and 16 must fall in chapters 1 and 2.
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 3, 4, 4 }, new[] { 1, 15, 16, 25, 26, 35, 36, 45 }.Select(l => table.Levels[l - 1].Chapter));
    }

    [Fact]
    public void Each_level_takes_its_chapter_and_form_from_the_file()
    {
        var root = Shipped();
        // Both sides of the boundary move together, because a chapter must start right after the
        // one before it ends. With chapter 1 ending at 10 and chapter 2 starting at 11, level 10
        // (index 9) belongs to chapter 1 and level 11 (index 10) to chapter 2.
        Chapter(root, 1)["last"] = 10;
        Chapter(root, 2)["first"] = 11;
        Entry(root, 11)["form"] = "rickshaw";
        var levels = Parse(root).Levels;
        Assert.Equal(1, levels[9].Chapter);
        Assert.Equal(2, levels[10].Chapter);
        Assert.Equal(FormSlot.Rickshaw, levels[10].Form);
    }

    /// <summary>
    /// The chapter rows rest on the shipped bounds 1-15, 16-25, 26-35 and 36-45. A 'first' of 17 in
    /// chapter 2 would leave level 16 in no chapter, and a 'first' of 25 in chapter 3 would put
    /// level 25 in two. A 'last' may run from the chapter's own first level to 45, so 10 fails in
    /// chapter 2 and 46 in chapter 4. A 'last' of 44 in chapter 4 is within that range and is
    /// caught by a rule of its own: the last chapter ends with the last level.
    /// </summary>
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
        { "unknown form", r => Entry(r, 9)["form"] = "plane", "entry 9 (level 9): field 'form' must be one of robot, animal, car, flyingcar, toy, tank, rickshaw, got \"plane\"" },
        { "form by number", r => Entry(r, 2)["form"] = 3, "entry 2 (level 2): field 'form' must be one of robot, animal, car, flyingcar, toy, tank, rickshaw, got 3" },
        { "missing form", r => Entry(r, 11).Remove("form"), "entry 11 (level 11): field 'form' is missing" },
        { "no chapter list", r => r.Remove("chapters"), "field 'chapters' must be a list of the 4 chapters" },
        { "a chapter short", r => r["chapters"]!.AsArray().RemoveAt(3), "field 'chapters' must list 4 chapters, found 3" },
        { "chapter that is not an object", r => r["chapters"]![1] = 16, "chapters entry 2: must be an object, got 16" },
        { "misspelt chapter field", r => Chapter(r, 1)["end"] = 15, "chapters entry 1 (chapter 1): field 'end' is not a chapter field" },
        { "chapters out of order", r => Chapter(r, 3)["chapter"] = 4, "chapters entry 3 (chapter 3): field 'chapter' must be 3" },
        { "first chapter after level 1", r => Chapter(r, 1)["first"] = 2, "chapters entry 1 (chapter 1): field 'first' must be 1" },
        { "gap between chapters", r => Chapter(r, 2)["first"] = 17, "chapters entry 2 (chapter 2): field 'first' must be 16, the level after chapter 1 ends, got 17" },
        { "chapters overlapping", r => Chapter(r, 3)["first"] = 25, "chapters entry 3 (chapter 3): field 'first' must be 26, the level after chapter 2 ends, got 25" },
        { "chapter ending before it starts", r => Chapter(r, 2)["last"] = 10, "chapters entry 2 (chapter 2): field 'last' must be 16 to 45, got 10" },
        { "chapter bound as text", r => Chapter(r, 3)["last"] = "35", "chapters entry 3 (chapter 3): field 'last' must be a whole number, got \"35\"" },
        { "last chapter short of the last level", r => Chapter(r, 4)["last"] = 44, "chapters entry 4 (chapter 4): field 'last' must be 45: the last chapter ends with the last level, got 44" },
        { "last chapter past the last level", r => Chapter(r, 4)["last"] = 46, "chapters entry 4 (chapter 4): field 'last' must be 36 to 45, got 46" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_entry_stops_loading_with_the_file_entry_and_field_named(string what, Action<JsonObject> breakIt, string expected)
    {
        var root = Shipped();
        breakIt(root);
        // Parse turns the edited tree back into text, so the case goes through the same reader as
        // a file would.
        var ex = Assert.Throws<ContentException>(() => Parse(root));
        Assert.StartsWith(File + ": ", ex.Message);
        // A row may give just part of the message, so this looks for the text anywhere, and the
        // label says which row failed.
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), $"{what}: got \"{ex.Message}\"");
    }

    /// <summary>Edits of the shipped text that a JSON object cannot make: a name given twice,
    /// and numbers as a person would write them.</summary>
    public static TheoryData<string, string, string, string> BadTexts => new()
    {
        { "time limit far out of range", "\"startpoint\": 0, \"timelimit\": 125,", "\"startpoint\": 0, \"timelimit\": 1e12,",
          "entry 1 (level 1): field 'timelimit' must be 10 to 3600, got 1e12" },
        { "coin target past any number", "{\"level\": 1, \"form\": \"animal\", \"targetcoins\": 600,", "{\"level\": 1, \"form\": \"animal\", \"targetcoins\": 1e400,",
          "entry 1 (level 1): field 'targetcoins' must be 1 to 1000000, got 1e400" },
        { "target count below any number", "{\"level\": 3, \"form\": \"animal\", \"targetcoins\": 800, \"targets\": 2,", "{\"level\": 3, \"form\": \"animal\", \"targetcoins\": 800, \"targets\": -3000000000,",
          "entry 3 (level 3): field 'targets' must be 0 to 1000, got -3000000000" },
        { "a huge fraction is still not whole", "\"startpoint\": 0, \"timelimit\": 125,", "\"startpoint\": 0, \"timelimit\": 1500000000.5,",
          "entry 1 (level 1): field 'timelimit' must be a whole number, got 1500000000.5" },
        { "time limit given twice", "{\"level\": 3, \"form\"", "{\"level\": 3, \"timelimit\": 90, \"form\"",
          "entry 3 (level 3): field 'timelimit' is given twice, first as 90, then as 130: give it once" },
        { "statement given twice", "\"startpoint\": 0, \"timelimit\": 125,", "\"startpoint\": 0, \"timelimit\": 125, \"statement\": \"Win.\",",
          "entry 1 (level 1): field 'statement' is given twice, first as \"Win.\", then as \"A gang has taken over the market...\": give it once" },
        { "chapter bound given twice", "{\"chapter\": 2, \"first\": 16,", "{\"chapter\": 2, \"first\": 16, \"first\": 17,",
          "chapters entry 2 (chapter 2): field 'first' is given twice, first as 16, then as 17: give it once" },
        { "level list given twice", "\"chapters\": [", "\"levels\": 0, \"chapters\": [",
          "field 'levels' is given twice, first as 0, then as a list: give it once" },
    };

    /// <summary>
    /// Numbers too big for an int, such as 1e12 or -3000000000, or even for a double, such as
    /// 1e400, must still get the ordinary range message and be quoted as written. 1500000000.5 is
    /// both out of range and fractional, and the complaint about the fraction is the one expected.
    /// For a repeated name the order of values matters: 90 is inserted ahead of the shipped 130, so
    /// the message must say first 90, then 130.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_bad_number_or_a_name_given_twice_stops_loading_with_the_file_entry_and_both_named(string what, string shipped, string written, string expected)
    {
        var text = ContentLoader.ReadEmbedded(File);
        // Guards the edit: if the shipped file is reworded and the fragment is gone or occurs
        // twice, the case fails here and not with a puzzling message later.
        Assert.Equal(2, text.Split(shipped).Length);
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevels(text.Replace(shipped, written, StringComparison.Ordinal), File, StartPoints, Forms));
        Assert.StartsWith(File + ": ", ex.Message);
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), $"{what}: got \"{ex.Message}\"");
    }

    [Fact]
    public void A_file_that_is_not_json_is_named_with_the_place_it_breaks()
    {
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevels("{\n  \"levels\": [ {\"level\": 1,, } ]\n}", File, StartPoints, Forms));
        Assert.StartsWith(File + ": not valid JSON (line 2", ex.Message);
    }
}
