using System.Numerics;

namespace Gridlock.Game.Content;

/// <summary>What the loader needs to know of the city to place a level's content: where each
/// start point stands and which way it faces, and which ground a form on foot or on wheels
/// can reach. The game hands in the mission city; tests hand in small grounds of their own.</summary>
public interface ICityGround
{
    /// <summary>The city's start points: position on the ground and yaw in degrees (0 faces +z, 90 faces +x).</summary>
    IReadOnlyList<(Vector3 Position, float Yaw)> StartPoints { get; }

    /// <summary>True if the point on the ground lies within the city's bounds.</summary>
    bool OnMap(Vector3 p);

    /// <summary>True if the point on the ground lies on a building lot.</summary>
    bool InsideBuilding(Vector3 p);
}
