/*
 * Checks how start-up treats damaged files: a bad levels file stops it with an exact message,
 * while a bad controls file is set aside and the game still runs. The first test swaps the file's
 * text through the game's content reader, the second writes a real file and runs the whole game on
 * it.
 */
using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Tests.App;

public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-startup-").FullName;

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_broken_levels_file_stops_start_up_before_any_scene_opens()
    {
        // If the levels file no longer held this text, nothing would be replaced, no error would
        // be thrown and the test would fail.
        string broken = ContentLoader.ReadEmbedded(ContentLoader.LevelsFile).Replace("\"targets\": 4,", "\"targets\": -1,");
        var game = new GridlockGame(name => name == ContentLoader.LevelsFile ? broken : ContentLoader.ReadEmbedded(name));
        var ex = Assert.Throws<ContentException>(() => GameHost.CreateHeadless(new HostOptions { Game = game, StrictErrors = true }));
        Assert.Matches(@"^content/levels\.json: entry \d+ \(level \d+\): field 'targets' must be 0 to 1000, got -1$", ex.Message);
    }

    [Fact]
    public void A_controls_file_with_an_action_given_twice_is_moved_aside_and_the_game_plays_on_the_defaults()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var controls = Path.Combine(data, ControlsFile.FileName);
        // Fire1 appears twice and so does "keys" inside the second one; the message must name
        // Fire1.
        const string text = """{"Fire1": {"keys": ["G"]}, "Fire1": {"keys": ["H"], "keys": ["J"]}}""";
        File.WriteAllText(controls, text);
        var output = new StringWriter();

        int code = new Gridlock.GameRunner(output, new StringWriter(), _ => null)
            .Run(["--headless", "--scene", "gameplay", "--level", "1", "--seconds", "2", "--data-dir", data]);

        Assert.True(code == 0, output.ToString());
        var log = File.ReadAllLines(Path.Combine(data, "logs", "game.log"));
        var line = Assert.Single(log, l => l.Contains("Controls:", StringComparison.Ordinal));
        Assert.Contains(controls, line);
        Assert.Contains("field 'Fire1': is given twice", line);
        Assert.Contains(log, l => l.Contains("Scene loaded: gameplay", StringComparison.Ordinal));
        Assert.False(File.Exists(controls));
        // The player's file is kept unchanged under a new name, so nothing they wrote is lost.
        var aside = Assert.Single(Directory.GetFiles(data, ControlsFile.FileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
    }
}
