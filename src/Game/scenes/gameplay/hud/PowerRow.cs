using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>Keeps the Power button, and the menu that opens beside it, straight under the
/// buttons of the form in play: a row lower where the form has a Paint button, right under its
/// change buttons where it has none (the animal, the rickshaw), so no form's column has a hole.
/// The Power button is one for every form; this moves it when another form's controls show.</summary>
public sealed class PowerRow : Behaviour
{
    public levelmanager? director;
    public RectTransform? button;
    public RectTransform? menu;
    /// <summary>Name of the button that gives a form's column its second row.</summary>
    public string paintButton = "colormenu";

    private SceneObject? _placedFor;

    protected override void OnEnable() => _placedFor = null;

    protected override void OnLateFrame()
    {
        var shown = ShownGroup();
        // Between two forms' controls (a change under way) it stays where it is.
        if (shown == null || shown == _placedFor) return;
        _placedFor = shown;
        int rows = shown.Transform.FindDeep(paintButton) != null ? 2 : 1;
        float y = FormChangePanel.Top + rows * FormChangePanel.RowStep;
        if (button != null) button.AnchoredPosition = button.AnchoredPosition with { Y = y };
        if (menu != null) menu.AnchoredPosition = menu.AnchoredPosition with { Y = y };
    }

    private SceneObject? ShownGroup()
    {
        if (director == null) return null;
        foreach (var group in director.controls)
            if (group.ActiveSelf) return group;
        return null;
    }
}
