using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Changes a transform by a total amount, adding only its own change each frame so
/// that several blended tweens on one transform (and other code moving it) add up.</summary>
internal abstract class BlendTween : Tween
{
    protected readonly Transform Transform;
    protected readonly bool Local;
    private readonly Vector3 _by;
    private float _applied;

    protected BlendTween(Transform transform, Vector3 by, bool local, float duration) : base(duration, transform)
    {
        Transform = transform;
        _by = by;
        Local = local;
    }

    /// <summary>Applies one frame's share of the total.</summary>
    protected abstract void AddStep(Vector3 amount);

    protected override void Capture() => _applied = 0f;

    protected override void Apply(float t)
    {
        float step = t - _applied;
        _applied = t;
        if (step != 0f) AddStep(_by * step);
    }

    protected override void LoopRestarted()
    {
        Apply(1f);
        _applied = 0f;
    }
}
