/*
 * Answers Jitter's support queries from a radius alone, as a sphere centred on the origin.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

/// <summary>A sphere for overlap queries that needs no shape object.</summary>
internal readonly struct SphereSupport : ISupportMappable
{
    private readonly float _radius;

    public SphereSupport(float radius) => _radius = radius;

    public void SupportMap(in JVector direction, out JVector result)
    {
        // Direction needs no unit length: (0, 4, 0) with radius 2 gives (0, 2, 0). Near zero, +X
        // avoids dividing by nothing.
        float len = direction.Length();
        result = len > 1e-12f ? direction * (_radius / len) : new JVector(_radius, 0, 0);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
