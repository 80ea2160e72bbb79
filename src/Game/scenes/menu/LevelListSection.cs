using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The level list: the chapter buttons and the 45 level buttons.</summary>
public static class LevelListSection
{
    /// <summary>Returns the level list's panel, hidden.</summary>
    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu)
    {
        var panel = UiKit.Group(s, "levelselection", canvas, active: false);
        return panel;
    }
}
