/*
 * Fills a settings page with rows of a label and a button, and wires them to a DisplaySettingsView
 * added to the same page. Row creates each button with an empty caption and returns its Text,
 * which Build stores in the view; the wording therefore has to come from the view, whose methods
 * also handle the presses.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu.Settings;

/// <summary>The settings' display page: window mode, vsync, frame cap, detail, anti-aliasing and
/// whether the game pauses in the background, one switch a row, with a line telling which wait
/// for the next start.</summary>
public static class DisplaySettingsPage
{
    public const string Title = "Display";
    public const string RestartNote = "Detail and anti-aliasing take effect at the next start.";

    /// <summary>
    /// Labels end at 190, 20 short of the buttons, which end at 210 + 380 = 590.
    /// </summary>
    private const float RowHeight = 58, LabelWidth = 190, ButtonX = 210;
    private static readonly Vector2 ButtonSize = new(380, 48);

    public static void Build(Scene s, SceneObject page)
    {
        var view = page.Add<DisplaySettingsView>();
        view.buttonSound = SoundBank.Of(s.Host).ButtonClick;
        view.windowCaption = Row(s, page, 0, "Window", nameof(DisplaySettingsView.windowmode), view.windowmode);
        view.vsyncCaption = Row(s, page, 1, "Vsync", nameof(DisplaySettingsView.vsync), view.vsync);
        view.frameCapCaption = Row(s, page, 2, "Frame rate", nameof(DisplaySettingsView.framecap), view.framecap);
        view.qualityCaption = Row(s, page, 3, "Detail *", nameof(DisplaySettingsView.quality), view.quality);
        view.antiAliasCaption = Row(s, page, 4, "Edges *", nameof(DisplaySettingsView.antialias), view.antialias);
        view.focusCaption = Row(s, page, 5, "Focus", nameof(DisplaySettingsView.pauseonfocus), view.pauseonfocus);
        // The note follows the last row: row 5 starts at 290 and its button ends at 338, and the
        // note starts at 6 * 58 + 8 = 356. A seventh row would run into it.
        var note = MenuKit.Text(s, "displaynote", page, "* " + RestartNote, new Vector2(0f, 0f), new Vector2(0, 6 * RowHeight + 8), new Vector2(600, 40), UiStyle.Small - 2, dim: true);
        note.Align = TextAlign.Left;
    }

    private static Text Row(Scene s, SceneObject page, int row, string label, string name, Action onClick)
    {
        float y = row * RowHeight;
        var t = MenuKit.Text(s, name + "row", page, label, new Vector2(0f, 0f), new Vector2(0, y + 4), new Vector2(LabelWidth, 40), UiStyle.Body - 4);
        t.Align = TextAlign.Left;
        var button = MenuKit.Button(s, name, page, "", new Vector2(0f, 0f), new Vector2(ButtonX, y), ButtonSize, onClick, ButtonStyle.Secondary, UiStyle.Small + 2);
        // Relies on MenuKit.Button naming its caption child after the button plus "label"; if that
        // name changed, Find would have nothing to return and building the page would fail.
        return button.SceneObject.Transform.Find(name + "label")!.SceneObject.Get<Text>()!;
    }
}
