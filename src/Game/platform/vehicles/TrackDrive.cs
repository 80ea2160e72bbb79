using static Gridlock.Game.Platform.DriveMath;

namespace Gridlock.Game.Platform;

/// <summary>On tracks: it turns on the spot at its spin rate, up to its fastest turn at speed.</summary>
public sealed class TrackDrive : GroundDrive
{
    public override DriveKind Kind => DriveKind.Tracks;

    protected override float TurnRate(CarController car, float vf, float pace, bool handbrake) =>
        car.inputs.steerInput * Lerp(car.spinRate, car.maxTurnRate, pace);
}
