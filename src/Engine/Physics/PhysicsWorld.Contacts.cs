using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

// Contacts (from Jitter's arbiters) and trigger overlaps (our own test after each step),
// gathered during the step and told to the behaviours of both colliders after it.
public sealed partial class PhysicsWorld
{
    /// <summary>The four things a collider's behaviours are told about.</summary>
    private enum Notice { Contact, ContactEnd, TriggerEnter, TriggerExit }

    private readonly HashSet<ArbiterKey> _touching = new();
    private readonly List<ArbiterKey> _keyScratch = new();
    private readonly List<ContactEvent> _contactEvents = new();
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly Comparison<ArbiterKey> _byOtherCollider;
    private ulong _endingShape;

    private readonly List<Collider> _triggers = new();
    private readonly List<TriggerEvent> _triggerEvents = new();
    private List<ColliderPair> _pairs = new();
    private List<ColliderPair> _nextPairs = new();
    private HashSet<ColliderPair> _pairSet = new();
    private HashSet<ColliderPair> _nextPairSet = new();

    private readonly List<Behaviour> _receivers = new();

    // ---------------------------------------------------------------- contacts

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!_touching.Add(key)) return;
        if (!_byShapeId.TryGetValue(key.Key1, out var c1) || !_byShapeId.TryGetValue(key.Key2, out var c2)) return;
        if (c1.Body?.J != arbiter.Body1) (c1, c2) = (c2, c1);
        _contactEvents.Add(new ContactEvent(c1, c2, true, key, arbiter.Body1.Velocity, arbiter.Body2.Velocity));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!_touching.Remove(key)) return;
        if (!_byShapeId.TryGetValue(key.Key1, out var c1) || !_byShapeId.TryGetValue(key.Key2, out var c2)) return;
        _contactEvents.Add(new ContactEvent(c1, c2, false, key, Vector3.Zero, Vector3.Zero));
    }

    /// <summary>A collider leaving the world ends its contacts (reported after the next step).</summary>
    private void EndContacts(Collider c)
    {
        if (c.Shape == null || _touching.Count == 0) return;
        ulong id = c.Shape.ShapeId;
        _keyScratch.Clear();
        foreach (var key in _touching)
            if (key.Key1 == id || key.Key2 == id) _keyScratch.Add(key);
        // The set's order depends on shape ids, which differ between runs in one process.
        _endingShape = id;
        if (_keyScratch.Count > 1) _keyScratch.Sort(_byOtherCollider);
        foreach (var key in _keyScratch)
        {
            _touching.Remove(key);
            ulong otherId = key.Key1 == id ? key.Key2 : key.Key1;
            if (_byShapeId.TryGetValue(otherId, out var other))
                _contactEvents.Add(new ContactEvent(c, other, false, key, Vector3.Zero, Vector3.Zero));
        }
    }

    /// <summary>Orders the contacts of the shape leaving (<see cref="_endingShape"/>) by the
    /// other collider; one delegate made up front, as a lambda would capture afresh each time.</summary>
    private int ByOtherCollider(ArbiterKey x, ArbiterKey y) => OtherId(x, _endingShape).CompareTo(OtherId(y, _endingShape));

    private int OtherId(ArbiterKey key, ulong shapeId) =>
        _byShapeId.TryGetValue(key.Key1 == shapeId ? key.Key2 : key.Key1, out var c) ? c.Id : 0;

    private void DispatchContacts()
    {
        for (int i = 0; i < _contactEvents.Count; i++)
        {
            var e = _contactEvents[i];
            Vector3 point, normal;
            if (e.Begin && _world.GetArbiter(e.Key.Key1, e.Key.Key2, out var arbiter) && ReadContact(arbiter, out point, out normal))
            {
                // The arbiter's normal points from its first body to its second.
                if (arbiter.Body1 != e.A.Body?.J) normal = -normal;
            }
            else
            {
                var pa = e.A.Transform.Position;
                var pb = e.B.Transform.Position;
                point = (pa + pb) * 0.5f;
                var d = pb - pa;
                normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
            }
            var rel = e.VelocityB - e.VelocityA;
            var notice = e.Begin ? Notice.Contact : Notice.ContactEnd;
            Notify(e.A, notice, new Contact { Collider = e.A, Other = e.B, Point = point, Normal = -normal, RelativeVelocity = rel }, e.B);
            Notify(e.B, notice, new Contact { Collider = e.B, Other = e.A, Point = point, Normal = normal, RelativeVelocity = -rel }, e.A);
        }
        _contactEvents.Clear();
    }

    private static bool ReadContact(Arbiter arbiter, out Vector3 point, out Vector3 normal)
    {
        ref var cd = ref arbiter.Handle.Data;
        uint mask = (uint)cd.UsageMask;
        Vector3 origin = arbiter.Body1.Position;
        Vector3 sum = Vector3.Zero;
        normal = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            uint bit = i switch { 0 => (uint)ContactData.MaskContact0, 1 => (uint)ContactData.MaskContact1, 2 => (uint)ContactData.MaskContact2, _ => (uint)ContactData.MaskContact3 };
            if ((mask & bit) == 0) continue;
            ref var c = ref (i == 0 ? ref cd.Contact0 : ref i == 1 ? ref cd.Contact1 : ref i == 2 ? ref cd.Contact2 : ref cd.Contact3);
            sum += origin + (Vector3)c.RelativePosition1;
            if (n == 0) normal = c.Normal;
            n++;
        }
        point = n > 0 ? sum / n : origin;
        return n > 0;
    }

    // ---------------------------------------------------------------- triggers

    /// <summary>Triggers are found by our own overlap test after each step, so that they
    /// work against kinematic bodies and characters too, and sleeping bodies stay inside.</summary>
    private void UpdateTriggers()
    {
        _nextPairs.Clear();
        _nextPairSet.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            var tb = t.Body;
            var shape = t.Shape;
            if (tb == null || shape == null) continue;
            JQuaternion tq = tb.J.Orientation;
            JVector tp = tb.J.Position;
            shape.CalculateBoundingBox(tq, tp, out var box);
            _proxies.Clear();
            _world.DynamicTree.Query(_proxies, box);
            bool trigStatic = tb.Kind == BodyKind.Static;
            for (int k = 0; k < _proxies.Count; k++)
            {
                var p = _proxies[k];
                if (ReferenceEquals(p, shape) || p is not RigidBodyShape s) continue;
                if (!_byShape.TryGetValue(s, out var o) || o.Body == null || o.Body == tb) continue;
                if (trigStatic && o.Body.Kind == BodyKind.Static) continue;
                var pair = new ColliderPair(t, o);
                if (_nextPairSet.Contains(pair)) continue;
                if (HasIgnoredPairs && IsIgnored(t, o)) continue;
                var ob = o.Body.J;
                JQuaternion oq = ob.Orientation;
                JVector op = ob.Position;
                if (!NarrowPhase.Overlap(shape, s, tq, oq, tp, op)) continue;
                _nextPairSet.Add(pair);
                _nextPairs.Add(pair);
            }
        }
        foreach (var pair in _nextPairs)
            if (!_pairSet.Contains(pair)) _triggerEvents.Add(new TriggerEvent(pair.A, pair.B, true));
        foreach (var pair in _pairs)
            if (!_nextPairSet.Contains(pair)) _triggerEvents.Add(new TriggerEvent(pair.A, pair.B, false));
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        (_pairSet, _nextPairSet) = (_nextPairSet, _pairSet);
    }

    /// <summary>A collider leaving the world leaves every trigger it was in (reported after
    /// the next step).</summary>
    private void EndTriggerPairs(Collider c)
    {
        int w = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Involves(c))
            {
                _pairSet.Remove(pair);
                _triggerEvents.Add(new TriggerEvent(pair.A, pair.B, false));
            }
            else _pairs[w++] = pair;
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
    }

    private void DispatchTriggers()
    {
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            var notice = e.Enter ? Notice.TriggerEnter : Notice.TriggerExit;
            Notify(e.A, notice, default, e.B);
            Notify(e.B, notice, default, e.A);
        }
        _triggerEvents.Clear();
    }

    // ---------------------------------------------------------------- telling the behaviours

    /// <summary>Tells the behaviours of <paramref name="self"/> about a contact (with its
    /// <paramref name="contact"/>) or a trigger overlap with <paramref name="other"/>; one
    /// that throws is reported and the rest still hear.</summary>
    private void Notify(Collider self, Notice notice, in Contact contact, Collider other)
    {
        CollectReceivers(self, notice is Notice.Contact or Notice.ContactEnd ? HookMask.Contact : HookMask.Trigger);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (notice)
                {
                    case Notice.Contact: b.OnContact(contact); break;
                    case Notice.ContactEnd: b.OnContactEnd(contact); break;
                    case Notice.TriggerEnter: b.OnTriggerContact(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { _host.ReportError(b, HookName(notice), ex); }
        }
        _receivers.Clear();
    }

    private static string HookName(Notice notice) => notice switch
    {
        Notice.Contact => "OnContact",
        Notice.ContactEnd => "OnContactEnd",
        Notice.TriggerEnter => "OnTriggerContact",
        _ => "OnTriggerExit",
    };

    /// <summary>The behaviours told about a collider's contacts: those on its object and,
    /// for a child collider, those on the object of its rigidbody.</summary>
    private void CollectReceivers(Collider self, HookMask mask)
    {
        _receivers.Clear();
        var obj = self.SceneObject;
        Collect(obj, mask);
        var rbObj = self.Body?.Rigidbody?.SceneObject;
        if (rbObj != null && rbObj != obj) Collect(rbObj, mask);
    }

    private void Collect(SceneObject obj, HookMask mask)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (b.Hooks & mask) != 0) _receivers.Add(b);
    }
}
