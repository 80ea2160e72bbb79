using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gridlock.Engine;

/// <summary>An upright kinematic capsule for walkers (the hero, animals). <see cref="Move"/>
/// slides along whatever solid colliders are in the way and climbs ledges up to
/// <see cref="StepOffset"/>; gravity is the caller's job (move down each frame and watch
/// <see cref="IsGrounded"/>). It pushes dynamic bodies it walks into (as a kinematic body)
/// and fires trigger contacts like any other collider.</summary>
public sealed class CharacterMover : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }
    /// <summary>Total height, end caps included.</summary>
    public float Height { get => _height; set { if (_height == value) return; _height = value; Changed(); } }
    /// <summary>Tallest ledge walked up without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Steepest slope, in degrees, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded { get; internal set; }
    /// <summary>Sides touched during the last move.</summary>
    public CollisionFlags Flags { get; internal set; }
    /// <summary>Normal of the ground under the character after the last move.</summary>
    public Vector3 GroundNormal { get; internal set; } = Vector3.UnitY;
    /// <summary>The displacement the last move really made.</summary>
    public Vector3 LastMove { get; internal set; }
    /// <summary>A move that was not a finite number has been refused (and said so once).</summary>
    internal bool RefusedMove;

    /// <summary>Moves by <paramref name="delta"/> (world space), sliding along obstacles.</summary>
    public CollisionFlags Move(Vector3 delta) => Host.Physics.MoveCharacter(this, delta);

    internal float ScaledRadius => Positive(_radius * MaxAbs(Transform.LossyScale.X, Transform.LossyScale.Z));
    internal float ScaledHeight => _height * MathF.Abs(Transform.LossyScale.Y);

    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        CapsuleCollider.MakeCapsule(_radius * MaxAbs(scale.X, scale.Z), _height * MathF.Abs(scale.Y));
}
