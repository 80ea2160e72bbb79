namespace Gridlock.Game.Mission;

/// <summary>One change of form the director makes: from which form slot to which, the
/// director's operation that starts it and the delayed step that completes it (none for the
/// changes between the car and the flying car, which happen at once).</summary>
public sealed record FormChange(int From, int To, string Operation, string? Completion, Action<levelmanager> Start);
