namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>On-screen controls: one group per form inside the game controls, all off; the
/// director switches on the active form's group.</summary>
public static class GameControlsPanel
{
    public static void Build(HudHandle hud)
    {
        var s = hud.Scene;
        var gameplaycontrols = UiKit.Group(s, "gameplaycontrols", hud.Canvas, active: false);
        hud.Flow.gameplaycontrols = gameplaycontrols;
        foreach (var form in HeroForms.All)
        {
            var group = UiKit.Group(s, form.Name + "controls", gameplaycontrols, active: false);
            form.Controls(hud, group);
            hud.Director.controls.Add(group);
        }
    }
}
