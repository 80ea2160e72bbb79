/*
 * Holds a sphere's radius, reports real changes through Changed, and bakes the scale into the
 * Jitter shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gridlock.Engine;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }

    /// <summary>
    /// Signs are dropped: radius 0.5 at scale (1, 1, -3) gives 1.5.
    /// </summary>
    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        new SphereShape(Positive(_radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z))));
}
