using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Jolts a transform's local position by random offsets that die away, adding
/// only its own offset so the object can move meanwhile; ends with the offset removed.</summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _strength;
    private readonly Random _random;
    private Vector3 _offset;

    public ShakeTween(Transform transform, Vector3 strength, float duration, Random random) : base(duration, transform)
    {
        _transform = transform;
        _strength = strength;
        _random = random;
    }

    protected override void Capture() => _offset = Vector3.Zero;

    protected override void Apply(float t)
    {
        float left = 1f - Math.Clamp(t, 0f, 1f);
        var next = left <= 0f
            ? Vector3.Zero
            : new Vector3(Pick() * _strength.X, Pick() * _strength.Y, Pick() * _strength.Z) * left;
        _transform.LocalPosition += next - _offset;
        _offset = next;
    }

    private float Pick() => _random.NextSingle() * 2f - 1f;
}
