using System.Numerics;
using Gridlock.Game.Content;

namespace Gridlock.LevelGen;

public sealed record Enemy(Vector2 At, int Hp, int Reward, string Watch, List<Vector2>? Patrol);
public sealed record Extra(Vector2 At, int Hp, int Reward, bool Turret);
public sealed record Pickup(string Tag, Vector2 At);
public sealed record Car(List<Vector2> Route, float Speed, int Paint);

/// <summary>One designed level, every place in city coordinates (x, z).</summary>
public sealed class LevelPlan
{
    public required int Level { get; init; }
    public required int Chapter { get; init; }
    public required string Form { get; init; }
    public required int StartPoint { get; init; }
    public required Vector2 Start { get; init; }
    public required float Yaw { get; init; }
    /// <summary>What wins the level: gathering coins under fire, chasing the gang down for their
    /// bounties, or flattening the supply stacks.</summary>
    public required LevelObjective Objective { get; init; }
    public required (int C, int R) Block { get; init; }
    public required Walk Walk { get; init; }
    public List<Enemy> Enemies { get; } = new();
    public List<Extra> Extras { get; } = new();
    public List<Pickup> Pickups { get; } = new();
    public List<Car> Traffic { get; } = new();
    public int TargetCoins { get; set; }
    public int Targets { get; set; }
    public int TimeLimit { get; set; }
    public string Statement { get; set; } = "";

    public int Turrets => Extras.Count(e => e.Turret);
    public int CoinPickups => Pickups.Count(p => p.Tag == "coin");

    /// <summary>A city point in the start point's frame: x to its right, z ahead.</summary>
    public Vector2 Local(Vector2 world)
    {
        var d = world - Start;
        return new Vector2(Vector2.Dot(d, StreetGrid.Right(Yaw)), Vector2.Dot(d, StreetGrid.Ahead(Yaw)));
    }

    /// <summary>A point of the start point's frame in the city.</summary>
    public Vector2 World(Vector2 local) => Start + StreetGrid.Right(Yaw) * local.X + StreetGrid.Ahead(Yaw) * local.Y;
}
