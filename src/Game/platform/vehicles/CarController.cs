using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>Drives a vehicle form on a dynamic rigidbody. Each physics step it takes the
/// driver's controls (keys, pad and the on-screen panel, as one <see cref="Mobax_Inputs"/>),
/// holds the body up on one spring-and-damper ray per wheel, pushes it along its heading,
/// grips the road sideways and turns it. The body's own rotation is frozen and the heading
/// is turned here: a city of flat roads needs no pitch or roll from the physics, and a body
/// that cannot tip cannot flip in a hard turn or spin out off a kerb. Flying vehicles hold a
/// height instead of standing on wheels. The <see cref="MobaxData"/> on the same object is
/// kept current for the camera.</summary>
public sealed class CarController : Behaviour
{
    private const float Rad = MathF.PI / 180f;
    private const float Deg = 180f / MathF.PI;
    /// <summary>Forward speed (m/s) past which the vehicle counts as going that way.</summary>
    private const float MovingSpeed = 0.5f;

    public DriveKind kind = DriveKind.Wheels;

    /// <summary>The driver's controls count. Off, the vehicle is left to stop by itself.</summary>
    public bool canControl = true;
    /// <summary>The engine pulls. Off, throttle and reverse do nothing; brakes still work.</summary>
    public bool engineRunning = true;
    /// <summary>Speed along the heading in km/h, forwards or backwards (the
    /// <see cref="MobaxData"/>'s direction tells which).</summary>
    public float speed;
    /// <summary>The controls taken in the last physics step.</summary>
    public Mobax_Inputs inputs;

    /// <summary>The form's on-screen controls: the driver's orders count only while they are
    /// shown, so a vehicle whose mission has ended stops taking them.</summary>
    public SceneObject? controls;
    /// <summary>The on-screen panel handing its buttons' reading to this vehicle.</summary>
    public DrivingButtons? drivingButtons;
    /// <summary>Called when the horn key or pad button goes down.</summary>
    public Action? hornPressed;

    // ---- Handling ----
    public float topSpeed = 100f;
    public float reverseSpeed = 30f;
    /// <summary>Gain of speed per second under full throttle, m/s².</summary>
    public float acceleration = 9f;
    public float brakeDeceleration = 20f;
    /// <summary>Loss of speed with no pedal pressed, m/s²: the vehicle stops in a few metres
    /// (16: 6 m from 50 km/h), it does not coast along the street.</summary>
    public float rollingDeceleration = 16f;
    /// <summary>Sideways speed the tyres (or tracks, or the air) can take away per second, m/s².</summary>
    public float grip = 24f;
    public float handbrakeGrip = 7f;
    public float wheelBase = 2.7f;
    public float maxSteerAngle = 34f;
    /// <summary>Share of the steering left at top speed: full lock at a crawl, calm at speed.</summary>
    public float highSpeedSteer = 0.45f;
    /// <summary>Fastest turn in degrees per second.</summary>
    public float maxTurnRate = 90f;
    /// <summary>Turn in degrees per second on the spot (tracks) or hovering (flight).</summary>
    public float spinRate = 60f;
    /// <summary>How quickly the turn follows the steering, degrees per second per second.</summary>
    public float turnResponse = 480f;

    // ---- Suspension ----
    /// <summary>Wheel hubs in the vehicle's own axes, where they sit at rest on flat ground.</summary>
    public Vector3[] wheels = Array.Empty<Vector3>();
    public float wheelRadius = 0.34f;
    /// <summary>How far a wheel can rise into the body above its rest point.</summary>
    public float suspensionTravel = 0.2f;
    /// <summary>Bounce frequency of the sprung body, in hertz.</summary>
    public float springFrequency = 1.6f;
    /// <summary>1 settles without a bounce; below it, a little one.</summary>
    public float dampingRatio = 0.8f;

