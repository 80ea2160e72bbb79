using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Moves a transform by an offset, blending with other moves on it.</summary>
internal sealed class BlendMoveTween : BlendTween
{
    public BlendMoveTween(Transform transform, Vector3 by, bool local, float duration) : base(transform, by, local, duration) { }

    protected override void AddStep(Vector3 amount)
    {
        if (Local) Transform.LocalPosition += amount;
        else Transform.Position += amount;
    }
}
