using System.Numerics;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.App;

/// <summary>The mission city as the content loader sees it. The building lots are worked out
/// once, since the loader asks about every place of all 45 levels.</summary>
public sealed class CityGround : ICityGround
{
    private readonly IReadOnlyList<CityBuilding> _buildings = CityMap.Buildings;

    public IReadOnlyList<(Vector3 Position, float Yaw)> StartPoints { get; } = CityMap.StartPoints;

    public bool OnMap(Vector3 p) => MathF.Abs(p.X) <= CityMap.Half && MathF.Abs(p.Z) <= CityMap.Half;

    public bool InsideBuilding(Vector3 p)
    {
        foreach (var b in _buildings)
            if (b.Contains(p)) return true;
        return false;
    }
}
