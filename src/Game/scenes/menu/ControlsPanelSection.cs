/*
 * Lays out the settings' controls page once, as a hidden panel, and leaves its running to the
 * ControlsPage component on it. Build adds that component first, because the buttons bind to its
 * methods, then makes one group per page of actions, of which only the first starts active. Row
 * and Slot fill each group and register every binding button with the component. The texts, page
 * groups and navigation scope are handed over through its fields as they are made.
 */
using System.Globalization;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The controls page of the settings: every binding, rebindable.</summary>
public static class ControlsPanelSection
{
    public const int RowsPerPage = 7;

    private static readonly Vector2 PanelSize = new(1080, 660);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    /// <summary>
    /// Seven rows just fit: the last starts at 122 + 6 * 58 = 470 and its stripe ends at 524, above
    /// the status text at 530. A larger RowsPerPage or RowStep would run into it.
    /// </summary>
    private const float FirstRow = 122, RowStep = 58, RowHeight = 50;
    private const float NameX = 36, NameWidth = 370;
    /// <summary>
    /// Row indexes KeyX and PadX by slot, so each needs at least InputBindings.Slots entries.
    /// </summary>
    private static readonly float[] KeyX = { 420, 595 };
    private const float KeyWidth = 165;
    private static readonly float[] PadX = { 780, 920 };
    private const float PadWidth = 130;

    /// <summary>Returns the controls page, hidden.</summary>
    public static SceneObject Build(Scene s, SceneObject parent)
    {
        var panel = MenuKit.Panel(s, "controlspanel", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize, active: false, solid: true);
        var page = panel.Add<ControlsPage>();
        var bindings = s.Host.Bindings;

        MenuKit.Heading(s, "controlsheading", panel, "Controls", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(600, 56));
        Head(s, "controlsactionhead", panel, "Action", NameX, NameWidth, TextAlign.Left);
        // The heading spans both key columns, from 420 to 595 + 165 = 760, so it is 340 wide and
        // centred over the pair.
        Head(s, "controlskeyhead", panel, "Keyboard", KeyX[0], KeyX[1] + KeyWidth - KeyX[0], TextAlign.Center);
        Head(s, "controlspadhead", panel, "Gamepad", PadX[0], PadX[1] + PadWidth - PadX[0], TextAlign.Center);

        var actions = bindings.Actions;
        // Rounds up, so a part-filled page still counts: 15 actions give 21 / 7 = 3 pages, 14 give
        // 20 / 7 = 2.
        int pages = (actions.Count + RowsPerPage - 1) / RowsPerPage;
        for (int p = 0; p < pages; p++)
        {
            var group = UiKit.Group(s, "controlspage" + (p + 1).ToString(CultureInfo.InvariantCulture), panel, active: p == 0);
            // Groups are added in page order, so the index p passed to Row as onPage matches the
            // group's place in this list.
            page.pages.Add(group);
            // The second test ends the last page early: with 15 actions, page index 2 holds only
            // action 14.
            for (int r = 0; r < RowsPerPage && p * RowsPerPage + r < actions.Count; r++)
                Row(s, group, page, actions[p * RowsPerPage + r], p, FirstRow + r * RowStep, r % 2 == 0);
        }

        page.statustext = MenuKit.Text(s, "statustext", panel, ControlsPage.IdleHint, TopLeft, new Vector2(40, 530), new Vector2(PanelSize.X - 80, 36), UiStyle.Small, dim: true);

        const float barY = 584, barH = 54;
        MenuKit.Button(s, "controlsprev", panel, "< Prev", TopLeft, new Vector2(36, barY), new Vector2(130, barH), page.controlsprev, fontSize: UiStyle.Small);
        page.pagetext = MenuKit.Text(s, "pagetext", panel, "", TopLeft, new Vector2(172, barY), new Vector2(150, barH), UiStyle.Small);
        MenuKit.Button(s, "controlsnext", panel, "Next >", TopLeft, new Vector2(328, barY), new Vector2(130, barH), page.controlsnext, fontSize: UiStyle.Small);
        MenuKit.Button(s, "resetcontrols", panel, "Reset to defaults", TopLeft, new Vector2(600, barY), new Vector2(260, barH), page.resetcontrols, ButtonStyle.Danger, UiStyle.Small);
        var close = MenuKit.Button(s, "closecontrols", panel, "Back", TopLeft, new Vector2(880, barY), new Vector2(164, barH), page.closecontrols, ButtonStyle.Primary, UiStyle.Small);

        var scope = panel.Add<NavigationScope>();
        scope.Back = close;
        page.scope = scope;
        return panel;
    }

    private static void Head(Scene s, string name, SceneObject panel, string value, float x, float width, TextAlign align)
    {
        var t = MenuKit.Text(s, name, panel, value, TopLeft, new Vector2(x, 84), new Vector2(width, 30), UiStyle.Small, dim: true);
        t.Align = align;
    }

    /// <summary>One action: its words, then a button for each key slot and each pad slot.</summary>
    private static void Row(Scene s, SceneObject group, ControlsPage page, string action, int onPage, float y, bool striped)
    {
        var row = s.Create(action + "row", group);
        UiKit.Place(row, TopLeft, new Vector2(20, y - 4), new Vector2(PanelSize.X - 40, RowHeight + 8));
        if (striped)
        {
            var stripe = row.Add<Image>();
            // The size repeats the row's own, 1040 by 58, so the two must change together.
            stripe.Texture = UiTextures.Of(s.Host).Rounded((int)PanelSize.X - 40, (int)RowHeight + 8, UiStyle.Steel with { A = 0.22f }, UiStyle.SteelDeep with { A = 0.22f }, UiStyle.Steel with { A = 0f }, 10, 0);
            stripe.RaycastTarget = false;
        }
        var name = MenuKit.Text(s, action + "name", group, s.Host.Bindings.LabelOf(action), TopLeft, new Vector2(NameX, y), new Vector2(NameWidth, RowHeight), UiStyle.Small);
        name.Align = TextAlign.Left;
        for (int slot = 0; slot < InputBindings.Slots; slot++)
        {
            Slot(s, group, page, action, pad: false, slot, onPage, new Vector2(KeyX[slot], y), KeyWidth);
            Slot(s, group, page, action, pad: true, slot, onPage, new Vector2(PadX[slot], y), PadWidth);
        }
    }

    private static void Slot(Scene s, SceneObject group, ControlsPage page, string action, bool pad, int slot, int onPage, Vector2 at, float width)
    {
        int n = slot;
        string name = action + (pad ? "pad" : "key") + (slot + 1).ToString(CultureInfo.InvariantCulture);
        var button = MenuKit.Button(s, name, group, "", TopLeft, at, new Vector2(width, RowHeight), () => page.Capture(action, pad, n), fontSize: UiStyle.Small);
        // The panel and later pages are inactive while being built, so the caption is only found
        // if inactive objects are searched too.
        var label = button.SceneObject.GetInChildren<Text>(includeInactive: true)!;
        // The slot is passed counting from 0, while the object's name counts from 1: slot 0 of the
        // keyboard ends in "key1".
        page.AddSlot(action, pad, slot, button, label, onPage);
    }
}
