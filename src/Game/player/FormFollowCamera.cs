using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>A camera rig that keeps behind and above a form, looking at it, so the hero
/// is always seen from behind whichever way it turns.</summary>
public sealed class FormFollowCamera : Behaviour
{
    public Transform? target;
    /// <summary>How far behind the form the camera stays.</summary>
    public float distance = 8f;
    /// <summary>How far above the form's origin the camera stays.</summary>
    public float height = 4f;
    /// <summary>The point on the form the camera looks at, above its origin.</summary>
    public float lookHeight = 1.5f;

    protected override void OnEnable() => Follow();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (target == null || !target.SceneObject.Alive()) return;
        var forward = target.Forward;
        forward.Y = 0;
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var look = target.Position + new Vector3(0, lookHeight, 0);
        Transform.Position = target.Position - forward * distance + new Vector3(0, height, 0);
        Transform.LookAt(look);
    }
}
