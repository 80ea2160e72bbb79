/*
 * Checks the content reading layer on a small JSON text of two units and on the shipped files. The
 * broken cases in both work alike: a fragment of good text is swapped for a bad one, the result is
 * parsed, and the whole message of the ContentException is compared, file name included. Each swap
 * first proves that its fragment occurs exactly once, so a case cannot quietly edit nothing or
 * edit two places.
 */
using Gridlock.Game.Content;

namespace Gridlock.Game.Tests.Content;

/// <summary>The layer every content file is read through, shown on a small file of its own:
/// two ad units, read in a few lines, with the messages a broken one gets.</summary>
public class ContentObjectTests
{
    private const string File = "content/units.json";

    private sealed record Unit(string Id, int Fill, float Latency, bool Rewarded);

    /// <summary>
    /// The 2 is the number of entries the list must hold, which is why a list cut to one unit is
    /// refused with "must list 2 units, found 1". The four names are the fields an entry may use,
    /// and the message about an unknown field lists them in this order.
    /// </summary>
    private static readonly EntryKind Units = new("unit", "unit", 2, ["id", "fill", "latency", "rewarded"]);

    private static List<Unit> Read(string json)
    {
        using var content = ContentFile.Open(json, File, "the top level must be an object with a \"units\" list", ["units"]);
        return content.Root.Entries("units", Units).Read(e =>
            new Unit(e.Text("id", 40), e.Int("fill", 0, 100), e.Number("latency", 0.5f), e.Flag("rewarded", false)));
    }

    /// <summary>
    /// The first unit leaves out latency and rewarded and the second gives both, so one text
    /// exercises the defaults 0.5 and false as well as written values.
    /// </summary>
    private const string Good = """{"units": [{"id": "banner", "fill": 90}, {"id": "video", "fill": 60, "latency": 2, "rewarded": true}]}""";

    [Fact]
    public void A_file_is_read_with_its_defaults()
    {
        Assert.Equal([new Unit("banner", 90, 0.5f, false), new Unit("video", 60, 2f, true)], Read(Good));
    }

    [Theory]
    [InlineData("\"fill\": 90", "\"fill\": 190", "entry 1 (unit 1): field 'fill' must be 0 to 100, got 190")]
    [InlineData("\"fill\": 90", "\"fill\": 90, \"fil\": 9", "entry 1 (unit 1): field 'fil' is not a unit field (known: id, fill, latency, rewarded)")]
    [InlineData("\"fill\": 60", "\"fill\": 60, \"fill\": 6", "entry 2 (unit 2): field 'fill' is given twice, first as 60, then as 6: give it once")]
    [InlineData("\"rewarded\": true", "\"rewarded\": \"yes\"", "entry 2 (unit 2): field 'rewarded' must be true or false, got \"yes\"")]
    [InlineData("{\"id\": \"banner\", \"fill\": 90}, ", "", "field 'units' must list 2 units, found 1")]
    [InlineData("{\"units\"", "{\"unit\": [], \"units\"", "field 'unit' is not known here (known: units)")]
    [InlineData("{\"units\"", "{\"units\": [], \"units\"", "field 'units' is given twice, first as a list, then as a list: give it once")]
    public void A_broken_file_names_the_file_the_entry_and_the_field(string good, string bad, string expected)
    {
        // Split returns one piece more than the number of matches, so a length of 2 means the
        // fragment occurs once.
        Assert.Equal(2, Good.Split(good).Length);
        var ex = Assert.Throws<ContentException>(() => Read(Good.Replace(good, bad, StringComparison.Ordinal)));
        Assert.Equal($"{File}: {expected}", ex.Message);
    }

    [Theory]
    [InlineData(ContentLoader.LevelsFile, "\"chapters\": [", "\"notes\": \"x\", \"chapters\": [", "field 'notes' is not known here (known: chapters, levels)")]
    [InlineData(ContentLoader.LevelContentFile, "\"levels\": [", "\"level\": [], \"levels\": [", "field 'level' is not known here (known: levels)")]
    [InlineData(ContentLoader.ShellFile, "\"store\":", "\"stores\": \"https://x.example/s\", \"store\":", "field 'links.stores' is not known here (known: privacy, developerPage, rateUs, moreApps, store)")]
    public void A_shipped_file_refuses_a_name_it_does_not_know_at_any_level(string file, string shipped, string written, string expected)
    {
        var text = ContentLoader.ReadEmbedded(file);
        Assert.Equal(2, text.Split(shipped).Length);
        text = text.Replace(shipped, written, StringComparison.Ordinal);
        // The last arm takes every other name, so a row for a further file needs an arm of its own
        // or its text goes to ParseShell.
        var ex = Assert.Throws<ContentException>(() => file switch
        {
            ContentLoader.LevelsFile => (object)ContentLoader.ParseLevels(text, file, 45, ["robot", "animal", "car", "flyingcar", "toy", "tank", "rickshaw"]),
            ContentLoader.LevelContentFile => ContentLoader.ParseLevelContent(text, file),
            _ => ContentLoader.ParseShell(text, file, 10),
        });
        Assert.Equal($"{file}: {expected}", ex.Message);
    }
}
