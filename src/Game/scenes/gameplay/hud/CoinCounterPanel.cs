using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>Coin counter, top centre, on a dark plate so it reads against the sky.</summary>
public static class CoinCounterPanel
{
    public static void Build(HudHandle hud)
    {
        var s = hud.Scene;
        var coinplate = UiKit.Picture(s, "coinplate", hud.Canvas, new Color(0f, 0f, 0f, 0.45f), new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(160, 40));
        hud.Director.coinstext = UiKit.Label(s, "coinstext", coinplate.SceneObject, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 40), 28);
    }
}
