using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

/// <summary>The physics of one host, on Jitter2, stepped single-threaded so that a run
/// repeats bit for bit. Each fixed step: changed transforms go into the bodies, the world
/// steps, dynamic bodies write their pose back, then contact and trigger callbacks run.
/// Queries (<see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit, bool)"/>,
/// <see cref="OverlapSphere(Vector3, float, int, bool)"/>) see only enabled colliders on
/// active objects, and triggers only when asked.</summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>A kinematic body driven further than this in one step jumps instead of
    /// sweeping everything between.</summary>
    private const float TeleportDistance = 10f;
    /// <summary>Stands in for an unlimited ray length.</summary>
    private const float FarAway = 1e6f;
    /// <summary>A character counts as touching what is nearer than this.</summary>
    private const float Skin = 0.01f;

    private readonly GameHost _host;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<object, Collider> _byShape = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    private readonly List<Collider> _triggers = new();
    private readonly HashSet<ColliderPair> _ignored = new();
    private readonly HashSet<ArbiterKey> _touching = new();
    private readonly List<ArbiterKey> _keyScratch = new();
    private readonly List<ContactEvent> _contactEvents = new();
    private readonly List<TriggerEvent> _triggerEvents = new();
    private List<ColliderPair> _pairs = new();
    private List<ColliderPair> _nextPairs = new();
    private HashSet<ColliderPair> _pairSet = new();
    private HashSet<ColliderPair> _nextPairSet = new();
    private readonly List<IDynamicTreeProxy> _proxies = new();
    private readonly List<Behaviour> _receivers = new();
    private readonly List<Collider> _rayExclude = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<Collider> _overlapScratch = new();
    private int _queryMask;
    private bool _queryTriggers;
    private int _nextColliderId;
    /// <summary>Bit b of entry a: layers a and b pass through each other.</summary>
    private readonly uint[] _layerIgnore = new uint[32];
    private int _ignoredLayerPairs;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        _world = new World();
        _world.SubstepCount = 2;
        // Gravity is added per body before each step (see PreStep), so that it acts in the
        // step it is meant for and UseGravity can switch it per body.
        _world.Gravity = JVector.Zero;
        _world.NarrowPhaseFilter = new ContactFilter(this, _world.NarrowPhaseFilter);
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
        _rayPre = AcceptProxy;
        _rayPost = static r => r.Lambda > 0f;
        _sweepPre = AcceptProxy;
        _sweepPost = static r => r.Lambda > 0f;
    }

    public Vector3 Gravity { get => _gravity; set => _gravity = value; }

    /// <summary>Solver sub-steps per fixed step (the fixed step is longer than the solver likes).</summary>
    public int SubstepCount { get => _world.SubstepCount; set => _world.SubstepCount = Math.Max(1, value); }

    public int StepCount { get; private set; }

    /// <summary>Bodies in the world: one per rigidbody, static collider and character.</summary>
    public int BodyCount => _bodies.Count;

    internal int NextColliderId() => ++_nextColliderId;
    internal bool HasIgnoredPairs => _ignored.Count > 0 || _ignoredLayerPairs > 0;
    internal bool IsIgnored(Collider a, Collider b) =>
        (_ignoredLayerPairs > 0 && LayersIgnored(a.SceneObject.Layer, b.SceneObject.Layer))
        || (_ignored.Count > 0 && _ignored.Contains(new ColliderPair(a, b)));
    private bool LayersIgnored(int a, int b) => (_layerIgnore[a & 31] & (1u << (b & 31))) != 0;
    internal Collider? ColliderOf(object proxy) => _byShape.TryGetValue(proxy, out var c) ? c : null;

    // ---------------------------------------------------------------- the step

    /// <summary>One fixed step, then the contact and trigger callbacks it produced.</summary>
    internal void Step(float dt)
    {
        StepCount++;
        PreStep(dt);
        _world.Step(dt, false);
        PostStep();
        DispatchContacts();
        UpdateTriggers();
        DispatchTriggers();
    }

    private void PreStep(float dt)
    {
        var g = _gravity * dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            switch (b.Kind)
            {
                case BodyKind.Static:
                    if (b.Transform.Version != b.SyncedVersion) Place(b);
                    break;
                case BodyKind.Kinematic:
                    Drive(b, dt);
                    break;
                default:
                    if (b.Transform.Version != b.SyncedVersion) { Place(b); b.J.SetActivationState(true); }
                    ApplyForces(b, dt, g);
                    break;
            }
        }
    }

    /// <summary>Puts a body where its transform is (a moved static, a teleported dynamic).</summary>
    private void Place(PhysicsBody b)
    {
        RefreshScale(b);
        var t = b.Transform;
        b.J.Position = t.Position;
        b.J.Orientation = b.PoseRotation;
        b.SyncedVersion = t.Version;
    }

    /// <summary>Kinematic bodies move by velocity so that what they push is pushed, not
    /// sunk into.</summary>
    private void Drive(PhysicsBody b, float dt)
    {
        var rb = b.Rigidbody;
        var t = b.Transform;
        var j = b.J;
        bool moved = t.Version != b.SyncedVersion || rb?.MoveTarget != null || rb?.RotateTarget != null;
        if (!moved)
        {
            if (j.Velocity != JVector.Zero) j.Velocity = JVector.Zero;
            if (j.AngularVelocity != JVector.Zero) j.AngularVelocity = JVector.Zero;
            return;
        }
        RefreshScale(b);
        Vector3 targetPos = rb?.MoveTarget ?? t.Position;
        Quaternion targetRot = rb?.RotateTarget ?? b.PoseRotation;
        b.SyncedVersion = t.Version;

        Vector3 delta = targetPos - (Vector3)j.Position;
        if (delta.Length() > TeleportDistance)
        {
            j.Position = targetPos;
            j.Velocity = JVector.Zero;
        }
        else j.Velocity = delta / dt;

        var dq = Quaternion.Normalize(targetRot * Quaternion.Inverse(j.Orientation));
        if (dq.W < 0) dq = Quaternion.Negate(dq);
        float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
        if (angle < 1e-6f) j.AngularVelocity = JVector.Zero;
        else
        {
            var axis = new Vector3(dq.X, dq.Y, dq.Z) / MathF.Sin(angle * 0.5f);
            j.AngularVelocity = axis * (angle / dt);
        }
        if (!j.IsActive) j.SetActivationState(true);
    }

    private static void ApplyForces(PhysicsBody b, float dt, Vector3 g)
    {
        var rb = b.Rigidbody!;
        var j = b.J;
        if (rb.Drag != b.DampingDrag || rb.AngularDrag != b.DampingAngular || dt != b.DampingDt)
        {
            j.Damping = (Damping(rb.Drag, dt), Damping(rb.AngularDrag, dt));
            b.DampingDrag = rb.Drag;
            b.DampingAngular = rb.AngularDrag;
            b.DampingDt = dt;
        }
        bool pending = rb.PendingAcceleration != Vector3.Zero || rb.PendingTorque != Vector3.Zero;
        if (!j.IsActive && !pending) return;
        // Written straight into the body's data: the Velocity property would restart the
        // sleep timer every step and nothing would ever come to rest.
        ref var data = ref j.Data;
        Vector3 v = data.Velocity;
        if (rb.UseGravity) v += g;
        if (rb.PendingAcceleration != Vector3.Zero)
        {
            v += rb.PendingAcceleration * dt;
            rb.PendingAcceleration = Vector3.Zero;
        }
        data.Velocity = v;
        if (rb.PendingTorque != Vector3.Zero)
        {
            j.Torque += (JVector)rb.PendingTorque;
            rb.PendingTorque = Vector3.Zero;
        }
    }

    /// <summary>Drag per second as the world's per-step velocity loss.</summary>
    private static float Damping(float perSecond, float dt) =>
        perSecond <= 0f ? 0f : Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    private void PostStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var rb = b.Rigidbody;
            if (rb == null) continue;
            var t = b.Transform;
            if (b.Kind == BodyKind.Dynamic)
            {
                if (!b.J.IsActive)
                {
                    // A body put to sleep keeps the gravity it was given for the step.
                    ref var data = ref b.J.Data;
                    data.Velocity = JVector.Zero;
                    data.AngularVelocity = JVector.Zero;
                    continue;
                }
                t.Position = b.J.Position;
                if (!rb.FreezeRotation) t.Rotation = b.J.Orientation;
                b.SyncedVersion = t.Version;
            }
            else if (rb.MoveTarget != null || rb.RotateTarget != null)
            {
                if (rb.MoveTarget is { } p) t.Position = p;
                if (rb.RotateTarget is { } q) t.Rotation = q;
                rb.MoveTarget = null;
                rb.RotateTarget = null;
                b.SyncedVersion = t.Version;
            }
        }
    }

    private void RefreshScale(PhysicsBody b)
    {
        var cols = b.Colliders;
        for (int i = 0; i < cols.Count; i++)
            if (cols[i].Transform.LossyScale != cols[i].BuiltScale) ReplaceShape(cols[i]);
    }

    // ---------------------------------------------------------------- bodies and colliders

    internal void AddCollider(Collider c)
    {
        if (c.Body != null || c.IsDestroyed) return;
        PhysicsBody body;
        if (c is CharacterMover cm) body = CreateBody(c.Transform, null, cm, MotionType.Kinematic);
        else body = OwnerOf(c)?.Body ?? CreateBody(c.Transform, null, null, MotionType.Static);
        AttachShape(c, body);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Body == null) return;
        EndTriggerPairs(c);
        EndContacts(c);
        Detach(c);
    }

    /// <summary>A changed size, centre or trigger flag: the collider leaves and joins again.</summary>
    internal void RebuildCollider(Collider c)
    {
        RemoveCollider(c);
        if (c.EnabledCalled && c.IsActiveAndEnabled) AddCollider(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null || rb.IsDestroyed) return;
        var b = CreateBody(rb.Transform, rb, null, rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        rb.Body = b;
        b.J.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        b.J.EnableCcd = rb.ContinuousCollision;
        if (!rb.IsKinematic)
        {
            var (v, w) = rb.StoredState;
            b.J.Velocity = v;
            b.J.AngularVelocity = w;
        }
        b.UpdateMass();
        // Colliders that joined before this body (as statics) move over to it.
        foreach (var c in rb.SceneObject.GetAllInChildren<Collider>())
        {
            if (c.Body == null || c.Body == b || c is CharacterMover || OwnerOf(c) != rb) continue;
            Detach(c);
            AttachShape(c, b);
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        rb.StoreState(b.J.Velocity, b.J.AngularVelocity);
        var cols = b.Colliders.ToArray();
        foreach (var c in cols) RemoveCollider(c);
        _world.Remove(b.J);
        _bodies.Remove(b);
        rb.Body = null;
        // Without their body the colliders stay behind as statics (or join a parent's body).
        foreach (var c in cols)
            if (c.EnabledCalled && c.IsActiveAndEnabled) AddCollider(c);
    }

    private PhysicsBody CreateBody(Transform t, Rigidbody? rb, CharacterMover? cm, MotionType type)
    {
        var j = _world.CreateRigidBody();
        var b = new PhysicsBody(j, t, rb, cm);
        j.MotionType = type;
        j.AffectedByGravity = false;
        if (type != MotionType.Dynamic) j.Damping = (0f, 0f);
        j.Position = t.Position;
        j.Orientation = b.PoseRotation;
        j.BeginCollide += _onBegin;
        j.EndCollide += _onEnd;
        b.SyncedVersion = t.Version;
        _bodies.Add(b);
        return b;
    }

    /// <summary>The nearest enabled rigidbody on the collider's object or a parent.</summary>
    private static Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody r && !r.IsDestroyed && r.Body != null) return r;
        }
        return null;
    }

    private void AttachShape(Collider c, PhysicsBody b)
    {
        var shape = MakeShape(c, b);
        c.Body = b;
        c.Shape = shape;
        b.Colliders.Add(c);
        _byShape[shape] = c;
        _byShapeId[shape.ShapeId] = c;
        if (c.IsTrigger) _triggers.Add(c);
        b.J.Friction = c.Friction;
        b.J.Restitution = c.Bounciness;
        b.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.UpdateMass();
    }

    private static RigidBodyShape MakeShape(Collider c, PhysicsBody b)
    {
        var scale = c.Transform.LossyScale;
        c.BuiltScale = scale;
        var baseShape = c.BuildShape(scale);
        Vector3 relPos;
        Quaternion relRot;
        if (b.Character != null)
        {
            relPos = c.Center * scale;
            relRot = Quaternion.Identity;
        }
        else
        {
            var bt = b.Transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            relPos = Vector3.Transform(c.Transform.TransformPoint(c.Center) - bt.Position, inv);
            relRot = Quaternion.Normalize(inv * c.Transform.Rotation * c.ShapeRotation);
        }
        bool offset = relPos.LengthSquared() > 1e-12f;
        bool rotated = MathF.Abs(relRot.W) < 1f - 1e-6f;
        if (!offset && !rotated) return baseShape;
        JVector translation = relPos;
        var m = rotated ? JMatrix.CreateFromQuaternion(relRot) : JMatrix.Identity;
        return new TransformedShape(baseShape, translation, m);
    }

    /// <summary>Swaps a collider's shape for one built at its current scale, on the same body.</summary>
    private void ReplaceShape(Collider c)
    {
        var b = c.Body!;
        var old = c.Shape!;
        EndContacts(c);
        _byShape.Remove(old);
        _byShapeId.Remove(old.ShapeId);
        b.J.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        var shape = MakeShape(c, b);
        c.Shape = shape;
        _byShape[shape] = c;
        _byShapeId[shape.ShapeId] = c;
        b.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.UpdateMass();
    }

    private void Detach(Collider c)
    {
        var b = c.Body!;
        var shape = c.Shape!;
        _byShape.Remove(shape);
        _byShapeId.Remove(shape.ShapeId);
        _triggers.Remove(c);
        b.Colliders.Remove(c);
        c.Body = null;
        c.Shape = null;
        if (b.Rigidbody != null)
        {
            b.J.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            b.UpdateMass();
        }
        else
        {
            _world.Remove(b.J);
            _bodies.Remove(b);
        }
    }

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
        if (_keyScratch.Count > 1) _keyScratch.Sort((x, y) => OtherId(x, id).CompareTo(OtherId(y, id)));
        foreach (var key in _keyScratch)
        {
            _touching.Remove(key);
            ulong otherId = key.Key1 == id ? key.Key2 : key.Key1;
            if (_byShapeId.TryGetValue(otherId, out var other))
                _contactEvents.Add(new ContactEvent(c, other, false, key, Vector3.Zero, Vector3.Zero));
        }
    }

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
            NotifyContact(e.A, new Contact { Collider = e.A, Other = e.B, Point = point, Normal = -normal, RelativeVelocity = rel }, e.Begin);
            NotifyContact(e.B, new Contact { Collider = e.B, Other = e.A, Point = point, Normal = normal, RelativeVelocity = -rel }, e.Begin);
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

    private void NotifyContact(Collider self, Contact contact, bool begin)
    {
        CollectReceivers(self, HookMask.Contact);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                if (begin) b.OnContact(contact);
                else b.OnContactEnd(contact);
            }
            catch (Exception ex) { _host.ReportError(b, begin ? "OnContact" : "OnContactEnd", ex); }
        }
        _receivers.Clear();
    }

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
            NotifyTrigger(e.A, e.B, e.Enter);
            NotifyTrigger(e.B, e.A, e.Enter);
        }
        _triggerEvents.Clear();
    }

    private void NotifyTrigger(Collider self, Collider other, bool enter)
    {
        CollectReceivers(self, HookMask.Trigger);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                if (enter) b.OnTriggerContact(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex) { _host.ReportError(b, enter ? "OnTriggerContact" : "OnTriggerExit", ex); }
        }
        _receivers.Clear();
    }

    // ---------------------------------------------------------------- ignoring pairs

    /// <summary>Lets two colliders pass through each other (or collide again).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var pair = new ColliderPair(a, b);
        if (ignore)
        {
            if (!_ignored.Add(pair)) return;
            if (a.Shape != null && b.Shape != null)
            {
                if (_world.GetArbiter(a.Shape.ShapeId, b.Shape.ShapeId, out var arb)) _world.Remove(arb);
                if (_world.GetArbiter(b.Shape.ShapeId, a.Shape.ShapeId, out arb)) _world.Remove(arb);
            }
        }
        else if (!_ignored.Remove(pair)) return;
        a.Body?.J.SetActivationState(true);
        b.Body?.J.SetActivationState(true);
    }

    public bool IsCollisionIgnored(Collider a, Collider b) => _ignored.Contains(new ColliderPair(a, b));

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

    // ---------------------------------------------------------------- queries

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (!_byShape.TryGetValue(proxy, out var c)) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        if ((_queryMask & (1 << (c.SceneObject.Layer & 31))) == 0) return false;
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

    private bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        float max = MathF.Min(maxDistance, FarAway);
        if (!_world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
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
        return new List<RaycastHit>(_hitScratch);
    }

    /// <summary>The first collider on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        var d = to - from;
        return Raycast(from, d, d.Length(), layerMask, out hit, includeTriggers);
    }

    /// <summary>Sweeps a sphere along a ray; the first collider it would touch. Colliders the
    /// sphere already overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        JVector dir = direction / len;
        JVector pos = origin;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _rayExclude.Clear();
        float max = MathF.Min(maxDistance, FarAway);
        if (!_world.DynamicTree.SweepCastSphere(radius, pos, dir, max, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (proxy == null || !_byShape.TryGetValue(proxy, out var c)) return false;
        Vector3 n = normal;
        if (Vector3.Dot(n, dir) > 0f) n = -n;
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
        var sphere = new SphereSupport(radius);
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _proxies.Count; i++)
        {
            var p = _proxies[i];
            if (p is not RigidBodyShape s || !AcceptProxy(p)) continue;
            var col = _byShape[p];
            var j = s.RigidBody;
            if (j == null) continue;
            JQuaternion q = j.Orientation;
            JVector pos = j.Position;
            if (!NarrowPhase.Overlap(sphere, s, identity, q, c, pos)) continue;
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

    // ---------------------------------------------------------------- characters

    private struct MoveState
    {
        public CollisionFlags Flags;
        public bool Grounded;
        public Vector3 GroundNormal;
    }

    /// <summary>The capsule of one move and what it may do.</summary>
    private readonly struct Mover
    {
        public Mover(CharacterMover cm, float r, float half, bool canStep)
        {
            Cm = cm;
            R = r;
            Half = half;
            Support = new CapsuleSupport(r, half);
            MinGroundY = MathF.Cos(cm.SlopeLimit * MathF.PI / 180f);
            StepOffset = canStep ? cm.StepOffset : 0f;
        }

        public readonly CharacterMover Cm;
        public readonly float R, Half, MinGroundY, StepOffset;
        public readonly CapsuleSupport Support;
    }

    internal CollisionFlags MoveCharacter(CharacterMover cm, Vector3 delta)
    {
        var t = cm.Transform;
        var offset = cm.Center * t.LossyScale;
        var start = t.Position + offset;
        if (cm.Body == null)
        {
            t.Position += delta;
            cm.LastMove = delta;
            return CollisionFlags.None;
        }
        float r = cm.ScaledRadius;
        float half = MathF.Max(0f, cm.ScaledHeight * 0.5f - r);
        bool wasGrounded = cm.IsGrounded;
        // Ledges are climbed only from the ground, never while jumping at a wall.
        var m = new Mover(cm, r, half, wasGrounded);
        var state = new MoveState { GroundNormal = Vector3.UnitY };
        var pos = Slide(m, start, new Vector3(delta.X, 0f, delta.Z), ref state);
        pos = Slide(m, pos, new Vector3(0f, delta.Y, 0f), ref state);

        if (!state.Grounded && wasGrounded && delta.Y <= 0f && cm.StepOffset > 0f)
        {
            // Walking off a ledge no taller than a step keeps the character on the ground.
            var snap = new MoveState { GroundNormal = Vector3.UnitY };
            var down = Slide(m, pos, new Vector3(0f, -cm.StepOffset, 0f), ref snap);
            if (snap.Grounded)
            {
                pos = down;
                state.Grounded = true;
                state.Flags |= CollisionFlags.Below;
                state.GroundNormal = snap.GroundNormal;
            }
        }

        cm.IsGrounded = state.Grounded;
        cm.Flags = state.Flags;
        cm.GroundNormal = state.GroundNormal;
        cm.LastMove = pos - start;
        t.Position = pos - offset;
        return state.Flags;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Moves in pieces no longer than half the radius, pushing out of whatever the
    /// capsule ends up inside after each, which slides it along walls and up slopes.</summary>
    private Vector3 Slide(in Mover m, Vector3 pos, Vector3 d, ref MoveState state)
    {
        float len = d.Length();
        if (len < 1e-7f) return Depenetrate(m, pos, ref state);
        int n = Math.Clamp((int)MathF.Ceiling(len / (m.R * 0.5f)), 1, 64);
        var step = d / n;
        for (int i = 0; i < n; i++) pos = Depenetrate(m, pos + step, ref state);
        return pos;
    }

    private Vector3 Depenetrate(in Mover m, Vector3 pos, ref MoveState state)
    {
        var identity = JQuaternion.Identity;
        float r = m.R, half = m.Half;
        for (int iter = 0; iter < 4; iter++)
        {
            var ext = new JVector(r + Skin, r + half + Skin, r + Skin);
            JVector p = pos;
            var box = new JBoundingBox(p - ext, p + ext);
            _proxies.Clear();
            _world.DynamicTree.Query(_proxies, box);
            bool pushed = false;
            for (int k = 0; k < _proxies.Count; k++)
            {
                if (_proxies[k] is not RigidBodyShape s) continue;
                if (!_byShape.TryGetValue(s, out var o) || o == m.Cm || o.IsTrigger || o.Body == null) continue;
                if (HasIgnoredPairs && IsIgnored(m.Cm, o)) continue;
                var j = o.Body.J;
                JQuaternion q = j.Orientation;
                JVector op = j.Position;
                p = pos;
                if (!NarrowPhase.Collision(m.Support, s, identity, q, p, op, out _, out var pointB, out var normal, out float pen)) continue;
                if (pen <= -Skin) continue;
                // The normal points from the character into the obstacle.
                Vector3 away = -(Vector3)normal;
                if (pen > 1e-5f && away.Y > 0.05f && away.Y < m.MinGroundY && m.StepOffset > 0f)
                {
                    // An edge low enough to step onto: rise over it instead of being pushed back.
                    Vector3 edge = pointB;
                    var foot = new Vector3(pos.X, pos.Y - half, pos.Z);
                    float h = Flat(foot - edge).Length();
                    float bottom = foot.Y - r;
                    if (h < r && edge.Y - bottom <= m.StepOffset)
                    {
                        float rise = edge.Y + MathF.Sqrt(r * r - h * h) - foot.Y;
                        if (rise > 0f && rise <= m.StepOffset + 1e-3f)
                        {
                            pos.Y += rise + 1e-4f;
                            pushed = true;
                            state.Grounded = true;
                            state.Flags |= CollisionFlags.Below;
                            continue;
                        }
                    }
                }
                if (away.Y >= m.MinGroundY)
                {
                    state.Grounded = true;
                    state.Flags |= CollisionFlags.Below;
                    state.GroundNormal = away;
                }
                else if (away.Y <= -0.7f) state.Flags |= CollisionFlags.Above;
                else state.Flags |= CollisionFlags.Sides;
                if (pen > 1e-5f)
                {
                    pos += away * pen;
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
        return pos;
    }

    public void Dispose() => _world.Dispose();
}
