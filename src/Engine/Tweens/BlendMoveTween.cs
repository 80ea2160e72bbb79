using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Moves a transform by an offset, adding only its own change each frame so that
/// several moves on one transform (and other code moving it) add up.</summary>
internal sealed class BlendMoveTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _by;
    private readonly bool _local;
    private float _applied;

    public BlendMoveTween(Transform transform, Vector3 by, bool local, float duration) : base(duration, transform)
    {
        _transform = transform;
        _by = by;
        _local = local;
    }

    protected override void Capture() => _applied = 0f;

    protected override void Apply(float t)
    {
        float step = t - _applied;
        _applied = t;
        if (step == 0f) return;
        if (_local) _transform.LocalPosition += _by * step;
        else _transform.Position += _by * step;
    }

    protected override void LoopRestarted()
    {
        Apply(1f);
        _applied = 0f;
    }
}
