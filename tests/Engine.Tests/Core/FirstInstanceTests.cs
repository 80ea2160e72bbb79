using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class FirstInstanceTests
{
    private sealed class Manager : Behaviour;

    [Fact]
    public void The_first_live_manager_keeps_the_place_until_it_goes()
    {
        using var host = TestHosts.Headless();
        var first = host.Create("first").Add<Manager>();
        var second = host.Create("second").Add<Manager>();
        Manager? instance = null;

        Assert.True(FirstInstance.Claim(ref instance, first));
        Assert.True(FirstInstance.Claim(ref instance, first));   // claiming again is no conflict
        Assert.False(FirstInstance.Claim(ref instance, second));
        Assert.Same(first, instance);

        FirstInstance.Release(ref instance, second);               // a duplicate leaving frees nothing
        Assert.Same(first, instance);
        FirstInstance.Release(ref instance, first);
        Assert.Null(instance);
        Assert.True(FirstInstance.Claim(ref instance, second));
    }

    [Fact]
    public void A_destroyed_manager_no_longer_holds_the_place()
    {
        // A manager destroyed without its OnDestroy having freed the place (a field left over
        // from a scene that is gone) must not block the next one.
        using var host = TestHosts.Headless();
        var old = host.Create("old");
        Manager? instance = old.Add<Manager>();
        host.Destroy(old);
        host.Step();
        var next = host.Create("next").Add<Manager>();

        Assert.True(FirstInstance.Claim(ref instance, next));
        Assert.Same(next, instance);
    }
}
