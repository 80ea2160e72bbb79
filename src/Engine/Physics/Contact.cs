using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A collision between this object's collider and another. <see cref="Normal"/>
/// points from the other collider towards this one; <see cref="RelativeVelocity"/> is the
/// other body's velocity minus this body's, taken just before they met. A value, so that
/// telling behaviours about contacts allocates nothing.</summary>
public readonly struct Contact
{
    public Collider? Collider { get; init; }
    public Collider? Other { get; init; }
    public SceneObject? OtherObject => Other?.SceneObject;
    public Rigidbody? OtherRigidbody => Other?.AttachedRigidbody;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}
