using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A collision between this object's collider and another.</summary>
public sealed class Contact
{
    public Collider? Collider { get; init; }
    public Collider? Other { get; init; }
    public SceneObject? OtherObject => Other?.SceneObject;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}
