using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Turns a transform by Euler angles, blending with other turns on it.</summary>
internal sealed class BlendRotateTween : BlendTween
{
    public BlendRotateTween(Transform transform, Vector3 byEuler, bool local, float duration) : base(transform, byEuler, local, duration) { }

    protected override void AddStep(Vector3 amount)
    {
        var delta = EulerMath.FromEuler(amount);
        // Local: about the object's own axes; otherwise about the world axes.
        if (Local) Transform.LocalRotation = Transform.LocalRotation * delta;
        else Transform.Rotation = delta * Transform.Rotation;
    }
}
