using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>On-screen controls: one group per form inside the game controls, all off; the
/// director switches on the active form's group. Every control a form's builder makes gets a
/// canvas group of its own that <see cref="OnScreenControls"/> hides and shows (the menus put
/// into the groups later, such as the form changes, stay in sight).</summary>
public static class GameControlsPanel
{
    public static void Build(HudHandle hud)
    {
        var s = hud.Scene;
        var gameplaycontrols = UiKit.Group(s, "gameplaycontrols", hud.Canvas, active: false);
        hud.Flow.gameplaycontrols = gameplaycontrols;
        var shower = gameplaycontrols.Add<OnScreenControls>();
        bool hidden = OnScreenControlsModes.Saved(s.Host.Prefs) != OnScreenControlsMode.Always;
        foreach (var form in HeroForms.All)
        {
            var group = UiKit.Group(s, form.Name + "controls", gameplaycontrols, active: false);
            form.Controls(hud, group);
            hud.Director.controls.Add(group);
            MarkControls(group, shower.groups, hidden);
        }
    }

    /// <summary>Gives every control under the object (whatever takes the pointer) its group.</summary>
    private static void MarkControls(SceneObject obj, List<CanvasGroup> groups, bool hidden)
    {
        foreach (var child in obj.Transform.Children)
        {
            var o = child.SceneObject;
            if (o.Components.Any(UiSystem.TakesPointer))
            {
                var g = o.Get<CanvasGroup>() ?? o.Add<CanvasGroup>();
                g.ByNameOnly = hidden;
                groups.Add(g);
            }
            else MarkControls(o, groups, hidden);
        }
    }
}
