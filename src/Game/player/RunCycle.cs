using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Player;

/// <summary>Swings a walking form's limbs while it moves: its animator plays "run" while the
/// form covers ground and goes back to "idle" when it stops. Only those two states are
/// switched (see <see cref="RunStates"/>).</summary>
public sealed class RunCycle : Behaviour
{
    /// <summary>Ground speed, in metres per second, above which the form counts as moving.</summary>
    public float minSpeed = 0.3f;
    public Animator? anim;

    private Vector3 _last;

    protected override void OnStart()
    {
        anim ??= SceneObject.Get<Animator>();
        _last = Transform.Position;
    }

    protected override void OnEnable() => _last = Transform.Position;

    // After all movement of the frame, so the step just made counts.
    protected override void OnLateFrame()
    {
        var p = Transform.Position;
        var step = p - _last;
        _last = p;
        step.Y = 0;
        if (Clock.Delta <= 0f) return;
        RunStates.Switch(anim, step.Length() > minSpeed * Clock.Delta);
    }
}
