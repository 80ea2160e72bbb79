using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Platform.DriveMath;

namespace Gridlock.Game.Platform;

/// <summary>Drives a vehicle form on a dynamic rigidbody. Each physics step it takes the
/// driver's controls (keys, pad and the on-screen panel, as one <see cref="Mobax_Inputs"/>),
/// lets the body sleep while it stands parked, and hands the step to the <see cref="DriveMode"/>
/// of its <see cref="kind"/>: on wheels or tracks the body rides one spring-and-damper ray per
/// wheel (<see cref="Suspension"/>), in the air it holds a height (<see cref="HeightHold"/>);
/// either way it is pushed along its heading by the pedals (<see cref="Along"/>), gripped
/// sideways and turned (<see cref="Turn"/>). The body's own rotation is frozen and the heading
/// is turned here: a city of flat roads needs no pitch or roll from the physics, and a body
/// that cannot tip cannot flip in a hard turn or spin out off a kerb. Afterwards it limits
/// knocks and keeps the body in the map. The <see cref="MobaxData"/> on the same object is
/// kept current for the camera.</summary>
public sealed class CarController : Behaviour
{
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
    private DriveMode? _mode;
    private float _yawRate, _bank, _pitch;
    private bool _fresh = true;
    /// <summary>Physics steps the vehicle has stood still in a row.</summary>
    private int _stillSteps;
    /// <summary>Steps of standing still before it may sleep: a hard landing stops the body
    /// dead for a step, deep in its springs, before they push it back up.</summary>
    private const int SettleSteps = 10;

    /// <summary>Wheels on the ground after the last step.</summary>
    public int GroundedWheels { get; internal set; }
    /// <summary>The height the flying vehicle is making for.</summary>
    public float TargetAltitude => Mode is FlightDrive flight ? flight.Height.Target : 0f;

    /// <summary>The part that moves the body the way <see cref="kind"/> says.</summary>
    public DriveMode Mode => _mode != null && _mode.Kind == kind ? _mode : _mode = DriveMode.For(kind);

    internal Rigidbody Body => _rb!;
    private bool ControlsShown => controls == null || controls.ActiveInHierarchy;
    internal bool Listening => canControl && ControlsShown;

    protected override void OnEnable()
    {
        _rb ??= SceneObject.Get<Rigidbody>();
        _data ??= SceneObject.Get<MobaxData>();
        if (_rb != null)
        {
            _rb.FreezeRotation = true;
            _rb.UseGravity = Mode.UsesGravity;
        }
        Rest();
    }

    /// <summary>A copy drives with a mode of its own, not its template's springs.</summary>
    protected override void ResetForClone()
    {
        base.ResetForClone();
        _mode = null;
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
        Mode.Rest(this);
        // Where it is put comes after it is switched on: its mode takes its place then.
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
            Mode.Placed(this);
        }
        TakeInputs();
        float yaw = Heading();
        var forward = new Vector3(MathF.Sin(yaw * DriveMath.Rad), 0f, MathF.Cos(yaw * DriveMath.Rad));
        if (Parked())
        {
            // Standing still with nobody at the controls: the body sleeps and costs the world
            // nothing until an order, a push or a move wakes it.
            if (!_rb.IsSleeping) _rb.Sleep();
            Report(forward);
            return;
        }
        if (_rb.IsSleeping) _rb.WakeUp();
        Mode.Step(this, forward, ref yaw, dt);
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
        if (!Mode.Settled(this)) return false;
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
            handbrakeInput = Mode.UsesHandbrakeKey && Input.GetButton(VehicleInput.Handbrake) ? 1f : 0f,
        };
        var all = drivingButtons != null && drivingButtons.IsActiveAndEnabled ? Mobax_Inputs.Stronger(keys, drivingButtons.Inputs) : keys;
        all.throttleInput = Math.Clamp(all.throttleInput, 0f, 1f);
        all.brakeInput = Math.Clamp(all.brakeInput, 0f, 1f);
        all.steerInput = Math.Clamp(all.steerInput, -1f, 1f);
        all.handbrakeInput = Math.Clamp(all.handbrakeInput, 0f, 1f);
        inputs = all;
    }

    /// <summary>The new speed along the heading, from <paramref name="vf"/> (m/s) over
    /// <paramref name="dt"/> seconds: the pedals and the handbrake, and with none pressed a
    /// quick roll to a stop.</summary>
    internal float Along(float vf, float dt)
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

    /// <summary>Eases the turn rate towards <paramref name="wanted"/> and sets the new heading
    /// with its bank and pitch.</summary>
    internal void Turn(ref float yaw, float wanted, float bank, float pitch, float dt)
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
        return MathF.Atan2(f.X, f.Z) * DriveMath.Deg;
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
}
