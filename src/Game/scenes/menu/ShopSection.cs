using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The character shop: its panel on the menu's canvas and its lit turntable.</summary>
public static class ShopSection
{
    /// <summary>Returns the shop's panel, hidden.</summary>
    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu)
    {
        var panel = UiKit.Group(s, "gunselection", canvas, active: false);
        return panel;
    }
}
