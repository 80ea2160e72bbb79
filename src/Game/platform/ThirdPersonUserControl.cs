using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The player's hand on a third-person character: the movement axes, turned to
/// the view of the camera that shows it, make the character run that way. The keys and the
/// stick steer it only while its on-screen controls are shown.</summary>
public sealed class ThirdPersonUserControl : Behaviour
{
    public ThirdPersonCharacter? character;
    public Camera? cam;
    /// <summary>The form's on-screen control group.</summary>
    public SceneObject? controls;

    protected override void OnStart() => character ??= SceneObject.Get<ThirdPersonCharacter>();

    protected override void OnFrame()
    {
        if (character == null) return;
        if (controls != null && !controls.ActiveInHierarchy)
        {
            character.Move(Vector3.Zero);
            return;
        }
        float h = Input.GetAxis(InputAxes.Horizontal);
        float v = Input.GetAxis(InputAxes.Vertical);
        // The camera changes with the form: look again when the one taken has gone dark.
        if (cam == null || !cam.IsActiveAndEnabled) cam = Scenes.MainCamera();
        var view = cam != null ? cam.Transform : Transform;
        character.Move(Flat(view.Forward) * v + Flat(view.Right) * h);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
