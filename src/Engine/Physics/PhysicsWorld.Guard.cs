using System.Globalization;
using System.Numerics;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

// Bodies that went where no number reaches: a position, orientation or velocity that is not
// finite would stop Jitter's whole step (its tree refuses NaN), so such a body is put back
// where it last was, at rest, and the step goes on for the others.
public sealed partial class PhysicsWorld
{
    /// <summary>How many times a body has been put back so far (each body is named in the
    /// log the first time).</summary>
    public int RefusedBodies { get; private set; }

    /// <summary>Checks every body, before Jitter steps them and after: a sound one keeps its
    /// pose as the last good one, an unsound one is put back to it.</summary>
    private void RefuseNonFinite(string when)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            ref var data = ref b.J.Data;
            if (Finite(data.Position) && Finite(data.Orientation) && Finite(data.Velocity) && Finite(data.AngularVelocity))
            {
                b.GoodPosition = data.Position;
                b.GoodOrientation = data.Orientation;
                continue;
            }
            PutBack(b, when);
        }
    }

    private void PutBack(PhysicsBody b, string when)
    {
        ref var data = ref b.J.Data;
        string what = !Finite(data.Position) ? $"position {Show(data.Position)}"
            : !Finite(data.Orientation) ? "orientation"
            : !Finite(data.Velocity) ? $"velocity {Show(data.Velocity)}"
            : $"spin {Show(data.AngularVelocity)}";
        RefusedBodies++;
        if (!b.Refused)
        {
            b.Refused = true;
            _host.Log.Write($"Physics: the body of '{b.Transform.SceneObject.Name}' had a {what} that is not a finite number {when}: "
                            + $"put back at {Show(b.GoodPosition)}, at rest (said once for this body)");
        }

        // Written straight into the body's data: a static body refuses a velocity through
        // its property, and the position property would carry the bad box into the tree.
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        b.J.Position = b.GoodPosition;
        b.J.Orientation = b.GoodOrientation;

        var t = b.Transform;
        t.Position = b.GoodPosition;
        if (b.Character == null) t.Rotation = b.GoodOrientation;
        else if (!Finite(t.Rotation)) t.Rotation = Quaternion.Identity;
        b.SyncedVersion = t.Version;
        if (b.Rigidbody is { } rb)
        {
            rb.MoveTarget = null;
            rb.RotateTarget = null;
            rb.PendingAcceleration = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
        }
        if (b.Character is { } cm) cm.LastMove = Vector3.Zero;
    }

    /// <summary>The pose a new or returning body starts from, as its last good one.</summary>
    private static void KeepPose(PhysicsBody b)
    {
        var p = b.Transform.Position;
        var q = b.PoseRotation;
        b.GoodPosition = Finite(p) ? p : Vector3.Zero;
        b.GoodOrientation = Finite(q) ? q : Quaternion.Identity;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool Finite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
    private static bool Finite(JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static string Show(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
}
