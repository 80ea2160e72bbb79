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
        var (cos, sin) = Turn();
        return MapOffset(world, playerTarget.Position, cos, sin);
    }

    /// <summary>The map's turn now, as the cosine and sine of its heading (for
    /// <see cref="MapOffset(Vector3, Vector3, float, float)"/> over many points).</summary>
    public (float Cos, float Sin) Turn()
    {
        if (!rotateWithTarget || playerTarget == null) return (1f, 0f);
        float yaw = playerTarget.EulerAngles.Y * MathF.PI / 180f;
        return (MathF.Cos(yaw), MathF.Sin(yaw));
    }

    /// <summary>A world point on a map centred on <paramref name="centre"/> and turned by the
    /// heading whose cosine and sine are given (y up, clockwise seen from above).</summary>
    public static Vector2 MapOffset(Vector3 world, Vector3 centre, float cos, float sin)
    {
        float dx = world.X - centre.X, dz = world.Z - centre.Z;
        return new Vector2(dx * cos - dz * sin, dx * sin + dz * cos);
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
