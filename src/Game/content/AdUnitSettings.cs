namespace Gridlock.Game.Content;

/// <summary>How the simulated ad network answers one ad unit: the chance a request is filled
/// (0 to 1), the seconds of host time before it answers, and whether it ever answers.</summary>
public sealed record AdUnitSettings(string Id, double Fill, double Latency, bool Answers);
