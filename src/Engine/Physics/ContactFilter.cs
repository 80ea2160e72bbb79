using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

/// <summary>Keeps triggers and ignored pairs from touching: any pair with a trigger (the
/// world reports those overlaps itself) or an ignored pair is dropped before it makes a
/// contact; everything else goes to the filter the world had before. Ignored pairs are
/// dropped here rather than in the broad phase so that un-ignoring works at once even for
/// pairs that already overlap.</summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _physics;
    private readonly INarrowPhaseFilter? _previous;

    public ContactFilter(PhysicsWorld physics, INarrowPhaseFilter? previous)
    {
        _physics = physics;
        _previous = previous;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = _physics.ColliderOf(shapeA);
        var b = _physics.ColliderOf(shapeB);
        if (a != null && b != null)
        {
            if (a.IsTrigger || b.IsTrigger) return false;
            if (_physics.HasIgnoredPairs && _physics.IsIgnored(a, b)) return false;
        }
        return _previous?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
