namespace Gridlock.Game.Platform;

/// <summary>The small sums the vehicle kit's parts share: degrees and radians, stepping a
/// value towards another and blending two.</summary>
internal static class DriveMath
{
    public const float Rad = MathF.PI / 180f;
    public const float Deg = 180f / MathF.PI;

    /// <summary><paramref name="from"/> moved towards <paramref name="to"/> by at most <paramref name="maxStep"/>.</summary>
    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
