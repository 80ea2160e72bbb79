/*
 * Builds a pill-shaped box in the canvas's top right corner with a coin picture on its left and an
 * amount on its right, and returns only the text, which the caller keeps in order to change the
 * amount.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The coin balance at the top right: a coin and the "N $" text the menu keeps up to date.</summary>
public static class CoinBalance
{
    public static Text Build(Scene s, SceneObject canvas)
    {
        var size = new Vector2(230, 62);
        var box = s.Create("cashbox", canvas);
        UiKit.Place(box, new Vector2(1f, 0f), new Vector2(-28, 26), size);
        // Half the height as corner radius, 62 / 2 = 31, turns the short ends into full half
        // circles.
        box.Add<Image>().Texture = UiTextures.Of(s.Host).Rounded((int)size.X, (int)size.Y, UiStyle.PanelFill, UiStyle.PanelFill, UiStyle.Accent, (int)size.Y / 2, 2);
        var coin = s.Create("cashcoin", box);
        UiKit.Place(coin, new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(48, 48));
        coin.Add<Image>().Texture = MenuPictures.Of(s.Host).Coin(48);
        var text = MenuKit.Text(s, "cashtext", box, "0 $", new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(160, 50), UiStyle.Body + 2);
        text.Align = TextAlign.Right;
        text.Color = UiStyle.Accent;
        return text;
    }
}
