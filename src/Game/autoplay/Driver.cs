using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Autoplay;

/// <summary>Drives a vehicle form towards a point at a wanted speed with the throttle, brake
/// and steering axes, the way a steady driver does: full lock only for a sharp turn, easing off
/// into it, braking for the stop. A vehicle that has been pushing against something for a
/// while backs off with the wheel turned the other way, then tries again.</summary>
public sealed class Driver
{
    /// <summary>Degrees of heading error that take full lock.</summary>
    public float FullLock = 30f;
    /// <summary>Tracks and hovering turn on the spot; wheels have to roll to turn.</summary>
    public bool TurnsOnTheSpot;
    /// <summary>Closer than this, a point well off the nose is not driven round in a circle:
    /// the vehicle turns on the spot, or backs up with the wheel turned away and comes round.</summary>
    public const float TightTurn = 10f;
    /// <summary>Seconds of pushing without getting anywhere before backing off.</summary>
    public const float StuckAfter = 1.5f;
    public const float BackOffFor = 1.2f;

    private double _since;
    private Vector3 _mark;
    private double _backUntil = double.NegativeInfinity;
    private float _backSteer;

    /// <summary>Whether it is backing off something right now.</summary>
    public bool BackingOff(double now) => now < _backUntil;

    /// <summary>Backs away from <paramref name="point"/> with the wheel turned so that the nose
    /// swings round onto it, for a vehicle that came too close to line up.</summary>
    public void BackOnto(PlayerView view, AutoplayHands hands, Vector3 point, double now, float seconds = 0.6f)
    {
        var to = Steering.Flat(point - view.Position);
        float angle = to == Vector3.Zero ? 0f : Steering.AngleTo(view.Forward, to);
        _backUntil = now + seconds;
        _backSteer = -Math.Clamp(angle / FullLock, -1f, 1f);
        hands.Axis(InputAxes.Vertical, -1f);
        hands.Axis(InputAxes.Horizontal, _backSteer);
    }

    /// <summary>Sets the axes for one frame. <paramref name="wantSpeed"/> in m/s; 0 stops.</summary>
    public void Toward(PlayerView view, AutoplayHands hands, Vector3 point, float wantSpeed, double now)
    {
        var to = Steering.Flat(point - view.Position);
        float angle = to == Vector3.Zero ? 0f : Steering.AngleTo(view.Forward, to);
        float speed = Vector3.Dot(view.Velocity, view.Forward);

        if (now < _backUntil)
        {
            hands.Axis(InputAxes.Vertical, -1f);
            hands.Axis(InputAxes.Horizontal, _backSteer);
            return;
        }

        float steer = Math.Clamp(angle / FullLock, -1f, 1f);
        float dist = Steering.FlatDistance(view.Position, point);
        if (dist < TightTurn && MathF.Abs(angle) > 50f)
        {
            if (TurnsOnTheSpot) wantSpeed = 0f;
            else
            {
                _backUntil = now + 0.8;
                _backSteer = -MathF.Sign(steer);
                hands.Axis(InputAxes.Vertical, -1f);
                hands.Axis(InputAxes.Horizontal, _backSteer);
                return;
            }
        }
        // Behind: turn round, slowly.
        float turnSlow = MathF.Abs(angle) > 60f ? 0.35f : MathF.Abs(angle) > 25f ? 0.7f : 1f;
        float want = wantSpeed * turnSlow;
        float throttle;
        if (want <= 0.1f) throttle = speed > 0.5f ? -1f : 0f;
        else if (speed < want - 0.5f) throttle = 1f;
        else if (speed > want + 2f) throttle = -1f;
        else throttle = Math.Clamp((want - speed) * 0.5f + 0.3f, 0f, 1f);
        hands.Axis(InputAxes.Vertical, throttle);
        hands.Axis(InputAxes.Horizontal, steer);

        // Pushing on without getting anywhere: stuck on a wall, a car, a lamp post.
        if (throttle > 0.5f)
        {
            if (Vector3.Distance(view.Position, _mark) > 1.5f) { _mark = view.Position; _since = now; }
            else if (now - _since > StuckAfter)
            {
                _backUntil = now + BackOffFor;
                _backSteer = -MathF.Sign(steer == 0f ? 1f : steer);
                _mark = view.Position;
                _since = now + BackOffFor;
            }
        }
        else
        {
            _mark = view.Position;
            _since = now;
        }
    }
}
