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

    /// <summary>Gives an on-screen control a soft rounded face (a disc when <paramref name="disc"/>),
    /// tinted by the image's own colour so each control keeps its colour and see-through.</summary>
    public static Image Rounded(Image img, Vector2 size, bool disc = true)
    {
        int w = (int)size.X, h = (int)size.Y;
        int radius = disc ? Math.Min(w, h) / 2 : UiStyle.Corner;
        img.Texture = UiTextures.Of(img.Host).Rounded(w, h, Color.White, new Color(0.78f, 0.78f, 0.8f), new Color(1f, 1f, 1f, 0.9f), radius, 3);
        return img;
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
