namespace Gridlock.Game.Content;

/// <summary>The network file: where the connectivity probe asks (empty: it sends nothing and
/// reports the device's reachability) and how long it waits for an answer.</summary>
public sealed record NetworkSettings(string ProbeAddress, float ProbeTimeoutSeconds);
