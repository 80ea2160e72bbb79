/*
 * Builds the coin plate on the HUD canvas, with the coin icon and the count as its children, and
 * gives the count's label to the director. The label starts empty, so it shows nothing until the
 * director writes to it.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>Coin counter, top centre, on a rounded dark plate with a coin beside the count,
/// so it reads against the sky.</summary>
public static class CoinCounterPanel
{
    public static void Build(HudHandle hud)
    {
        var s = hud.Scene;
        var size = new Vector2(200, 44);
        var textures = UiTextures.Of(s.Host);
        var coinplate = UiKit.Picture(s, "coinplate", hud.Canvas, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 10), size);
        // Half the height as corner radius, 44 / 2 = 22, makes the plate's ends full half circles.
        coinplate.Texture = textures.Rounded((int)size.X, (int)size.Y, UiStyle.PanelFill, UiStyle.PanelFill * 0.7f, UiStyle.Accent, (int)size.Y / 2);
        // The plate is only for show, so it must not take presses or drags.
        coinplate.RaycastTarget = false;
        var coin = UiKit.Picture(s, "coinplateicon", coinplate.SceneObject, Color.White, new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(30, 30));
        coin.Texture = textures.Rounded(30, 30, UiStyle.Accent, UiStyle.AccentDeep, new Color(1f, 0.9f, 0.5f), 15, 2);
        coin.RaycastTarget = false;
        hud.Director.coinstext = UiKit.Label(s, "coinstext", coinplate.SceneObject, "", new Vector2(0.5f, 0.5f), new Vector2(14, 0), new Vector2(160, 40), 28);
    }
}
