/*
 * Proves the basic loop on a strict headless host: a behaviour added before stepping has its frame
 * hook called once for each of two steps.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    [Fact]
    public void A_behaviour_gets_one_frame_hook_per_step()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true });
        var c = host.Create("thing").Add<Counter>();
        host.Step();
        host.Step();
        Assert.Equal(2, c.Frames);
    }
}
