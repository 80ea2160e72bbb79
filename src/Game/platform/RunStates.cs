using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The two animator states a running character moves between: "run" while it covers
/// ground, "idle" when it stops. Only those two are switched, so any other state (a smash, a
/// throw) plays out undisturbed.</summary>
public static class RunStates
{
    /// <summary>Seconds the limbs take to blend into or out of the run.</summary>
    public const float Blend = 0.15f;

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
