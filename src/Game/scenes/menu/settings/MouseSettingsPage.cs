/*
 * Lays out the mouse page: a sensitivity slider with its value beside it, an invert button and a
 * note. Build only places and wires the controls; the MouseLookSettings it adds to the page saves
 * each change and writes the saved settings back into the slider and texts handed to it.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu.Settings;

/// <summary>The settings' "Mouse" page: how fast the mouse turns the camera during play and
/// whether moving it forward looks down.</summary>
public static class MouseSettingsPage
{
    public static readonly SettingsPage Page = new("Mouse", Build);

    public static void Build(Scene s, SceneObject page)
    {
        var controls = page.Add<MouseLookSettings>();

        SettingsPanel.Row(s, page, "mousesensitivitylabel", "Sensitivity", 0);
        var slider = MenuKit.Slider(s, "mousesensitivity", page, Vector2.Zero, new Vector2(210, 10), new Vector2(290, 22));
        slider.Min = MouseSettings.MinSensitivity;
        slider.Max = MouseSettings.MaxSensitivity;
        // A starting position only, matching the "1.0x" text below; MouseLookSettings.Show
        // replaces both with the saved value. The range is set first and the listener added last,
        // so this line saves nothing.
        slider.SetValueWithoutNotify(1f);
        slider.OnValueChanged.AddListener(controls.sensitivitychanged);
        controls.sensitivity = slider;
        var value = MenuKit.Text(s, "mousesensitivityvalue", page, "1.0x", Vector2.Zero, new Vector2(510, 0), new Vector2(80, 40), UiStyle.Small + 2);
        value.Align = TextAlign.Left;
        controls.sensitivityValue = value;

        SettingsPanel.Row(s, page, "mouselooklabel", "Look", 64);
        var invert = MenuKit.Button(s, nameof(MouseLookSettings.invertmousey), page, "Invert Y: off", Vector2.Zero, new Vector2(210, 56), new Vector2(360, 50),
            controls.invertmousey, ButtonStyle.Secondary, UiStyle.Small + 2);
        // Show skips a null caption, so without this assignment the button would keep reading
        // "Invert Y: off" whatever is saved.
        controls.invertCaption = invert.SceneObject.Transform.Find(nameof(MouseLookSettings.invertmousey) + "label")!.SceneObject.Get<Text>();

        var note = MenuKit.Text(s, "mouselooknote", page,
            "During play the mouse turns the camera and the cursor is hidden; Esc or any panel gives it back.",
            new Vector2(0f, 0f), new Vector2(20, 140), new Vector2(560, 80), UiStyle.Small, dim: true);
        note.Align = TextAlign.Left;
    }
}
