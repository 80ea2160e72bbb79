using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gridlock.Engine;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { if (_size == value) return; _size = value; Changed(); } }

    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        new BoxShape(Positive(MathF.Abs(_size.X * scale.X)), Positive(MathF.Abs(_size.Y * scale.Y)), Positive(MathF.Abs(_size.Z * scale.Z)));
}
