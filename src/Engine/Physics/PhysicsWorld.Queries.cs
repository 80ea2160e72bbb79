using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

// Ray, sphere and overlap queries against the colliders in the world, filtered by layer
// mask and (unless asked) leaving triggers out.
public sealed partial class PhysicsWorld
{
    /// <summary>Stands in for an unlimited ray length.</summary>
    private const float FarAway = 1e6f;

    private readonly List<Collider> _rayExclude = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _overlapScratch = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly DynamicTree.SweepCastFilterPost _touchingPost = static _ => true;
    private readonly DynamicTree.RayCastFilterPost _rayTouchingPost = static _ => true;
    private int _queryMask;
    private bool _queryTriggers;
    private IColliderFilter? _queryFilter;

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (!_byShape.TryGetValue(proxy, out var c)) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        if ((_queryMask & (1 << (c.SceneObject.Layer & 31))) == 0) return false;
        if (_queryFilter != null && !_queryFilter.Accepts(c)) return false;
        return _rayExclude.Count == 0 || !_rayExclude.Contains(c);
    }

    /// <summary>The nearest collider along a ray on the layers in <paramref name="layerMask"/>.
    /// A collider the ray starts inside (the caster's own) is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        _rayExclude.Clear();
        return RaycastCore(origin, direction, maxDistance, layerMask, includeTriggers, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, out _, includeTriggers);

    private bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit) =>
        RaycastCore(origin, direction, maxDistance, layerMask, includeTriggers, _rayPost, out hit);

    private bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        DynamicTree.RayCastFilterPost post, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        float max = MathF.Min(maxDistance, FarAway);
        if (!_world.DynamicTree.RayCast(origin, dir, max, _rayPre, post, out var proxy, out var normal, out var lambda)) return false;
        if (proxy == null || !_byShape.TryGetValue(proxy, out var c)) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal, Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/>
    /// (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = false)
    {
        results.Clear();
        _rayExclude.Clear();
        // Each pass casts again from the origin with the colliders already found excluded, which
        // gives the nearest-first order and lists a collider once. Three hits cost four casts, the
        // last one missing; 256 hits end the search.
        while (results.Count < 256 && RaycastCore(origin, direction, maxDistance, layerMask, includeTriggers, out var hit))
        {
            results.Add(hit);
            _rayExclude.Add(hit.Collider);
        }
        _rayExclude.Clear();
        return results.Count;
    }

    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false)
    {
        RaycastAll(origin, direction, maxDistance, layerMask, _hitScratch, includeTriggers);
        // Copied because the next call reuses _hitScratch.
        return new List<RaycastHit>(_hitScratch);
    }

    /// <summary>The first collider on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        var d = to - from;
        // The length is the reach: (0, 0, 0) to (3, 4, 0) looks 5 units far. Equal points give a
        // zero direction, which reports no hit.
        return Raycast(from, d, d.Length(), layerMask, out hit, includeTriggers);
    }

    /// <summary>Sweeps a sphere along a ray; the first collider it would touch. Colliders the
    /// sphere already overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false) =>
        SweepCore(origin, radius, direction, maxDistance, layerMask, includeTriggers, null, _sweepPost, out hit);

    /// <summary>The first collider on the way from <paramref name="from"/> to <paramref name="to"/>
    /// that <paramref name="filter"/> accepts, for something of <paramref name="radius"/> (0: a
    /// thin ray) travelling that way, such as a shot between two steps. Unlike the other casts
    /// it also finds what the sphere already touches where it starts (distance 0, at
    /// <paramref name="from"/>): whatever moved into a shot since the last step is struck, not
    /// passed through; leave the caster out through the filter. Triggers are never found.
    /// Allocates nothing.</summary>
    public bool Sweep(Vector3 from, Vector3 to, float radius, int layerMask, IColliderFilter? filter, out RaycastHit hit)
    {
        var d = to - from;
        float len = d.Length();
        if (radius > 0f)
        {
            if (!SweepCore(from, radius, d, len, layerMask, false, filter, _touchingPost, out hit)) return false;
            // Touching where it starts: struck there.
            if (hit.Distance <= 0f) hit.Point = from;
            return true;
        }
        _rayExclude.Clear();
        _queryFilter = filter;
        bool found;
        try { found = RaycastCore(from, d, len, layerMask, false, _rayTouchingPost, out hit); }
        finally { _queryFilter = null; }
        // Started inside: the ray has no surface to give a normal, so it faces back along the way.
        if (found && hit.Normal.LengthSquared() < 1e-12f) hit.Normal = -d / len;
        return found;
    }

    private bool SweepCore(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        IColliderFilter? filter, DynamicTree.SweepCastFilterPost post, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        JVector dir = direction / len;
        JVector pos = origin;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryFilter = filter;
        _rayExclude.Clear();
        float max = MathF.Min(maxDistance, FarAway);
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        try
        {
            if (!_world.DynamicTree.SweepCastSphere(radius, pos, dir, max, _sweepPre, post, out proxy, out _, out pointB, out normal, out lambda)) return false;
        }
        finally { _queryFilter = null; }
        if (proxy == null || !_byShape.TryGetValue(proxy, out var c)) return false;
        Vector3 n = normal;
        if (n.LengthSquared() < 1e-12f) n = -(Vector3)dir;
        else if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit { Point = pointB, Normal = n, Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>Whether any collider on the mask touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = ~0, bool includeTriggers = false) =>
        OverlapSphere(center, radius, layerMask, _overlapScratch, includeTriggers) > 0;

    /// <summary>Colliders on the layers in <paramref name="layerMask"/> that touch the
    /// sphere, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _rayExclude.Clear();
        var r = new JVector(radius, radius, radius);
        JVector c = center;
        var box = new JBoundingBox(c - r, c + r);
        _proxies.Clear();
        _world.DynamicTree.Query(_proxies, box);
        return CollectOverlaps(new SphereSupport(radius), JQuaternion.Identity, c, results);
    }

    /// <summary>The accepted colliders among the tree's last query that <paramref name="shape"/>,
    /// turned by <paramref name="turn"/> and centred on <paramref name="c"/>, touches, each once.</summary>
    private int CollectOverlaps<T>(in T shape, JQuaternion turn, JVector c, List<Collider> results) where T : ISupportMappable
    {
        for (int i = 0; i < _proxies.Count; i++)
        {
            var p = _proxies[i];
            if (p is not RigidBodyShape s || !AcceptProxy(p)) continue;
            var col = _byShape[p];
            var j = s.RigidBody;
            if (j == null) continue;
            JQuaternion q = j.Orientation;
            JVector pos = j.Position;
            if (!NarrowPhase.Overlap(shape, s, turn, q, c, pos)) continue;
            if (!results.Contains(col)) results.Add(col);
        }
        return results.Count;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = ~0, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, layerMask, list, includeTriggers);
        return list;
    }

    /// <summary>Colliders on the layers in <paramref name="layerMask"/> that touch the box of
    /// <paramref name="halfExtents"/> centred on <paramref name="center"/> and turned by
    /// <paramref name="rotation"/>, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!(halfExtents.X > 0f) || !(halfExtents.Y > 0f) || !(halfExtents.Z > 0f)) return 0;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _rayExclude.Clear();
        rotation = Quaternion.Normalize(rotation);
        // The turned box's reach along each world axis, for the tree's query.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var reach = new JVector(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        JVector c = center;
        _proxies.Clear();
        _world.DynamicTree.Query(_proxies, new JBoundingBox(c - reach, c + reach));
        return CollectOverlaps(new BoxSupport(halfExtents), rotation, c, results);
    }

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = ~0, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, layerMask, list, includeTriggers);
        return list;
    }
}
