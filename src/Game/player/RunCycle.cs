using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>Swings a walking form's limbs while it moves: its animator plays "run" while the
/// form covers ground and goes back to "idle" when it stops. Only those two states are
/// switched, so a smash or a throw plays out undisturbed.</summary>
public sealed class RunCycle : Behaviour
{
    /// <summary>Ground speed, in metres per second, above which the form counts as moving.</summary>
    public float minSpeed = 0.3f;
    public Animator? anim;

    private Vector3 _last;

    /// <summary>Seconds the limbs take to blend into or out of the run.</summary>
    public const float Blend = 0.15f;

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
        Switch(anim, step.Length() > minSpeed * Clock.Delta);
    }

    /// <summary>Blends <paramref name="animator"/> into "run" when <paramref name="moving"/>
    /// and back into "idle" when not, leaving every other state alone.</summary>
    public static void Switch(Animator? animator, bool moving)
    {
        if (animator == null || !animator.HasState("run")) return;
        var state = animator.CurrentStateName;
        if (moving && state == "idle") animator.CrossFade("run", Blend);
        else if (!moving && state == "run") animator.CrossFade("idle", Blend);
    }
}
