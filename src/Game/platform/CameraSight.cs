using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>What a following camera may not look through: the nearest wall on a ray from the
/// followed object towards the camera. The followed object's own colliders never count, and
/// triggers are looked past; the camera rigs share this so a new rig hides its target
/// behind nothing either.</summary>
public static class CameraSight
{
    /// <summary>The nearest collider on <paramref name="mask"/> along the ray from
    /// <paramref name="from"/> (up to <paramref name="reach"/> metres) that is neither part of
    /// <paramref name="followed"/> nor a trigger, and with <paramref name="passLoose"/> not on a
    /// body flying about (a dynamic one). <paramref name="hits"/> is the caller's scratch list.</summary>
    public static bool NearestWall(PhysicsWorld physics, Vector3 from, Vector3 direction, float reach, int mask,
        Transform? followed, bool passLoose, List<RaycastHit> hits, out RaycastHit wall)
    {
        physics.RaycastAll(from, direction, reach, mask, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (hit.Collider.IsTrigger) continue;
            if (followed != null && hit.Transform.IsChildOf(followed)) continue;
            if (passLoose && hit.Rigidbody is { IsKinematic: false }) continue;
            wall = hit;
            return true;
        }
        wall = default;
        return false;
    }
}
