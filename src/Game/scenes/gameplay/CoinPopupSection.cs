using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The coin pop-up an enemy shows when it dies: a coin and its reward rising over the
/// game screen. The director keeps a copy, which the enemies switch on.</summary>
public static class CoinPopupSection
{
    public static void Build(Scene s, DirectorHandle d)
    {
        var coinpopup = UiKit.Canvas(s, "coinpopup", sortOrder: 4);
        var group = coinpopup.Add<CanvasGroup>();
        group.BlocksRaycasts = false;
        var plate = UiKit.Picture(s, "coinpopupcoin", coinpopup, Color.Hex("#FFC83A"), new Vector2(0.5f, 0.5f), new Vector2(-70, -40), new Vector2(44, 44));
        plate.RaycastTarget = false;
        var label = UiKit.Label(s, "coinpopuptext", plate.SceneObject, "<color=#FFE060>+ coins</color>", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(160, 44), 30);
        label.SceneObject.Get<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var popup = coinpopup.Add<CoinPopup>();
        popup.rise = plate.SceneObject.Get<RectTransform>();
        popup.fade = group;
        d.Director.coinpopup = coinpopup.Off();
    }
}
