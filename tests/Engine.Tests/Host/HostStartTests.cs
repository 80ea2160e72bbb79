/*
 * Checks what a host does with its options at start-up, and how it treats a failing hook when not
 * strict. Creating the host registers the game's scenes, resets its statics and loads the first
 * scene, so the results can be read without a single step.
 */
using Gridlock.Engine;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Host;

public class HostStartTests
{
    /// <summary>
    /// The build indices 0 and 4 leave a gap, so a start of "4" works only as a build index, not as
    /// a position in the list.
    /// </summary>
    private sealed class Table : IGame
    {
        public int Resets;
        public void RegisterScenes(GameHost host)
        {
            host.Scenes.Register(0, "boot", s => s.Create("boot-logo"));
            host.Scenes.Register(4, "garage", s => s.Create("lift"));
        }
        public void ResetStatics() => Resets++;
    }

    [Theory]
    [InlineData(null, "boot")]
    [InlineData("garage", "garage")]
    [InlineData("4", "garage")]
    [InlineData("0", "boot")]
    public void The_first_scene_is_the_one_asked_for_or_build_index_zero(string? start, string expected)
    {
        var game = new Table();
        using var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true, Game = game, StartScene = start });
        Assert.Equal(expected, host.Scenes.ActiveScene!.Name);
        // One start resets the game's statics exactly once.
        Assert.Equal(1, game.Resets);
    }

    [Fact]
    public void An_unknown_first_scene_stops_the_start_with_a_clear_message()
    {
        var ex = Assert.Throws<ArgumentException>(() =>
            GameHost.CreateHeadless(new HostOptions { Game = new Table(), StartScene = "moon" }));
        Assert.Contains("moon", ex.Message);
        // The message also lists the scenes that do exist, by index and name.
        Assert.Contains("4 garage", ex.Message);
    }

    [Fact]
    public void Device_facts_come_from_the_options()
    {
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            SystemMemoryMB = 900, GraphicsMemoryMB = 256, Reachability = Reachability.NotReachable,
        });
        Assert.Equal(900, host.Device.SystemMemoryMB);
        Assert.Equal(256, host.Device.GraphicsMemoryMB);
        Assert.Equal(Reachability.NotReachable, host.Device.Reachability);
        // Created while the first host is still alive, to show that device facts belong to a host
        // and are not shared.
        using var other = TestHosts.Headless();
        Assert.Equal(Reachability.ViaLocalAreaNetwork, other.Device.Reachability);
        Assert.True(other.Device.SystemMemoryMB >= 256);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("bad frame");
    }

    [Fact]
    public void A_lenient_host_logs_a_failing_hook_and_keeps_running()
    {
        // StrictErrors is left unset, so exceptions from hooks are recorded instead of ending the
        // step.
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.Create("bad").Add<Thrower>();
        host.Steps(3);
        // One error for each step: the behaviour is still called after it has failed.
        Assert.Equal(3, host.Errors.Count);
        Assert.Contains("Thrower.OnFrame on 'bad'", host.Errors[0]);
        Assert.Contains("bad frame", host.Errors[0]);
        Assert.True(host.Log.Contains("bad frame"));
        Assert.Equal(3, host.Clock.Frame);
    }
}
