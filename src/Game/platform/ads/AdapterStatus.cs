namespace Gridlock.Game.Platform.Ads;

/// <summary>One adapter's entry in the start-up report: its state and what it says of itself.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description);
