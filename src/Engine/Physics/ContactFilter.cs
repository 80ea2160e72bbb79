using Jitter2.Collision;

namespace Gridlock.Engine;

/// <summary>Keeps triggers and ignored pairs from touching: any pair with a trigger (the
/// world reports those overlaps itself) or an ignored pair is dropped before Jitter tests the
/// shapes, so a body deep inside a large trigger costs no contact search. Jitter asks again
/// every step for every overlapping pair, so un-ignoring works at once even for pairs that
/// already overlap.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public ContactFilter(PhysicsWorld physics) => _physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = _physics.ColliderOf(proxyA);
        var b = _physics.ColliderOf(proxyB);
        if (a == null || b == null) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return !(_physics.HasIgnoredPairs && _physics.IsIgnored(a, b));
    }
}
