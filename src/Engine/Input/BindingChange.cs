namespace Gridlock.Engine;

/// <summary>What a rebinding did: whether anything changed, the other action that had the key
/// or button (if any) and whether that one got the old key in exchange (else it lost it).</summary>
public readonly record struct BindingChange(bool Changed, string? TakenFrom, bool Swapped);
