using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The controls page of the settings: every binding, rebindable.</summary>
public static class ControlsPanelSection
{
    /// <summary>Returns the controls page, hidden.</summary>
    public static SceneObject Build(Scene s, SceneObject parent)
    {
        var panel = UiKit.Group(s, "controlspanel", parent, active: false);
        return panel;
    }
}
