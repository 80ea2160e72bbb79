namespace Gridlock.Engine;

/// <summary>A tween with no value of its own: a timed callback, or a virtual float handed to
/// a callback each frame.</summary>
internal sealed class CallTween : Tween
{
    private readonly Action<float>? _onValue;
    private readonly float _from, _to;

    public CallTween(float duration, object? target, Action<float>? onValue = null, float from = 0f, float to = 1f) : base(duration, target)
    {
        _onValue = onValue;
        _from = from;
        _to = to;
    }

    protected override void Capture() { }

    protected override void Apply(float t) => _onValue?.Invoke(_from + (_to - _from) * t);
}
