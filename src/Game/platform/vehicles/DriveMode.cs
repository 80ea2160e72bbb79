using System.Numerics;

namespace Gridlock.Game.Platform;

/// <summary>How a <see cref="CarController"/> moves its body for one kind of travel: the
/// controller takes the controls, wakes and parks the body, limits knocks and keeps it in the
/// map; its mode holds it up and pushes, grips and turns it each physics step.</summary>
public abstract class DriveMode
{
    public abstract DriveKind Kind { get; }

    /// <summary>The mode of a vehicle that travels as <paramref name="kind"/> says.</summary>
    public static DriveMode For(DriveKind kind) => kind switch
    {
        DriveKind.Wheels => new WheelDrive(),
        DriveKind.Tracks => new TrackDrive(),
        DriveKind.Flight => new FlightDrive(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such way of driving"),
    };

    /// <summary>Gravity pulls the body down (off for a body that holds its own height).</summary>
    public virtual bool UsesGravity => true;

    /// <summary>The handbrake key works the handbrake (in the air the same key climbs).</summary>
    public virtual bool UsesHandbrakeKey => true;

    /// <summary>The vehicle is put away, or put somewhere new: whatever the mode remembers of
    /// its last steps is forgotten.</summary>
    public virtual void Rest(CarController car) { }

    /// <summary>The first step after the vehicle was put in place.</summary>
    public virtual void Placed(CarController car) { }

    /// <summary>Nothing of the mode's own moves: the wheels all on the ground, or the height
    /// held with no climb asked for.</summary>
    public abstract bool Settled(CarController car);

    /// <summary>One physics step of <paramref name="dt"/> seconds along <paramref name="forward"/>,
    /// turning the heading <paramref name="yaw"/> (degrees).</summary>
    public abstract void Step(CarController car, Vector3 forward, ref float yaw, float dt);
}
