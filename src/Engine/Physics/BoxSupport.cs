using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

/// <summary>A box (half extents along its own axes) for overlap queries that needs no shape object.</summary>
internal readonly struct BoxSupport : ISupportMappable
{
    private readonly JVector _half;

    public BoxSupport(JVector half) => _half = half;

    public void SupportMap(in JVector direction, out JVector result) =>
        result = new JVector(
            direction.X >= 0f ? _half.X : -_half.X,
            direction.Y >= 0f ? _half.Y : -_half.Y,
            direction.Z >= 0f ? _half.Z : -_half.Z);

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
