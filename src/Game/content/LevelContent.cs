using System.Numerics;

namespace Gridlock.Game.Content;

/// <summary>What one mission level puts in the city when it starts. Every place is given in
/// metres in the frame of the level's start point: x to the right, z straight ahead along
/// the road it faces.</summary>
public sealed record LevelContent(
    int Level,
    IReadOnlyList<TargetSpot> Enemies,
    IReadOnlyList<PickupSpot> Pickups,
    IReadOnlyList<TrafficRoute> Traffic,
    IReadOnlyList<TargetSpot> Extras);

/// <summary>Something to knock down: where it stands, its health and the coins it pays. A gang
/// member also has its watcher ("enemywatch", or "enemywatch1" that aims up and down) and the
/// patrol it walks (none: a short beat of its own round its spot); a supply stack may carry a
/// turret that fires at the hero.</summary>
public sealed record TargetSpot(Vector2 At, int Hp, int Reward, string Watch = ContentLoader.DefaultWatch,
    IReadOnlyList<Vector2>? Patrol = null, bool Turret = false);

/// <summary>A pickup: "coin", "health" or "monster".</summary>
public sealed record PickupSpot(string Tag, Vector2 At);

/// <summary>A traffic car's loop: the points it drives through in turn, its speed in metres
/// a second and its paint.</summary>
public sealed record TrafficRoute(IReadOnlyList<Vector2> Route, float Speed, int Paint);
