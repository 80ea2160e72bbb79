/*
 * Builds the quit dialog, inactive, and returns the shade that holds it, so toggling the shade
 * shows or hides the whole question. The two buttons hand the answer to menu.Yes or menu.No;
 * nothing is decided here.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The quit question: leave the game, or stay.</summary>
public static class QuitPanel
{
    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu)
    {
        var shade = MenuKit.Shade(s, "quitp", canvas, active: false);
        var panel = MenuKit.Panel(s, "quitpanel", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 280), solid: true);
        MenuKit.Heading(s, "quittitle", panel, "Leave the game?", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(480, 50));
        MenuKit.Text(s, "quitline", panel, "Your missions and coins are saved.", new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(480, 36), UiStyle.Body - 4, dim: true);
        MenuKit.Button(s, nameof(MainMenu.Yes), panel, "Quit", new Vector2(0.5f, 1f), new Vector2(-120, -32), new Vector2(200, 64), menu.Yes, ButtonStyle.Danger);
        var no = MenuKit.Button(s, nameof(MainMenu.No), panel, "Stay", new Vector2(0.5f, 1f), new Vector2(120, -32), new Vector2(200, 64), menu.No);
        var scope = shade.Add<NavigationScope>();
        // Stay is both the first selection and the back action, so confirming at once or backing
        // out leads to menu.No, and quitting takes a deliberate move to the other button.
        scope.FirstSelected = no;
        scope.Back = no;
        return shade;
    }
}
