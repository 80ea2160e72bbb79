using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

// Bodies and colliders joining, leaving and changing: which Jitter body and shape each
// collider is, and which collider each shape belongs to.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<object, Collider> _byShape = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    /// <summary>Bodies the world has to move: rigidbodies (dynamic or kinematic) and characters.</summary>
    private int _movingBodies;
    private int _nextColliderId;
    // The colliders of a rigidbody joining or leaving, gathered without a new list each time.
    private readonly List<Collider> _bodyColliders = new();

    internal int NextColliderId() => ++_nextColliderId;
    internal Collider? ColliderOf(object proxy) => _byShape.TryGetValue(proxy, out var c) ? c : null;

    internal void AddCollider(Collider c)
    {
        if (c.Body != null || c.IsDestroyed) return;
        PhysicsBody body;
        if (c is CharacterMover cm) body = CreateBody(c.Transform, null, cm, MotionType.Kinematic);
        else body = OwnerOf(c)?.Body ?? OwnStaticBody(c);
        AttachShape(c, body);
    }

    /// <summary>A static collider's own body: the one it had before it was switched off, if
    /// any, put where its transform is now.</summary>
    private PhysicsBody OwnStaticBody(Collider c)
    {
        var b = c.KeptBody;
        if (b == null) return CreateBody(c.Transform, null, null, MotionType.Static);
        c.KeptBody = null;
        var t = b.Transform;
        b.J.Position = t.Position;
        b.J.Orientation = b.PoseRotation;
        b.SyncedVersion = t.Version;
        KeepPose(b);
        _bodies.Add(b);
        return b;
    }

    /// <summary>A destroyed collider lets go of what it kept for switching on again.</summary>
    internal void ReleaseCollider(Collider c)
    {
        RemoveCollider(c);
        c.KeptShape = null;
        if (c.KeptBody is { } b)
        {
            c.KeptBody = null;
            _world.Remove(b.J);
        }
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
        c.KeptShape = null;
        if (c.EnabledCalled && c.IsActiveAndEnabled) AddCollider(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null || rb.IsDestroyed) return;
        var b = rb.KeptBody != null ? Reuse(rb) : CreateBody(rb.Transform, rb, null, rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic);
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
        _bodyColliders.Clear();
        rb.SceneObject.GetAllInChildren(_bodyColliders);
        foreach (var c in _bodyColliders)
        {
            if (c.Body == null || c.Body == b || c is CharacterMover || OwnerOf(c) != rb) continue;
            Detach(c);
            AttachShape(c, b);
        }
        _bodyColliders.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        rb.StoreState(b.J.Velocity, b.J.AngularVelocity);
        _bodyColliders.Clear();
        _bodyColliders.AddRange(b.Colliders);
        foreach (var c in _bodyColliders) RemoveCollider(c);
        Keep(b);
        rb.KeptBody = b;
        rb.Body = null;
        // Without their body the colliders stay behind as statics (or join a parent's body).
        foreach (var c in _bodyColliders)
            if (c.EnabledCalled && c.IsActiveAndEnabled) AddCollider(c);
        _bodyColliders.Clear();
    }

    /// <summary>A switched-off rigidbody's body stays in Jitter's world, empty and static (it
    /// touches nothing and costs nothing), until the rigidbody comes back or is destroyed.</summary>
    private void Keep(PhysicsBody b)
    {
        var j = b.J;
        j.Velocity = JVector.Zero;
        j.AngularVelocity = JVector.Zero;
        j.MotionType = MotionType.Static;
        _bodies.Remove(b);
        if (b.Moves) _movingBodies--;
    }

    /// <summary>The body a rigidbody kept while off, back where its transform is now.</summary>
    private PhysicsBody Reuse(Rigidbody rb)
    {
        var b = rb.KeptBody!;
        rb.KeptBody = null;
        var j = b.J;
        j.Position = b.Transform.Position;
        j.Orientation = b.PoseRotation;
        b.SyncedVersion = b.Transform.Version;
        KeepPose(b);
        b.UpdateMotionType();
        _bodies.Add(b);
        if (b.Moves) _movingBodies++;
        return b;
    }

    /// <summary>A destroyed rigidbody lets go of the body it kept while off.</summary>
    internal void ReleaseRigidbody(Rigidbody rb)
    {
        if (rb.KeptBody is not { } b) return;
        rb.KeptBody = null;
        _world.Remove(b.J);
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
        KeepPose(b);
        _bodies.Add(b);
        if (b.Moves) _movingBodies++;
        return b;
    }

    private void RemoveBody(PhysicsBody b)
    {
        _world.Remove(b.J);
        _bodies.Remove(b);
        if (b.Moves) _movingBodies--;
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
        var shape = KeptShapeFor(c, b) ?? MakeShape(c, b);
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
        var (relPos, relRot) = PoseOnBody(c, b, scale);
        c.BuiltScale = scale;
        c.BuiltOffset = relPos;
        c.BuiltTurn = relRot;
        var baseShape = c.BuildShape(scale);
        bool offset = relPos.LengthSquared() > 1e-12f;
        bool rotated = MathF.Abs(relRot.W) < 1f - 1e-6f;
        if (!offset && !rotated) return baseShape;
        JVector translation = relPos;
        var m = rotated ? JMatrix.CreateFromQuaternion(relRot) : JMatrix.Identity;
        return new TransformedShape(baseShape, translation, m);
    }

    /// <summary>Where the collider's shape sits in its body's frame.</summary>
    private static (Vector3 Position, Quaternion Rotation) PoseOnBody(Collider c, PhysicsBody b, Vector3 scale)
    {
        if (b.Character != null) return (c.Center * scale, Quaternion.Identity);
        var bt = b.Transform;
        var inv = Quaternion.Inverse(bt.Rotation);
        var relPos = Vector3.Transform(c.Transform.TransformPoint(c.Center) - bt.Position, inv);
        var relRot = Quaternion.Normalize(inv * c.Transform.Rotation * c.ShapeRotation);
        return (relPos, relRot);
    }

    /// <summary>The shape the collider had when it was switched off, if it still fits: the
    /// same scale and the same place on the body (to well under a millimetre, which the
    /// round trip through world space alone can change).</summary>
    private static RigidBodyShape? KeptShapeFor(Collider c, PhysicsBody b)
    {
        var kept = c.KeptShape;
        if (kept == null) return null;
        c.KeptShape = null;
        var scale = c.Transform.LossyScale;
        if (scale != c.BuiltScale) return null;
        var (relPos, relRot) = PoseOnBody(c, b, scale);
        if (Vector3.DistanceSquared(relPos, c.BuiltOffset) > 1e-10f) return null;
        if (MathF.Abs(Quaternion.Dot(relRot, c.BuiltTurn)) < 1f - 1e-7f) return null;
        return kept;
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
        // A character's capsule goes with its body.
        if (b.Character != null) { RemoveBody(b); return; }
        b.J.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.KeptShape = shape;
        if (b.Rigidbody != null) b.UpdateMass();
        else
        {
            // A static collider's own body stays in Jitter's world, empty (it touches
            // nothing and costs nothing), until the collider comes back or is destroyed.
            _bodies.Remove(b);
            c.KeptBody = b;
        }
    }
}
