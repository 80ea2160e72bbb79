using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

/// <summary>Makes the colliders on this object and its children one moving body. Dynamic
/// bodies are moved by the physics and write their pose back to the transform after each
/// step; kinematic ones follow their transform (or <see cref="MovePosition"/>) and push
/// dynamic bodies out of the way.</summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Forces gathered between steps, turned into velocity at the next step.
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingTorque;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal PhysicsBody? Body;
    /// <summary>The body it had before it was switched off, kept in the world empty and still,
    /// so that a rigidbody switched on and off again (a shot fired again) makes no new one.</summary>
    internal PhysicsBody? KeptBody;

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 1e-4f); Body?.UpdateMass(); }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; Body?.UpdateMotionType(); }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second; 0 leaves free flight to gravity alone.</summary>
    public float Drag { get; set; } = 0.05f;

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.25f;

    /// <summary>Keeps the body's rotation: it slides and falls but never tips over.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body != null) Body.J.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>Sweeps fast bodies so they do not tunnel through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.J.EnableCcd = value; }
    }

    public Vector3 Velocity
    {
        get => Body != null ? Body.J.Velocity : _velocity;
        set
        {
            if (Body == null) { _velocity = value; return; }
            Body.J.Velocity = value;
            if (value != Vector3.Zero) Body.J.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.J.AngularVelocity : _angularVelocity;
        set
        {
            if (Body == null) { _angularVelocity = value; return; }
            Body.J.AngularVelocity = value;
            if (value != Vector3.Zero) Body.J.SetActivationState(true);
        }
    }

    /// <summary>The body's pose in the physics world (the transform's until it joins).</summary>
    public Vector3 Position => Body != null ? Body.J.Position : Transform.Position;
    public Quaternion Rotation => Body != null ? Body.J.Orientation : Transform.Rotation;

    public bool IsSleeping => Body != null && !Body.J.IsActive;
    /// <summary>Brings the body to rest where it is until something wakes it. Its speed goes
    /// first: Jitter keeps awake a body moving faster than its threshold.</summary>
    public void Sleep()
    {
        if (Body == null) return;
        ref var data = ref Body.J.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        Body.J.SetActivationState(false);
    }
    public void WakeUp() => Body?.J.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        Body?.J.SetActivationState(true);
    }

    /// <summary>Torque about the world axes. Impulse and velocity change modes act at the
    /// next step like the others.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float dt = Host.Clock.FixedDelta;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: PendingTorque += torque / dt; break;
            case ForceMode.Acceleration: AngularVelocity += torque * dt; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        Body?.J.SetActivationState(true);
    }

    /// <summary>Pushes the body away from <paramref name="position"/>, strongest at the
    /// centre and fading to nothing at <paramref name="radius"/> (0 = no fall-off). A
    /// positive <paramref name="upwardsModifier"/> moves the centre down by that much, so
    /// the blast also lifts.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = position - new Vector3(0, upwardsModifier, 0);
        var dir = Position - centre;
        float dist = dir.Length();
        if (radius > 0f && dist > radius) return;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        var n = dist > 1e-6f ? dir / dist : Vector3.UnitY;
        AddForce(n * (force * falloff), mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next step,
    /// pushing what is in the way; a dynamic body is placed there at once.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic) MoveTarget = position;
        else Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic) RotateTarget = Quaternion.Normalize(rotation);
        else Transform.Rotation = rotation;
    }

    protected internal override void OnEnable() => Host.Physics.AddRigidbody(this);
    protected internal override void OnDisable() => Host.Physics.RemoveRigidbody(this);
    internal override void LeaveHost() => Host.Physics.ReleaseRigidbody(this);

    /// <summary>Velocity kept while the body is outside the world.</summary>
    internal void StoreState(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    internal (Vector3 Velocity, Vector3 Angular) StoredState => (_velocity, _angularVelocity);

    protected internal override void ResetForClone()
    {
        Body = null;
        MoveTarget = null;
        RotateTarget = null;
        PendingAcceleration = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }
}
