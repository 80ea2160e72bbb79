/*
 * Turns a rotation from its value at the start to an end along one of two paths. Capture fills
 * either the Euler pair or the quaternion pair, and Apply must test the same condition to read the
 * filled one.
 */
using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Drives a rotation to a quaternion or to Euler angles, the short way round or
/// angle by angle.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> _get;
    private readonly Action<Quaternion> _set;
    private readonly Quaternion _endQ;
    private readonly Vector3 _endEuler;
    private readonly bool _euler;
    private readonly RotateMode _mode;
    private Quaternion _fromQ, _toQ;
    private Vector3 _fromE, _toE;

    public RotationTween(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration, object? target) : base(duration, target)
    {
        _get = get;
        _set = set;
        _endQ = end;
    }

    public RotationTween(Func<Quaternion> get, Action<Quaternion> set, Vector3 endEuler, RotateMode mode, float duration, object? target) : base(duration, target)
    {
        _get = get;
        _set = set;
        _endEuler = endEuler;
        _euler = true;
        _mode = mode;
    }

    protected override void Capture()
    {
        var from = _get();
        if (_euler && _mode == RotateMode.FastBeyond360)
        {
            _fromE = EulerMath.ToEuler(from);
            // Angles are not wrapped, so 0 to 720 passes 360 at t 0.5.
            _toE = IsRelative ? _fromE + _endEuler : _endEuler;
            return;
        }
        _fromQ = from;
        var end = _euler ? EulerMath.FromEuler(_endEuler) : _endQ;
        // Multiplying on the right makes a relative turn go about the object's own axes.
        _toQ = IsRelative ? from * end : end;
    }

    protected override void Apply(float t)
    {
        if (_euler && _mode == RotateMode.FastBeyond360) _set(EulerMath.FromEuler(_fromE + (_toE - _fromE) * t));
        else _set(Quaternion.Normalize(Quaternion.Slerp(_fromQ, _toQ, t)));
    }
}
