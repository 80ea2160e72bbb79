namespace Gridlock.Engine;

/// <summary>A key (or pad button) that a saved table gave to <see cref="Lost"/> and that another
/// action of a shared context, <see cref="HeldBy"/>, holds instead, so that <see cref="Lost"/>
/// is left with <see cref="Now"/>.</summary>
public readonly record struct BindingClash(bool Pad, string Input, string? HeldBy, string Lost, IReadOnlyList<string> Now);
