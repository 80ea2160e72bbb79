using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>A route through the city as a list of world points, shared by every follower
/// that drives or patrols it.</summary>
public sealed class WaypointPath : Component
{
    /// <summary>The route's points in world space, in driving order.</summary>
    public List<Vector3> points = new();
}
