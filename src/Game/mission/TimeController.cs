using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>The level countdown.</summary>
public sealed class TimeController : Behaviour
{
    /// <summary>Countdown running. Class-level: it keeps its value across scene loads.</summary>
    public static bool starttimer;
}
