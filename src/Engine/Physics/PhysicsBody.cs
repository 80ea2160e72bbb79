using System.Numerics;
using Jitter2.Dynamics;

namespace Gridlock.Engine;

internal enum BodyKind { Static, Kinematic, Dynamic }

/// <summary>One body in the physics world: a rigidbody with its colliders, a static
/// collider, or a character's capsule.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody j, Transform transform, Rigidbody? rigidbody, CharacterMover? character)
    {
        J = j;
        Transform = transform;
        Rigidbody = rigidbody;
        Character = character;
        j.Tag = this;
    }

    public readonly RigidBody J;
    /// <summary>The transform whose pose the body has (shapes are offset from it).</summary>
    public readonly Transform Transform;
    public readonly Rigidbody? Rigidbody;
    public readonly CharacterMover? Character;
    public readonly List<Collider> Colliders = new();
    /// <summary>Transform version last pushed into or read from the body.</summary>
    public int SyncedVersion;
    public float DampingDrag = -1f, DampingAngular = -1f, DampingDt = -1f;
    /// <summary>The last pose whose every number was finite: where the body goes back to
    /// should it lose its numbers.</summary>
    public Vector3 GoodPosition;
    public Quaternion GoodOrientation = Quaternion.Identity;
    /// <summary>The body has been put back once (and said so).</summary>
    public bool Refused;

    public BodyKind Kind =>
        Character != null ? BodyKind.Kinematic
        : Rigidbody == null ? BodyKind.Static
        : Rigidbody.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;

    /// <summary>Whether the world moves this body (a static never becomes anything else).</summary>
    public bool Moves => Rigidbody != null || Character != null;

    /// <summary>The character's capsule stays upright whatever the object's rotation.</summary>
    public Quaternion PoseRotation => Character != null ? Quaternion.Identity : Transform.Rotation;

    public void UpdateMass()
    {
        if (Rigidbody != null) J.SetMassInertia(Rigidbody.Mass);
    }

    public void UpdateMotionType()
    {
        var kind = Kind;
        var type = kind switch { BodyKind.Dynamic => MotionType.Dynamic, BodyKind.Kinematic => MotionType.Kinematic, _ => MotionType.Static };
        if (J.MotionType == type) return;
        J.MotionType = type;
        if (type == MotionType.Kinematic) { J.Velocity = Vector3.Zero; J.AngularVelocity = Vector3.Zero; }
        J.SetActivationState(true);
    }
}
