using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Platform.DriveMath;

namespace Gridlock.Game.Platform;

/// <summary>In the air: it holds its height (<see cref="HeightHold"/>) between the vehicle's
/// hover height and ceiling, climbs and dives on the climb and dive keys, turns at its spin
/// rate even while hovering, banks into the turns and pitches its nose with the climb.</summary>
public sealed class FlightDrive : DriveMode
{
    public override DriveKind Kind => DriveKind.Flight;
    public override bool UsesGravity => false;
    public override bool UsesHandbrakeKey => false;

    public HeightHold Height { get; } = new();

    // Where it is put comes after it is switched on: the height to hold is taken then.
    public override void Placed(CarController car) => Height.TakeFrom(car.Transform.Position.Y, car.hoverHeight, car.ceiling);

    public override bool Settled(CarController car) =>
        !(car.Listening && (car.Input.GetButton(VehicleInput.Climb) || car.Input.GetButton(VehicleInput.Dive))) && Height.Holds(car.Body.Position.Y);

    public override void Step(CarController car, Vector3 forward, ref float yaw, float dt)
    {
        var rb = car.Body;
        car.GroundedWheels = 0;
        float lift = 0f;
        if (car.Listening) lift = (car.Input.GetButton(VehicleInput.Climb) ? 1f : 0f) - (car.Input.GetButton(VehicleInput.Dive) ? 1f : 0f);
        Height.Move(lift, car.climbSpeed, car.hoverHeight, car.ceiling, dt);

        var right = new Vector3(forward.Z, 0f, -forward.X);
        var v = rb.Velocity;
        float vf = Vector3.Dot(v, forward), vs = Vector3.Dot(v, right);
        float newVf = car.Along(vf, dt);
        float newVs = MoveTowards(vs, 0f, car.grip * dt);
        float newVy = Height.Climb(rb.Position.Y, v.Y, car.climbSpeed, dt);
        rb.AddForce(forward * (newVf - vf) + right * (newVs - vs) + new Vector3(0f, newVy - v.Y, 0f), ForceMode.VelocityChange);

        float top = car.topSpeed / 3.6f;
        float pace = Math.Clamp(MathF.Abs(vf) / MathF.Max(top, 0.1f), 0f, 1f);
        float wanted = car.inputs.steerInput * Lerp(car.spinRate, car.maxTurnRate, pace);
        // Banked into the turn, harder the faster it flies; nose up in a climb, down in a dive.
        float bank = -car.inputs.steerInput * car.bankAngle * Lerp(0.4f, 1f, pace);
        car.Turn(ref yaw, wanted, bank, -lift * car.pitchAngle, dt);
    }
}
