/*
 * Puts one bad number into the real levels file and expects host creation itself to throw, naming
 * the file, entry, level, field and value.
 */
using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Tests.App;

public class StartUpTests
{
    [Fact]
    public void A_broken_levels_file_stops_start_up_before_any_scene_opens()
    {
        // Were the text not found, nothing would change and Throws would fail.
        string broken = ContentLoader.ReadEmbedded(ContentLoader.LevelsFile).Replace("\"targets\": 4,", "\"targets\": -1,");
        var game = new GridlockGame(name => name == ContentLoader.LevelsFile ? broken : ContentLoader.ReadEmbedded(name));
        var ex = Assert.Throws<ContentException>(() => GameHost.CreateHeadless(new HostOptions { Game = game, StrictErrors = true }));
        Assert.Matches(@"^content/levels\.json: entry \d+ \(level \d+\): field 'targets' must be 0 to 1000, got -1$", ex.Message);
    }
}
