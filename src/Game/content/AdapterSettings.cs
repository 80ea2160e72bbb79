namespace Gridlock.Game.Content;

/// <summary>One mediation adapter the ad network reports when it starts: its class name,
/// whether it is ready, and the description it gives.</summary>
public sealed record AdapterSettings(string Name, bool Ready, string Description);
