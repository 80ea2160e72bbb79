using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

/// <summary>An upright capsule (half-spheres at both ends of a segment along y) for the
/// character's own overlap tests.</summary>
internal readonly struct CapsuleSupport : ISupportMappable
{
    private readonly float _radius;
    private readonly float _halfLength;

    public CapsuleSupport(float radius, float halfLength)
    {
        _radius = radius;
        _halfLength = halfLength;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len > 1e-12f ? direction * (_radius / len) : new JVector(_radius, 0, 0);
        result.Y += direction.Y >= 0 ? _halfLength : -_halfLength;
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
