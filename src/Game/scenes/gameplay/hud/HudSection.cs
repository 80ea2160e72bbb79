using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The game screen, hidden while the story plays (the director shows it when play
/// begins), and its panels, each built by a panel of its own in the order they are drawn.</summary>
public static class HudSection
{
    public static HudHandle Build(Scene s, DirectorHandle d, IReadOnlyList<LevelInfo> levels)
    {
        var canvas = UiKit.Canvas(s, "hud");
        canvas.Add<CanvasGroup>().Alpha = 0f;
        d.Flow.mapcanvas = canvas;
        var hud = new HudHandle(s, canvas, d.Director, d.Flow, d.Reader, SoundBank.Of(s.Host));

        CoinCounterPanel.Build(hud);
        hud.Status = StatusPanel.Build(hud, levels.Select(l => l.TimeLimit).ToList());
        var mapTargets = MinimapPanel.Build(hud, levels.Select(l => l.Objective).ToList());
        GameControlsPanel.Build(hud);
        ObjectivePointerPanel.Build(hud, mapTargets);
        FormChangePanel.Build(hud);
        ColourMenus.Build(hud);
        BriefingPanel.Build(hud);
        // Over everything else: the panels that stop or end play.
        MissionPanels.Build(hud);
        return hud;
    }
}
