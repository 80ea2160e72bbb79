using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Bench;

/// <summary>Walks a character mover back and forth between two points, falling under
/// gravity, sliding along whatever is in the way.</summary>
public sealed class Walker : Behaviour
{
    public Vector3 From;
    public Vector3 To;
    public float Speed = 3f;

    private CharacterMover? _mover;
    private bool _back;
    private float _fall;

    protected override void OnStart() => _mover = SceneObject.Get<CharacterMover>();

    protected override void OnFrame()
    {
        if (_mover == null) return;
        float dt = Clock.Delta;
        var goal = _back ? From : To;
        var to = goal - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() < 0.25f) _back = !_back;
        var step = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) * Speed * dt : Vector3.Zero;
        _fall = _mover.IsGrounded ? 0.5f : _fall + 9.81f * dt;
        step.Y = -_fall * dt;
        _mover.Move(step);
    }
}
