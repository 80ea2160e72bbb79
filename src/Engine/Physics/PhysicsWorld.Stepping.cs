using System.Numerics;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

// The step's own work on the bodies: transforms in before the world steps, poses out after.
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body driven further than this in one step jumps instead of
    /// sweeping everything between.</summary>
    private const float TeleportDistance = 10f;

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
}
