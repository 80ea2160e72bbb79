using Gridlock.Engine;

namespace Gridlock.Game.Tests.App;

/// <summary>Saved values a starting game brings into range, each said once in the log with the
/// key, the value and what it became; values already in range are left alone without a word.</summary>
public sealed class SavedRangeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-saved-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A game started on a prefs.json holding <paramref name="entry"/> under
    /// <paramref name="key"/> (and nothing else), before any scene opens.</summary>
    private GameHost StartedOn(string key, string entry)
    {
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), $"{{\"{key}\": {entry}}}");
        return new GameHost(new HostOptions { Game = new GridlockGame(), DataDir = _dir, StrictErrors = true }, new HeadlessBackend(1.0 / 60.0));
    }

    private static IEnumerable<string> Said(GameHost host) => host.Log.Lines.Where(l => l.StartsWith("SavedRange:", StringComparison.Ordinal));

    [Theory]
    // A balance saved as a float or a string: the whole number it holds, not 0.
    [InlineData("Cash", "{\"float\": 5000.7}", 5000, "Cash 5000.7 is saved as a float, not an integer; now 5000")]
    [InlineData("Cash", "{\"float\": 1e20}", int.MaxValue, "Cash 1E+20 is saved as a float, not an integer; now 2147483647")]
    [InlineData("Cash", "{\"string\": \"5000\"}", 5000, "Cash \"5000\" is saved as a string, not an integer; now 5000")]
    [InlineData("Cash", "{\"string\": \"lots\"}", 0, "Cash \"lots\" is saved as a string, not an integer; now 0")]
    [InlineData("unlockedlevels", "{\"float\": 12}", 12, "unlockedlevels 12 is saved as a float, not an integer; now 12")]
    // The level to play: the nearest one of 1 to 45.
    [InlineData("selectedlevel", "{\"int\": 0}", 1, "selectedlevel 0 is outside 1-45; now 1")]
    [InlineData("selectedlevel", "{\"int\": -3}", 1, "selectedlevel -3 is outside 1-45; now 1")]
    [InlineData("selectedlevel", "{\"int\": 46}", 45, "selectedlevel 46 is outside 1-45; now 45")]
    [InlineData("selectedlevel", "{\"int\": 99999}", 45, "selectedlevel 99999 is outside 1-45; now 45")]
    // A negative price keeps its old meaning, owned, but is no longer taken without a word.
    [InlineData("costgun3", "{\"int\": -500}", -500, "costgun3 -500 is below 0; kept: character 3 counts as owned")]
    // Volumes: 0 to 1; one that is no number is the default, 1.
    [InlineData("music", "{\"float\": \"NaN\"}", 1f, "music NaN is not a volume from 0 to 1; now 1")]
    [InlineData("music", "{\"float\": 1e30}", 1f, "music 1E+30 is not a volume from 0 to 1; now 1")]
    [InlineData("sound", "{\"float\": \"-Infinity\"}", 0f, "sound -Infinity is not a volume from 0 to 1; now 0")]
    [InlineData("sound", "{\"int\": 0}", 0f, "sound 0 is saved as an integer, not a float; now 0")]
    public void A_saved_value_out_of_range_is_brought_in_once_and_said(string key, string entry, object expected, string line)
    {
        using var host = StartedOn(key, entry);
        Assert.Equal(expected, host.Prefs.GetObject(key));
        Assert.Equal(new[] { "SavedRange: " + line }, Said(host));
        host.Prefs.Save();

        // Written back as it became: the next start has nothing to say.
        using var again = new GameHost(new HostOptions { Game = new GridlockGame(), DataDir = _dir, StrictErrors = true }, new HeadlessBackend(1.0 / 60.0));
        Assert.Equal(expected, again.Prefs.GetObject(key));
        Assert.Equal(key.StartsWith("costgun", StringComparison.Ordinal) ? 1 : 0, Said(again).Count());
    }

    [Theory]
    [InlineData("Cash", "{\"int\": 5000}")]
    [InlineData("Cash", "{\"int\": -40}")] // the menu repairs a debt when it opens, not earlier
    [InlineData("unlockedlevels", "{\"int\": -5}")] // the level list brings it in when it opens
    [InlineData("unlockedlevels", "{\"int\": 1000000000}")]
    [InlineData("selectedlevel", "{\"int\": 45}")]
    [InlineData("costgun3", "{\"int\": 0}")]
    [InlineData("music", "{\"float\": 0.25}")]
    [InlineData("sound", "{\"float\": 1}")]
    [InlineData("GameId", "{\"string\": \"x\"}")]
    public void A_value_in_range_or_left_to_its_screen_is_kept_without_a_word(string key, string entry)
    {
        using var host = StartedOn(key, entry);
        Assert.Empty(Said(host));
        Assert.False(host.Prefs.Dirty);
    }

    [Fact]
    public void Keys_never_saved_stay_absent()
    {
        using var host = new GameHost(new HostOptions { Game = new GridlockGame(), DataDir = _dir, StrictErrors = true }, new HeadlessBackend(1.0 / 60.0));
        Assert.Empty(host.Prefs.Snapshot());
        Assert.Empty(Said(host));
    }
}
