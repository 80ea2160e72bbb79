using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The minimap: a top-down camera that stays above the player target and draws
/// into a texture the minimap image shows. The level director points it at the active form.</summary>
public sealed class MinimapCanvasController : Behaviour
{
    /// <summary>The object the map follows; null leaves the camera where it is.</summary>
    public Transform? playerTarget;
    /// <summary>The camera drawing the map (a child of the minimap object).</summary>
    public Camera? mapCamera;
    /// <summary>Height of the camera above the target.</summary>
    public float height = 120f;
    /// <summary>Turn the map with the target's heading, so "up" on the map is straight ahead.</summary>
    public bool rotateWithTarget = true;

    protected override void OnLateFrame()
    {
        if (mapCamera == null) return;
        // With nothing to follow (before play begins) the map draws nothing.
        bool following = playerTarget != null && playerTarget.SceneObject.Alive();
        mapCamera.Enabled = following;
        if (!following) return;
        var target = playerTarget!;
        var cam = mapCamera.Transform;
        cam.Position = target.Position + new Vector3(0, height, 0);
        float yaw = rotateWithTarget ? target.EulerAngles.Y : 0f;
        cam.Rotation = EulerMath.FromEuler(90f, yaw, 0f);
    }
}
