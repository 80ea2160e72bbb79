using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Drives a value (a number, a vector, a colour) through a getter and setter,
/// blending with the value type's own interpolation.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _end;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T> _add;
    private T _from, _to;

    public ValueTween(Func<T> get, Action<T> set, T end, float duration, object? target,
        Func<T, T, float, T> lerp, Func<T, T, T> add) : base(duration, target)
    {
        _get = get;
        _set = set;
        _end = end;
        _lerp = lerp;
        _add = add;
    }

    protected override void Capture()
    {
        _from = _get();
        _to = IsRelative ? _add(_from, _end) : _end;
    }

    // The last step lands exactly on the end value, whatever the rounding on the way.
    protected override void Apply(float t) => _set(t == 1f ? _to : _lerp(_from, _to, t));
}

/// <summary>Value tweens of the three kinds the engine animates.</summary>
internal static class ValueTweens
{
    public static ValueTween<float> Float(Func<float> get, Action<float> set, float end, float duration, object? target) =>
        new(get, set, end, duration, target, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);

    public static ValueTween<Vector3> Vector(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, object? target) =>
        new(get, set, end, duration, target, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);

    public static ValueTween<Color> Colour(Func<Color> get, Action<Color> set, Color end, float duration, object? target) =>
        new(get, set, end, duration, target, static (a, b, t) => Color.Lerp(a, b, t),
            static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));
}
