using static Gridlock.Game.Platform.DriveMath;

namespace Gridlock.Game.Platform;

/// <summary>On steered wheels: it turns only while it rolls, at full lock at a crawl and
/// calmer at speed, and never tighter than its tyres' grip holds.</summary>
public sealed class WheelDrive : GroundDrive
{
    public override DriveKind Kind => DriveKind.Wheels;

    protected override float TurnRate(CarController car, float vf, float pace, bool handbrake)
    {
        float steer = car.inputs.steerInput * car.maxSteerAngle * Lerp(1f, car.highSpeedSteer, pace);
        float wanted = vf * MathF.Tan(steer * Rad) / MathF.Max(car.wheelBase, 0.1f) * Deg;
        // The tyres hold a turn only as tight as their grip allows at this speed.
        float held = (handbrake ? 1.5f : 1f) * car.grip / MathF.Max(MathF.Abs(vf), 1f) * Deg;
        return Math.Clamp(wanted, -MathF.Min(car.maxTurnRate, held), MathF.Min(car.maxTurnRate, held));
    }
}
