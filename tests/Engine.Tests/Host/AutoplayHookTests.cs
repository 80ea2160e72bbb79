/*
 * Checks how a host takes on the automatic player supplied by its game. Autoplay asks the game for
 * a player and adds it to the input hooks, and the next Step calls the player's BeforeInput, which
 * sets a scripted axis that game code reads through Input.
 */
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Host;

public class AutoplayHookTests
{
    /// <summary>A built-in player that holds "Vertical" forward from its first frame.</summary>
    private sealed class Forward : IAutoplayer
    {
        public bool Finished => false;
        public void BeforeInput(GameHost host) => host.Input.SetScriptedAxis("Vertical", 1f);
        public void Stop() { }
    }

    /// <summary>
    /// Returns whatever player it was given; null stands for a game that has none.
    /// </summary>
    private sealed class GameWith(IAutoplayer? player) : IGame
    {
        public void RegisterScenes(GameHost host) { }
        public void ResetStatics() { }
        public IAutoplayer? CreateAutoplayer(GameHost host) => player;
    }

    [Fact]
    public void The_games_player_joins_the_input_hooks_and_plays_from_the_next_frame()
    {
        var options = TestHosts.Strict();
        options.Game = new GameWith(new Forward());
        using var host = GameHost.CreateHeadless(options);

        var player = host.Autoplay();
        Assert.Contains(player, host.InputHooks);
        // The axis is set only from within a frame, so it cannot be read as 1 before this step.
        host.Step();

        Assert.Equal(1f, host.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void A_game_without_a_player_says_so()
    {
        var options = TestHosts.Strict();
        options.Game = new GameWith(null);
        using var host = GameHost.CreateHeadless(options);

        var e = Assert.Throws<InvalidOperationException>(() => host.Autoplay());
        Assert.Contains("no built-in player", e.Message);
        // The failed call must leave no null entry among the hooks.
        Assert.Empty(host.InputHooks);
    }
}
