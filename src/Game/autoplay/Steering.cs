using System.Numerics;

namespace Gridlock.Game.Autoplay;

/// <summary>Angles on the ground, as the built-in player judges them.</summary>
public static class Steering
{
    private const float Deg = 180f / MathF.PI;

    /// <summary>Signed angle in degrees from heading <paramref name="forward"/> to the direction
    /// <paramref name="to"/>, on the ground; positive turns right (clockwise seen from above).</summary>
    public static float AngleTo(Vector3 forward, Vector3 to)
    {
        float a = MathF.Atan2(forward.X, forward.Z), b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * Deg;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
