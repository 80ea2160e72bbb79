namespace Gridlock.Engine;

/// <summary>The rule of long-lived managers, written once: the first registered instance wins,
/// and a later one finds the place taken while the first is alive. The place is the manager's
/// own field (a class-level <c>instance</c> of the game's); the engine keeps nothing. What a
/// duplicate then does (stay quiet, remove itself, say so) is the manager's own choice.</summary>
public static class FirstInstance
{
    /// <summary>Makes <paramref name="candidate"/> the instance unless another live one holds
    /// <paramref name="slot"/> (a destroyed one no longer counts); true when the candidate holds it now.</summary>
    public static bool Claim<T>(ref T? slot, T candidate) where T : Component
    {
        if (slot.Alive() && !ReferenceEquals(slot, candidate)) return false;
        slot = candidate;
        return true;
    }

    /// <summary>Frees <paramref name="slot"/> when <paramref name="leaving"/> holds it, so the
    /// next manager can take it; a duplicate going away leaves the first one in place.</summary>
    public static void Release<T>(ref T? slot, T leaving) where T : Component
    {
        if (ReferenceEquals(slot, leaving)) slot = null;
    }
}
