/*
 * Blends a colour between two ends that Capture fixes once at the start, so Apply relies on
 * Capture having run.
 */
namespace Gridlock.Engine;

/// <summary>Drives a colour through a getter and setter, all four channels.</summary>
internal sealed class ColorTween : Tween
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;
    private readonly Color _end;
    private Color _from, _to;

    public ColorTween(Func<Color> get, Action<Color> set, Color end, float duration, object? target) : base(duration, target)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    protected override void Capture()
    {
        _from = _get();
        // A relative end is added per channel, alpha included: red 0.2 with an end of 0.3 gives
        // 0.5.
        _to = IsRelative ? new Color(_from.R + _end.R, _from.G + _end.G, _from.B + _end.B, _from.A + _end.A) : _end;
    }

    protected override void Apply(float t) => _set(t == 1f ? _to : Color.Lerp(_from, _to, t));
}
