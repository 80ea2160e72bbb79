using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gridlock.Engine;

/// <summary>A capsule of total <see cref="Height"/> (end caps included) along the axis
/// <see cref="Direction"/> (0 = x, 1 = y, 2 = z) of the object.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }
    public float Height { get => _height; set { if (_height == value) return; _height = value; Changed(); } }
    public int Direction { get => _direction; set { if (_direction == value) return; _direction = value; Changed(); } }

    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        // Scale along the capsule's axis stretches its length; the other two its radius.
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = _direction switch { 0 => MaxAbs(scale.Y, scale.Z), 2 => MaxAbs(scale.X, scale.Y), _ => MaxAbs(scale.X, scale.Z) };
        return MakeCapsule(_radius * across, _height * MathF.Abs(along));
    }

    internal static RigidBodyShape MakeCapsule(float radius, float height)
    {
        float r = Positive(radius);
        return new CapsuleShape(r, MathF.Max(0f, height - 2f * r));
    }
}