    // ---- Flight ----
    /// <summary>Lowest height the flying vehicle holds above the ground.</summary>
    public float hoverHeight = 2f;
    /// <summary>Highest it climbs.</summary>
    public float ceiling = 80f;
    public float climbSpeed = 8f;
    public float bankAngle = 25f;
    /// <summary>Nose up while climbing, down while diving.</summary>
    public float pitchAngle = 10f;

    /// <summary>Half the side of the square the vehicle stays in, centred on the origin (0: none).</summary>
    public float mapHalfExtent;
    /// <summary>The fastest a knock (a traffic car's unyielding body, a blast) may send the
    /// vehicle along the ground, as a share of its top speed: no crash flings it across the
    /// city and through the barrier.</summary>
    public float knockSpeedShare = 1.5f;

    private Rigidbody? _rb;
    private MobaxData? _data;
    private float[] _lastCompression = Array.Empty<float>();
    private float _yawRate, _bank, _pitch, _altitude;
    private bool _fresh = true;
    /// <summary>Physics steps the vehicle has stood still in a row.</summary>
    private int _stillSteps;
    /// <summary>Steps of standing still before it may sleep: a hard landing stops the body
    /// dead for a step, deep in its springs, before they push it back up.</summary>
    private const int SettleSteps = 10;

    /// <summary>Wheels on the ground after the last step.</summary>
    public int GroundedWheels { get; private set; }
    /// <summary>The height the flying vehicle is making for.</summary>
    public float TargetAltitude => _altitude;

    private bool ControlsShown => controls == null || controls.ActiveInHierarchy;
    private bool Listening => canControl && ControlsShown;

    protected override void OnEnable()
    {
        _rb ??= SceneObject.Get<Rigidbody>();
        _data ??= SceneObject.Get<MobaxData>();
        if (_rb != null)
        {
            _rb.FreezeRotation = true;
            _rb.UseGravity = kind != DriveKind.Flight;
        }
        Rest();
    }

    /// <summary>A vehicle put away stops: when it comes back, wherever it is put, it starts at rest.</summary>
    protected override void OnDisable() => Rest();

    private void Rest()
    {
        if (_rb != null && !_rb.IsKinematic)
        {
            _rb.Velocity = Vector3.Zero;
            _rb.AngularVelocity = Vector3.Zero;
        }
        _yawRate = _bank = _pitch = 0f;
        _stillSteps = 0;
        speed = 0f;
        GroundedWheels = 0;
        inputs = default;
        if (_data != null) { _data.speed = 0f; _data.direction = 1; }
        if (_lastCompression.Length != wheels.Length) _lastCompression = new float[wheels.Length];
        Array.Fill(_lastCompression, float.NaN);
        // Where it is put comes after it is switched on: the height to hold is taken then.
        _fresh = true;
    }

    protected override void OnFrame()
    {
        if (Listening && Input.GetButtonDown(VehicleInput.Horn)) hornPressed?.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (_rb == null || _rb.IsKinematic) return;
        float dt = Clock.FixedDelta;
        if (_fresh)
        {
            _fresh = false;
            _altitude = Math.Clamp(Transform.Position.Y, hoverHeight, ceiling);
        }
        TakeInputs();
        float yaw = Heading();
        var forward = new Vector3(MathF.Sin(yaw * Rad), 0f, MathF.Cos(yaw * Rad));
        if (Parked())
        {
            // Standing still with nobody at the controls: the body sleeps and costs the world
            // nothing until an order, a push or a move wakes it.
            if (!_rb.IsSleeping) _rb.Sleep();
            Report(forward);
            return;
        }
        if (_rb.IsSleeping) _rb.WakeUp();
        if (kind == DriveKind.Flight) Fly(forward, ref yaw, dt);
        else Drive(forward, ref yaw, dt);
        LimitKnocks();
        KeepInsideMap();
        Report(forward);
    }

    /// <summary>At rest on its springs (or at its height) with no control touched, for a
    /// few steps in a row.</summary>
    private bool Parked()
    {
        if (!StandingStill()) { _stillSteps = 0; return false; }
        return _rb!.IsSleeping || ++_stillSteps >= SettleSteps;
    }

