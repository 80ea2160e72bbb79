using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Level content templates, one per level, copied into the scene when a mission starts.</summary>
public static class LevelContentSection
{
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<LevelInfo> levels)
    {
        var levelRoot = s.Create("levels");
        foreach (var level in levels)
            d.Director.levels.Add(s.Create("level" + level.Level, levelRoot).Off());
    }
}
