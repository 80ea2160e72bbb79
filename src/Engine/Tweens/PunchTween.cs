using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Swings a vector (usually a scale) out by <c>punch</c> and back a few times,
/// dying away and ending where it began.</summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private Vector3 _from;

    public PunchTween(Func<Vector3> get, Action<Vector3> set, Vector3 punch, int vibrato, float duration, object? target) : base(duration, target)
    {
        _get = get;
        _set = set;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
    }

    protected override void Capture() => _from = _get();

    protected override void Apply(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        _set(t >= 1f ? _from : _from + _punch * (MathF.Sin(t * MathF.PI * _vibrato) * (1f - t)));
    }
}
