/*
 * Builds the values routines yield: stateless markers shared by all routines for frame waits, a
 * new object per call for the rest.
 */
namespace Gridlock.Engine;

/// <summary>What a routine waits for. Yield these from a routine.</summary>
public static class Wait
{
    public static readonly object NextFrame = new NextFrameWait();
    public static readonly object EndOfFrame = new EndOfFrameWait();
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    /// <summary>
    /// Reuses WaitUntil with the condition negated, so a condition returning true reads as "not
    /// yet".
    /// </summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    internal sealed class NextFrameWait { }
    internal sealed class EndOfFrameWait { }
}
