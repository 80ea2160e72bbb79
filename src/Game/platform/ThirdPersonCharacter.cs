using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>Third-person character controller of the animal form: runs the way it is told
/// by <see cref="Move"/>, turning smoothly to face where it goes, at the model's running
/// pace times <see cref="MoveSpeedMultiplier"/>, with its animation sped up by
/// <see cref="AnimSpeedMultiplier"/> while it runs. Each character sets its own pair when
/// it is put on the animal form.</summary>
public sealed class ThirdPersonCharacter : Behaviour
{
    public float MoveSpeedMultiplier = 1f;
    public float AnimSpeedMultiplier = 1f;
    /// <summary>Metres per second at a full push and a multiplier of 1: the characters'
    /// multipliers of 0.2 to 0.4 make a run of 3 to 6 m/s.</summary>
    public float runSpeed = 15f;
    /// <summary>How quickly the character swings round to a new heading (per second; about
    /// a quarter of a second to face the other way).</summary>
    public float turnSharpness = 12f;
    /// <summary>Pushes shorter than this leave the character standing.</summary>
    public float deadZone = 0.1f;

    public CharacterMover? controller;
    public Animator? anim;

    /// <summary>Whether the last <see cref="Move"/> made the character run.</summary>
    public bool IsRunning { get; private set; }

    protected override void OnStart()
    {
        controller ??= SceneObject.Get<CharacterMover>();
        anim ??= SceneObject.Get<Animator>();
    }

    protected override void OnDisable() => Stand();

    /// <summary>Runs along <paramref name="move"/> (world space, flat, length up to 1) for this frame.</summary>
    public void Move(Vector3 move)
    {
        // Paused: the character holds its stride where it is.
        if (Clock.Delta <= 0f) return;
        move.Y = 0;
        float push = move.Length();
        if (push < deadZone)
        {
            Stand();
            return;
        }
        if (push > 1f) { move /= push; push = 1f; }
        var facing = EulerMath.LookRotation(move / push);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, 1f - MathF.Exp(-turnSharpness * Clock.Delta));
        var step = move * (runSpeed * MoveSpeedMultiplier * Clock.Delta);
        if (controller != null && controller.IsActiveAndEnabled) controller.Move(step);
        else Transform.Position += step;
        IsRunning = true;
        if (anim != null) anim.Speed = AnimSpeedMultiplier;
        RunStates.Switch(anim, moving: true);
    }

    private void Stand()
    {
        IsRunning = false;
        // Standing, fighting and changing shape play at the clips' own pace.
        if (anim != null) anim.Speed = 1f;
        RunStates.Switch(anim, moving: false);
    }
}
