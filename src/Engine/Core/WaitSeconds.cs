namespace Gridlock.Engine;

/// <summary>Waits a number of game seconds (stopping while time is frozen) or real seconds.
/// An instance can be kept and yielded again.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realTime) { Duration = seconds; RealTime = realTime; }
    public float Duration { get; }
    public bool RealTime { get; }
}
