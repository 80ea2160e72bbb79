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

    /// <summary>Metres of the city the map shows from edge to edge.</summary>
    public float MetresAcross => mapCamera != null ? 2f * mapCamera.OrthographicSize : 0f;

    /// <summary>Where a world point lies on the map as drawn now: metres to the right of and
    /// ahead of (up on the map from) the target at its centre.</summary>
    public Vector2 MapOffset(Vector3 world)
    {
        if (playerTarget == null) return Vector2.Zero;
        var d = world - playerTarget.Position;
        if (!rotateWithTarget) return new Vector2(d.X, d.Z);
        // The map turns with the target's heading (y up, clockwise seen from above).
        float yaw = playerTarget.EulerAngles.Y * MathF.PI / 180f;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        return new Vector2(d.X * c - d.Z * s, d.X * s + d.Z * c);
    }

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
