using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The game screen's buttons over play: the kit's rounded look, a little see-through
/// so the city shows behind them.</summary>
public static class HudKit
{
    public static readonly Color SeeThrough = new(1f, 1f, 1f, 0.82f);

    public static Button Button(Scene s, string name, SceneObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick,
        int fontSize = UiStyle.Small, ButtonStyle style = ButtonStyle.Secondary)
    {
        var b = MenuKit.Button(s, name, parent, caption, anchor, position, size, onClick, style, fontSize);
        b.SceneObject.Get<Image>()!.Color = SeeThrough;
        return b;
    }

    /// <summary>Lets the keys and the pad walk a pop-up menu beside play.</summary>
    public static NavigationScope PopupScope(SceneObject menu, Button? first)
    {
        var scope = menu.Add<NavigationScope>();
        scope.FirstSelected = first;
        scope.BesidePlay = true;
        return scope;
    }
}
