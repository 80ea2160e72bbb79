using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>Walks a form with the two movement axes, relative to the view of the camera that
/// shows it: the form turns smoothly towards the direction pushed and its character
/// controller moves along it at up to 3 m/s.</summary>
public sealed class MovementInput : Behaviour
{
    public float InputX;
    public float InputZ;
    public Vector3 desiredMoveDirection;
    /// <summary>While true the form neither turns nor moves.</summary>
    public bool blockRotationPlayer;
    /// <summary>Share of the remaining turn made each frame.</summary>
    public float desiredRotationSpeed = 0.1f;
    public Animator? anim;
    /// <summary>Squared length of the input.</summary>
    public float Speed;
    /// <summary>The form moves only while <see cref="Speed"/> is above this.</summary>
    public float allowPlayerRotation = 0.1f;
    public Camera? cam;
    public CharacterMover? controller;
    // Kept with the component's record; nothing reads or writes these yet.
    public bool isGrounded;
    public float HorizontalAnimSmoothTime = 0.2f;
    public float VerticalAnimTime = 0.2f;
    public float StartAnimTime = 0.3f;
    public float StopAnimTime = 0.15f;
    public float verticalVel;
    public Vector3 moveVector;
    /// <summary>The form's on-screen controls. The keys and the stick move the form only while
    /// they are shown: when a mission ends and they go, the hero stops taking orders.</summary>
    public SceneObject? controls;

    // The throwing-weapon controller on the same object: an aiming hero stands still.
    private ThrowController? _throw;

    protected override void OnStart()
    {
        anim = SceneObject.Get<Animator>();
        cam = Scenes.MainCamera();
        controller = SceneObject.Get<CharacterMover>();
    }

    protected override void OnFrame() => InputMagnitude();

    public void InputMagnitude()
    {
        if (controls != null && !controls.ActiveInHierarchy) return;
        InputX = Input.GetAxis(InputAxes.Horizontal);
        InputZ = Input.GetAxis(InputAxes.Vertical);
        Speed = InputX * InputX + InputZ * InputZ;
        if (Speed > allowPlayerRotation) PlayerMoveAndRotation();
    }

    public void PlayerMoveAndRotation()
    {
        InputX = Input.GetAxis(InputAxes.Horizontal);
        InputZ = Input.GetAxis(InputAxes.Vertical);
        // The camera changes with the form: look again when the one taken has gone dark.
        if (cam == null || !cam.IsActiveAndEnabled) cam = Scenes.MainCamera();
        var view = cam != null ? cam.Transform : Transform;
        var forward = Flat(view.Forward);
        var right = Flat(view.Right);
        desiredMoveDirection = forward * InputZ + right * InputX;
        _throw ??= SceneObject.Get<ThrowController>();
        if ((_throw != null && _throw.aiming) || blockRotationPlayer || desiredMoveDirection.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, EulerMath.LookRotation(desiredMoveDirection), desiredRotationSpeed);
        var step = desiredMoveDirection * Clock.Delta * 3f;
        if (controller != null && controller.IsActiveAndEnabled) controller.Move(step);
        else Transform.Position += step;
    }

    /// <summary>Turns <paramref name="t"/> towards the camera's full view direction.</summary>
    public void RotateToCamera(Transform t)
    {
        if (cam == null) return;
        desiredMoveDirection = cam.Transform.Forward;
        t.Rotation = Quaternion.Slerp(Transform.Rotation, EulerMath.LookRotation(desiredMoveDirection), desiredRotationSpeed);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
