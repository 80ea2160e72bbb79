/*
 * Moves a float between two ends that Capture fixes before the first Apply, which never reads the
 * getter.
 */
namespace Gridlock.Engine;

/// <summary>Drives a float through a getter and setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _end;
    private float _from, _to;

    public FloatTween(Func<float> get, Action<float> set, float end, float duration, object? target) : base(duration, target)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    protected override void Capture()
    {
        _from = _get();
        _to = IsRelative ? _from + _end : _end;
    }

    /// <summary>
    /// Exactly 1 writes _to without rounding; t 1.1 from 0 to 10 gives 11.
    /// </summary>
    protected override void Apply(float t) => _set(t == 1f ? _to : _from + (_to - _from) * t);
}
