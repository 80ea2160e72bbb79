/*
 * Checks the game id saved once the splash scene is up, then adds a second GameId by hand and
 * expects its value in the preferences and the log.
 */
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Tests.App;

public class GameIdTests
{
    [Fact]
    public void The_game_id_is_logged_and_saved_each_time_it_is_created()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true });
        Assert.Equal("splash", host.Scenes.ActiveScene!.Name);
        Assert.Equal("gridlock-vanguard", host.Prefs.GetString(PrefKeys.GameId));

        // A different value already saved shows that a new GameId overwrites it.
        host.Prefs.SetString(PrefKeys.GameId, "stale");
        host.Create("another").Add<GameId>().gameid = "second-id";
        host.Step();
        Assert.Equal("second-id", host.Prefs.GetString(PrefKeys.GameId));
        Assert.Contains("second-id", host.Log.Lines);
    }
}
