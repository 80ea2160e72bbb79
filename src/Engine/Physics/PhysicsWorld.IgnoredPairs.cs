namespace Gridlock.Engine;

// Pairs of colliders, and pairs of layers, that pass through each other: no contacts, no
// trigger overlaps, no blocking a character. Queries still see both.
public sealed partial class PhysicsWorld
{
    private readonly HashSet<ColliderPair> _ignored = new();
    /// <summary>Bit b of entry a: layers a and b pass through each other.</summary>
    private readonly uint[] _layerIgnore = new uint[32];
    private int _ignoredLayerPairs;

    internal bool HasIgnoredPairs => _ignored.Count > 0 || _ignoredLayerPairs > 0;

    internal bool IsIgnored(Collider a, Collider b) =>
        (_ignoredLayerPairs > 0 && LayersIgnored(a.SceneObject.Layer, b.SceneObject.Layer))
        || (_ignored.Count > 0 && _ignored.Contains(new ColliderPair(a, b)));

    private bool LayersIgnored(int a, int b) => (_layerIgnore[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Lets two colliders pass through each other (or collide again).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var pair = new ColliderPair(a, b);
        if (ignore)
        {
            if (!_ignored.Add(pair)) return;
            a.IgnoredPairs++;
            b.IgnoredPairs++;
            if (a.Shape != null && b.Shape != null)
            {
                if (_world.GetArbiter(a.Shape.ShapeId, b.Shape.ShapeId, out var arb)) _world.Remove(arb);
                if (_world.GetArbiter(b.Shape.ShapeId, a.Shape.ShapeId, out arb)) _world.Remove(arb);
            }
        }
        else
        {
            if (!_ignored.Remove(pair)) return;
            a.IgnoredPairs--;
            b.IgnoredPairs--;
        }
        a.Body?.J.SetActivationState(true);
        b.Body?.J.SetActivationState(true);
    }

    public bool IsCollisionIgnored(Collider a, Collider b) => _ignored.Contains(new ColliderPair(a, b));

    /// <summary>A destroyed collider's pairs go with it, so that a stream of shots each
    /// ignoring its shooter does not pile up pairs (and the shots they hold) for ever.</summary>
    internal void ForgetIgnoredPairs(Collider c)
    {
        if (c.IgnoredPairs == 0) return;
        _forgetting = c;
        _ignored.RemoveWhere(_involvesForgotten);
        _forgetting = null;
        c.IgnoredPairs = 0;
    }

    private Collider? _forgetting;
    private Predicate<ColliderPair>? _involvesForgottenCache;
    private Predicate<ColliderPair> _involvesForgotten => _involvesForgottenCache ??= p =>
    {
        if (!p.Involves(_forgetting!)) return false;
        // The other collider of the pair has one pair fewer.
        var other = ReferenceEquals(p.A, _forgetting) ? p.B : p.A;
        other.IgnoredPairs--;
        return true;
    };

    /// <summary>Lets everything on layer <paramref name="a"/> pass through everything on
    /// layer <paramref name="b"/> (contacts, triggers and characters alike); queries still
    /// see both.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(a > 31 || a < 0 ? nameof(a) : nameof(b), "Layers are 0 to 31.");
        if (LayersIgnored(a, b) == ignore) return;
        if (ignore)
        {
            _layerIgnore[a] |= 1u << b;
            _layerIgnore[b] |= 1u << a;
            _ignoredLayerPairs++;
        }
        else
        {
            _layerIgnore[a] &= ~(1u << b);
            _layerIgnore[b] &= ~(1u << a);
            _ignoredLayerPairs--;
        }
        foreach (var body in _bodies) if (body.Kind == BodyKind.Dynamic) body.J.SetActivationState(true);
    }

    public bool IsLayerCollisionIgnored(int a, int b) => LayersIgnored(a, b);
}