    private bool StandingStill()
    {
        var rb = _rb!;
        if (inputs != default || MathF.Abs(_yawRate) > 1e-3f || _bank != 0f || _pitch != 0f) return false;
        // Put somewhere new since the last step: it has to find its feet there first.
        if (Vector3.DistanceSquared(Transform.Position, rb.Position) > 1e-8f) { GroundedWheels = 0; return false; }
        if (kind == DriveKind.Flight)
        {
            if (Listening && (Input.GetButton(VehicleInput.Climb) || Input.GetButton(VehicleInput.Dive))) return false;
            if (MathF.Abs(rb.Position.Y - _altitude) > 0.02f) return false;
        }
        else if (wheels.Length == 0 || GroundedWheels < wheels.Length) return false;
        // A sleeping body has no speed to tell: it stays asleep until something wakes it.
        return rb.IsSleeping || (rb.Velocity.LengthSquared() < 0.01f && rb.AngularVelocity.LengthSquared() < 1e-4f);
    }

    /// <summary>Keys and pad, and the on-screen panel, whichever pushes each control further.</summary>
    private void TakeInputs()
    {
        if (!Listening) { inputs = default; return; }
        float v = Input.GetAxis(InputAxes.Vertical);
        var keys = new Mobax_Inputs
        {
            throttleInput = MathF.Max(v, 0f),
            brakeInput = MathF.Max(-v, 0f),
            steerInput = Input.GetAxis(InputAxes.Horizontal),
            // In the air the same key climbs.
            handbrakeInput = kind != DriveKind.Flight && Input.GetButton(VehicleInput.Handbrake) ? 1f : 0f,
        };
        var all = drivingButtons != null && drivingButtons.IsActiveAndEnabled ? Mobax_Inputs.Stronger(keys, drivingButtons.Inputs) : keys;
        all.throttleInput = Math.Clamp(all.throttleInput, 0f, 1f);
        all.brakeInput = Math.Clamp(all.brakeInput, 0f, 1f);
        all.steerInput = Math.Clamp(all.steerInput, -1f, 1f);
        all.handbrakeInput = Math.Clamp(all.handbrakeInput, 0f, 1f);
        inputs = all;
    }

    // ---------------------------------------------------------------- on the ground

    private void Drive(Vector3 forward, ref float yaw, float dt)
    {
        var rb = _rb!;
        int grounded = Suspend(yaw, dt);
        GroundedWheels = grounded;
        if (grounded == 0) return; // in the air: no grip, no drive, no steering
        float onGround = (float)grounded / wheels.Length;

        var right = new Vector3(forward.Z, 0f, -forward.X);
        var v = rb.Velocity;
        float vf = Vector3.Dot(v, forward), vs = Vector3.Dot(v, right);
        bool handbrake = inputs.handbrakeInput > 0.1f;
        float newVf = Along(vf, dt * onGround);
        float newVs = MoveTowards(vs, 0f, (handbrake ? handbrakeGrip : grip) * dt * onGround);
        rb.AddForce(forward * (newVf - vf) + right * (newVs - vs), ForceMode.VelocityChange);

        float wanted;
        float top = topSpeed / 3.6f;
        float pace = Math.Clamp(MathF.Abs(vf) / MathF.Max(top, 0.1f), 0f, 1f);
        if (kind == DriveKind.Tracks)
            wanted = inputs.steerInput * Lerp(spinRate, maxTurnRate, pace);
        else
        {
            float steer = inputs.steerInput * maxSteerAngle * Lerp(1f, highSpeedSteer, pace);
            wanted = vf * MathF.Tan(steer * Rad) / MathF.Max(wheelBase, 0.1f) * Deg;
            // The tyres hold a turn only as tight as their grip allows at this speed.
            float held = (handbrake ? 1.5f : 1f) * grip / MathF.Max(MathF.Abs(vf), 1f) * Deg;
            wanted = Math.Clamp(wanted, -MathF.Min(maxTurnRate, held), MathF.Min(maxTurnRate, held));
        }
        Turn(ref yaw, wanted * onGround, 0f, 0f, dt);
    }

