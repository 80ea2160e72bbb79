namespace Gridlock.Game.Platform;

/// <summary>The height a hovering or flying vehicle makes for, between a lowest and a highest,
/// and the climb that holds it there: firm, but never faster than the climb itself.</summary>
public sealed class HeightHold
{
    /// <summary>The height being made for.</summary>
    public float Target { get; private set; }

    /// <summary>Holds the height <paramref name="y"/> the vehicle is at, kept within the band.</summary>
    public void TakeFrom(float y, float lowest, float highest) => Target = Math.Clamp(y, lowest, highest);

    /// <summary>Raises (<paramref name="lift"/> 1) or lowers (-1) the height made for at
    /// <paramref name="climbSpeed"/>, kept within the band.</summary>
    public void Move(float lift, float climbSpeed, float lowest, float highest, float dt) =>
        Target = Math.Clamp(Target + lift * climbSpeed * dt, lowest, highest);

    /// <summary>The new upward speed for a vehicle at height <paramref name="y"/> climbing at
    /// <paramref name="vy"/>: aimed at the height made for.</summary>
    public float Climb(float y, float vy, float climbSpeed, float dt)
    {
        float want = Math.Clamp((Target - y) * 3f, -climbSpeed, climbSpeed);
        return DriveMath.MoveTowards(vy, want, 3f * climbSpeed * dt);
    }

    /// <summary>Within a couple of centimetres of the height made for.</summary>
    public bool Holds(float y) => !(MathF.Abs(y - Target) > 0.02f);
}
