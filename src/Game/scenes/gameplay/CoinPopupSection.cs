using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The coin pop-up an enemy shows when it dies; the director keeps a copy.</summary>
public static class CoinPopupSection
{
    public static void Build(Scene s, DirectorHandle d)
    {
        var coinpopup = MiscModels.Coin(s);
        coinpopup.Name = "coinpopup";
        d.Director.coinpopup = coinpopup.Off();
    }
}