    /// <summary>One ray per wheel: each wheel on the ground pushes the body up with its spring
    /// and damper, so it rests with its wheels at their model height and settles after a bump.
    /// Returns the wheels on the ground.</summary>
    private int Suspend(float yaw, float dt)
    {
        int n = wheels.Length;
        if (n == 0) return 0;
        if (_lastCompression.Length != n) { _lastCompression = new float[n]; Array.Fill(_lastCompression, float.NaN); }
        var rb = _rb!;
        float g = -Host.Physics.Gravity.Y;
        float w = 2f * MathF.PI * springFrequency;
        float stiffness = w * w / n, damping = 2f * dampingRatio * w / n;
        // A wheel hangs down until its spring no longer carries any weight.
        float droop = g / (w * w);
        float reach = suspensionTravel + wheelRadius + droop;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rad);
        var pos = rb.Position;
        float lift = 0f;
        int grounded = 0;
        for (int i = 0; i < n; i++)
        {
            var top = pos + Vector3.Transform(wheels[i] + new Vector3(0f, suspensionTravel, 0f), heading);
            if (!Host.Physics.Raycast(top, -Vector3.UnitY, reach, ~0, out var hit) || hit.Collider.AttachedRigidbody == rb)
            {
                _lastCompression[i] = float.NaN;
                continue;
            }
            float compression = suspensionTravel + wheelRadius - hit.Distance;
            float last = _lastCompression[i];
            float rate = float.IsNaN(last) ? 0f : (compression - last) / dt;
            _lastCompression[i] = compression;
            float push = g / n + stiffness * compression + damping * rate;
            if (push <= 0f) continue;
            lift += push;
            grounded++;
        }
        if (lift > 0f) rb.AddForce(new Vector3(0f, lift, 0f), ForceMode.Acceleration);
        return grounded;
    }

    /// <summary>The new speed along the heading: the pedals and the handbrake, and with none
    /// pressed a quick roll to a stop.</summary>
    private float Along(float vf, float dt)
    {
        float top = topSpeed / 3.6f, back = reverseSpeed / 3.6f;
        float throttle = engineRunning ? inputs.throttleInput : 0f;
        float brake = inputs.brakeInput;
        if (inputs.handbrakeInput > 0.1f) return MoveTowards(vf, 0f, brakeDeceleration * inputs.handbrakeInput * dt);
        if (throttle > 0.05f)
        {
            // Throttle while rolling backwards brakes first.
            if (vf < -MovingSpeed) return MoveTowards(vf, 0f, brakeDeceleration * dt);
            float target = top * throttle;
            return vf < target ? MoveTowards(vf, target, acceleration * dt) : MoveTowards(vf, target, rollingDeceleration * dt);
        }
        if (brake > 0.05f)
        {
            if (vf > MovingSpeed) return MoveTowards(vf, 0f, brakeDeceleration * brake * dt);
            float target = engineRunning ? -back * brake : 0f;
            return vf > target ? MoveTowards(vf, target, acceleration * dt) : MoveTowards(vf, target, rollingDeceleration * dt);
        }
        return MoveTowards(vf, 0f, rollingDeceleration * dt);
    }

    // ---------------------------------------------------------------- in the air

    private void Fly(Vector3 forward, ref float yaw, float dt)
    {
        var rb = _rb!;
        GroundedWheels = 0;
        float lift = 0f;
        if (Listening) lift = (Input.GetButton(VehicleInput.Climb) ? 1f : 0f) - (Input.GetButton(VehicleInput.Dive) ? 1f : 0f);
        _altitude = Math.Clamp(_altitude + lift * climbSpeed * dt, hoverHeight, ceiling);

        var right = new Vector3(forward.Z, 0f, -forward.X);
        var v = rb.Velocity;
        float vf = Vector3.Dot(v, forward), vs = Vector3.Dot(v, right);
        float newVf = Along(vf, dt);
        float newVs = MoveTowards(vs, 0f, grip * dt);
        // Height is held by aiming the climb at the height wanted: firm, but never faster
        // than the climb itself.
        float wantVy = Math.Clamp((_altitude - rb.Position.Y) * 3f, -climbSpeed, climbSpeed);
        float newVy = MoveTowards(v.Y, wantVy, 3f * climbSpeed * dt);
        rb.AddForce(forward * (newVf - vf) + right * (newVs - vs) + new Vector3(0f, newVy - v.Y, 0f), ForceMode.VelocityChange);

        float top = topSpeed / 3.6f;
        float pace = Math.Clamp(MathF.Abs(vf) / MathF.Max(top, 0.1f), 0f, 1f);
        float wanted = inputs.steerInput * Lerp(spinRate, maxTurnRate, pace);
        // Banked into the turn, harder the faster it flies; nose up in a climb, down in a dive.
        float bank = -inputs.steerInput * bankAngle * Lerp(0.4f, 1f, pace);
        Turn(ref yaw, wanted, bank, -lift * pitchAngle, dt);
    }

    // ---------------------------------------------------------------- shared

    /// <summary>Eases the turn rate towards <paramref name="wanted"/> and sets the new heading
    /// with its bank and pitch.</summary>
    private void Turn(ref float yaw, float wanted, float bank, float pitch, float dt)
    {
        _yawRate = MoveTowards(_yawRate, wanted, turnResponse * dt);
        _bank = MoveTowards(_bank, bank, 90f * dt);
        _pitch = MoveTowards(_pitch, pitch, 60f * dt);
        yaw += _yawRate * dt;
        var rotation = EulerMath.FromEuler(_pitch, yaw, _bank);
        // Only a real change moves the body (a set rotation places it anew).
        if (MathF.Abs(Quaternion.Dot(rotation, Transform.Rotation)) < 1f - 1e-9f) Transform.Rotation = rotation;
    }

    /// <summary>Heading in degrees, 0 along +z, 90 along +x.</summary>
    private float Heading()
    {
        var f = Transform.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-8f) f = Transform.Up * -MathF.Sign(f.Y);
        return MathF.Atan2(f.X, f.Z) * Deg;
    }

    private void LimitKnocks()
    {
        var rb = _rb!;
        var v = rb.Velocity;
        float most = MathF.Max(topSpeed / 3.6f * knockSpeedShare, 1f);
        float along = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (along <= most) return;
        float k = most / along;
        rb.Velocity = new Vector3(v.X * k, v.Y, v.Z * k);
    }

    private void KeepInsideMap()
    {
        if (mapHalfExtent <= 0f) return;
        var rb = _rb!;
        var p = rb.Position;
        var v = rb.Velocity;
        var fix = Vector3.Zero;
        if (p.X > mapHalfExtent && v.X > 0f) fix.X = -v.X;
        if (p.X < -mapHalfExtent && v.X < 0f) fix.X = -v.X;
        if (p.Z > mapHalfExtent && v.Z > 0f) fix.Z = -v.Z;
        if (p.Z < -mapHalfExtent && v.Z < 0f) fix.Z = -v.Z;
        if (p.Y > ceiling && v.Y > 0f) fix.Y = -v.Y;
        if (fix != Vector3.Zero) rb.AddForce(fix, ForceMode.VelocityChange);
    }

    private void Report(Vector3 forward)
    {
        float vf = Vector3.Dot(_rb!.Velocity, forward);
        speed = MathF.Abs(vf) * 3.6f;
        if (_data == null) return;
        _data.speed = speed;
        // Held through a standstill, so the chase view does not flip while the vehicle waits.
        if (vf > MovingSpeed) _data.direction = 1;
        else if (vf < -MovingSpeed) _data.direction = -1;
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
