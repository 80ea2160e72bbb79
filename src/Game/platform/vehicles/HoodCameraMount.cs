using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The point on a vehicle's bonnet a camera rides on in the bonnet view. It is a
/// child of the vehicle at its rest pose and rides with the body exactly until a camera asks
/// it to fix the shake; from then on it keeps the body's heading and ground track but smooths
/// its height and its turn, so the springs' bounce and the steering's steps do not shake the
/// view.</summary>
public sealed class HoodCameraMount : Behaviour
{
    /// <summary>Seconds the height takes to follow about two thirds of a change.</summary>
    public float heightSmoothing = 0.15f;
    /// <summary>Seconds the view's turn takes to follow about two thirds of a change.</summary>
    public float turnSmoothing = 0.06f;

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _rested;
    private float _height;
    private Quaternion _rotation = Quaternion.Identity;

    /// <summary>The mount smooths its ride.</summary>
    public bool ShakeFixed { get; private set; }

    protected override void OnCreate() => TakeRest();

    /// <summary>Called when a camera is attached here, so the ride does not shake it: smoothing
    /// starts from where the mount should be now.</summary>
    public void FixShake()
    {
        TakeRest();
        ShakeFixed = true;
        var (position, rotation) = Wanted();
        _height = position.Y;
        _rotation = rotation;
        Transform.SetPositionAndRotation(position, rotation);
    }

    protected override void OnEnable()
    {
        if (!ShakeFixed) return;
        var (position, rotation) = Wanted();
        _height = position.Y;
        _rotation = rotation;
    }

    protected override void OnFrame()
    {
        if (!ShakeFixed || Transform.Parent == null) return;
        var (position, rotation) = Wanted();
        float dt = Clock.Delta;
        _height += (position.Y - _height) * Follow(dt, heightSmoothing);
        _rotation = Quaternion.Slerp(_rotation, rotation, Follow(dt, turnSmoothing));
        Transform.SetPositionAndRotation(new Vector3(position.X, _height, position.Z), _rotation);
    }

    /// <summary>The pose the mount would have riding rigidly on the body.</summary>
    private (Vector3 Position, Quaternion Rotation) Wanted()
    {
        var parent = Transform.Parent;
        if (parent == null) return (Transform.Position, Transform.Rotation);
        return (parent.TransformPoint(_restPosition), Quaternion.Normalize(parent.Rotation * _restRotation));
    }

    private void TakeRest()
    {
        if (_rested) return;
        _rested = true;
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    private static float Follow(float dt, float seconds) => seconds <= 0f ? 1f : 1f - MathF.Exp(-dt / seconds);
}
