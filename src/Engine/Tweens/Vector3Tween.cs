/*
 * Animates a Vector3 between ends fixed in Capture, which must run before Apply or both ends are
 * still zero.
 */
using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Drives a vector (a position, a scale) through a getter and setter.</summary>
internal sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _end;
    private Vector3 _from, _to;

    public Vector3Tween(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, object? target) : base(duration, target)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    protected override void Capture()
    {
        _from = _get();
        // A relative end is an offset: from (1, 0, 0), an end of (2, 0, 0) stops at (3, 0, 0).
        _to = IsRelative ? _from + _end : _end;
    }

    /// <summary>
    /// Writes the stored end at exactly 1, avoiding rounding error.
    /// </summary>
    protected override void Apply(float t) => _set(t == 1f ? _to : _from + (_to - _from) * t);
}
