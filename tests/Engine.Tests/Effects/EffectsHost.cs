using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Effects;

/// <summary>Headless hosts for the tween, animation, audio and effect tests: strict, so a
/// throwing hook fails the test.</summary>
internal static class EffectsHost
{
    public static GameHost Create(int seed = 1) =>
        GameHost.CreateHeadless(new HostOptions { StrictErrors = true, Seed = seed });

    public static void Steps(this GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step();
    }
}
