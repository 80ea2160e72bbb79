using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Platform.DriveMath;

namespace Gridlock.Game.Platform;

/// <summary>On the ground: the body rides its <see cref="Suspension"/>, and only the wheels on
/// the ground drive, grip and turn it, so a vehicle in the air coasts. How hard it may turn is
/// the kind's own.</summary>
public abstract class GroundDrive : DriveMode
{
    private readonly Suspension _suspension = new();

    public override void Rest(CarController car) => _suspension.Rest(car.wheels.Length);

    public override bool Settled(CarController car) => !(car.wheels.Length == 0 || car.GroundedWheels < car.wheels.Length);

    public override void Step(CarController car, Vector3 forward, ref float yaw, float dt)
    {
        var rb = car.Body;
        int grounded = _suspension.Carry(rb, yaw, car.wheels, car.wheelRadius, car.suspensionTravel, car.springFrequency, car.dampingRatio, dt);
        car.GroundedWheels = grounded;
        if (grounded == 0) return; // in the air: no grip, no drive, no steering
        float onGround = (float)grounded / car.wheels.Length;

        var right = new Vector3(forward.Z, 0f, -forward.X);
        var v = rb.Velocity;
        float vf = Vector3.Dot(v, forward), vs = Vector3.Dot(v, right);
        bool handbrake = car.inputs.handbrakeInput > 0.1f;
        float newVf = car.Along(vf, dt * onGround);
        float newVs = MoveTowards(vs, 0f, (handbrake ? car.handbrakeGrip : car.grip) * dt * onGround);
        rb.AddForce(forward * (newVf - vf) + right * (newVs - vs), ForceMode.VelocityChange);

        float top = car.topSpeed / 3.6f;
        float pace = Math.Clamp(MathF.Abs(vf) / MathF.Max(top, 0.1f), 0f, 1f);
        car.Turn(ref yaw, TurnRate(car, vf, pace, handbrake) * onGround, 0f, 0f, dt);
    }

    /// <summary>The turn the driver asks for, in degrees per second, at forward speed
    /// <paramref name="vf"/> (m/s), <paramref name="pace"/> the share of top speed.</summary>
    protected abstract float TurnRate(CarController car, float vf, float pace, bool handbrake);
}
