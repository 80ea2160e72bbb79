/*
 * Fills the game page with one row: a label, a button that steps through the on-screen control
 * modes, and a note. Build adds the OnScreenControlsChoice that handles the presses and hands it
 * the button's text, which it then keeps in step with the saved mode.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu.Settings;

/// <summary>The settings' game page: when the on-screen controls are drawn over play.</summary>
public static class GameSettingsPage
{
    public static void Build(Scene s, SceneObject page)
    {
        SettingsPanel.Row(s, page, "onscreencontrolsrow", "On-screen controls", 5, width: 230);
        var choice = page.Add<OnScreenControlsChoice>();
        var button = MenuKit.Button(s, nameof(OnScreenControlsChoice.onscreencontrols), page, OnScreenControlsChoice.Caption(OnScreenControlsModes.Saved(s.Host.Prefs)),
            new Vector2(0f, 0f), new Vector2(260, 0), new Vector2(320, 50), choice.onscreencontrols, ButtonStyle.Secondary, UiStyle.Small + 2);
        // The text is found by the button's name plus "label", so both lookups hang on the same
        // nameof; a null from Find would throw here.
        choice.caption = button.SceneObject.Transform.Find(nameof(OnScreenControlsChoice.onscreencontrols) + "label")!.SceneObject.Get<Text>();
        var note = MenuKit.Text(s, "onscreencontrolsnote", page,
            "Automatic hides the touch controls while the keyboard, the mouse or a pad is in use, and shows them again when the screen's controls are pressed.",
            new Vector2(0f, 0f), new Vector2(20, 64), new Vector2(560, 80), UiStyle.Small);
        note.Align = TextAlign.Left;
    }
}
