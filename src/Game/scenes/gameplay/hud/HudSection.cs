using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The game screen, hidden while the story plays (the director shows it when play
/// begins), and its panels, each built by a panel of its own in the order they are drawn.</summary>
public static class HudSection
{
    public static HudHandle Build(Scene s, DirectorHandle d)
    {
        var canvas = UiKit.Canvas(s, "hud");
        canvas.Add<CanvasGroup>().Alpha = 0f;
        d.Flow.mapcanvas = canvas;
        var hud = new HudHandle(s, canvas, d.Director, d.Flow, d.Reader, SoundBank.Of(s.Host));

        CoinCounterPanel.Build(hud);
        MinimapPanel.Build(hud);
        GameControlsPanel.Build(hud);
        BriefingPanel.Build(hud);
        return hud;
    }
}
