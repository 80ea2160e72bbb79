using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Each level's start point, from the level table: one of the city's start points
/// or the level's own position and heading.</summary>
public static class StartPointsSection
{
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<LevelInfo> levels)
    {
        var cityStarts = CityMap.StartPoints;
        var startRoot = s.Create("startpoints");
        foreach (var level in levels)
        {
            var point = s.Create("startpoint" + level.Level, startRoot);
            var (pos, yaw) = level.StartPoint is int k ? cityStarts[k] : (level.Position!.Value, level.Yaw!.Value);
            point.Transform.Position = pos;
            point.Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
            d.Director.playerpos.Add(point);
        }
    }
}
