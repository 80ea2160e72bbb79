using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Turns a transform by Euler angles, adding only its own change each frame so
/// that several of these on one transform (and any other code turning it) add up.</summary>
internal sealed class BlendRotateTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _by;
    private readonly bool _local;
    private float _applied;

    public BlendRotateTween(Transform transform, Vector3 byEuler, bool local, float duration) : base(duration, transform)
    {
        _transform = transform;
        _by = byEuler;
        _local = local;
    }

    protected override void Capture() => _applied = 0f;

    protected override void Apply(float t)
    {
        float step = t - _applied;
        _applied = t;
        if (step == 0f) return;
        var delta = EulerMath.FromEuler(_by * step);
        // Local: about the object's own axes; otherwise about the world axes.
        if (_local) _transform.LocalRotation = _transform.LocalRotation * delta;
        else _transform.Rotation = delta * _transform.Rotation;
    }

    protected override void LoopRestarted()
    {
        Apply(1f);
        _applied = 0f;
    }
}
