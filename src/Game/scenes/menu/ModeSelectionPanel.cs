/*
 * Builds the mode selection screen, inactive, on the menu's canvas and returns its root, so
 * activating that one object shows everything. Build makes the panel, gets each framed card with
 * its title and line from Card, then puts that card's buttons on it. A press goes straight to a
 * MainMenu method, with an index where there is a choice. The only state that changes here is the
 * position of the ring round the chosen highway mode, which the mode buttons' handlers move.
 */
using System.Collections.Immutable;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The mode selection: three cards along the bottom of the screen. Missions lead to the
/// level list; the bonus race starts at one of its four chapters; the highway takes a mode
/// and then a road.</summary>
public static class ModeSelectionPanel
{
    /// <summary>
    /// A label's position is the number passed to menu.SelectMode, so reordering the list changes
    /// what each button selects. The row is spaced for three: x runs -112, 0, 112, and a fourth at
    /// 224 would fall outside the card's half width of 180.
    /// </summary>
    public static readonly ImmutableArray<string> HighwayModes = ["One way", "Two way", "Time trial"];
    public static readonly ImmutableArray<string> HighwayRoads = ["City", "Coast", "Desert"];

    /// <summary>
    /// Cards stand 400 apart, so a width of 360 leaves 40 between them, and the outer edges at 580
    /// stay inside the panel's half width of 600.
    /// </summary>
    private static readonly Vector2 CardSize = new(360, 330);

    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu)
    {
        var screen = UiKit.Group(s, "modeselection", canvas, active: false);
        var panel = MenuKit.Panel(s, "modepanel", screen, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(1200, 450));
        MenuKit.Heading(s, "modetitle", panel, "Choose a mode", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(600, 50));

        // Missions.
        var missions = Card(s, panel, "missionscard", -400, "Missions", "Take the city back block by block: 45 missions in four chapters.");
        var go = MenuKit.Button(s, nameof(MainMenu.Missions), missions, "Play missions", new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(300, 70),
            menu.Missions, ButtonStyle.Primary);

        // The bonus race and its chapters.
        var bonus = Card(s, panel, "bonuscard", 0, "Bonus race", "Red light, green light: cross the square before the clock runs out.");
        MenuKit.Text(s, "bonuschapter", bonus, "Chapter", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(300, 30), UiStyle.Small, dim: true);
        // The buttons read 1 to 4 as a player counts; the race numbers its chapters from 0.
        for (int chapter = 1; chapter <= 4; chapter++)
        {
            // A for variable is shared by the closures made in its loop, so each handler needs its
            // own copy. Button 3 is named bonusarea3, sits at x -114 + 2 * 76 = 38 and calls
            // bonusarea(2).
            int c = chapter;
            MenuKit.Button(s, nameof(MainMenu.bonusarea) + c, bonus, c.ToString(), new Vector2(0.5f, 1f), new Vector2(-114 + (c - 1) * 76, -24), new Vector2(64, 64),
                () => menu.bonusarea(c - 1), ButtonStyle.Secondary, UiStyle.Heading - 8);
        }

        // The highway: a mode (marked), then a road starts the run.
        var highway = Card(s, panel, "highwaycard", 400, "Highway", "Weave through the traffic as fast as you dare.");
        var marker = s.Create("highwaymodemarker", highway);
        var markerRect = UiKit.Place(marker, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(108, 54));
        var markerImage = marker.Add<Image>();
        markerImage.Texture = UiTextures.Of(s.Host).Ring(108, 54, UiStyle.Accent, UiStyle.Corner, 3);
        // The ring overlaps the marked button, so it must not catch the pointer.
        markerImage.RaycastTarget = false;
        for (int m = 0; m < HighwayModes.Length; m++)
        {
            int mode = m;
            var at = new Vector2(-112 + m * 112, -100);
            // The ring is 8 larger than the button each way; adding 4 to y splits the extra height
            // evenly above and below.
            MenuKit.Button(s, nameof(MainMenu.SelectMode) + m, highway, HighwayModes[m], new Vector2(0.5f, 1f), at, new Vector2(100, 46),
                () => { menu.SelectMode(mode); markerRect.AnchoredPosition = at + new Vector2(0, 4); }, ButtonStyle.Secondary, UiStyle.Small - 2);
            // Only the ring is placed here; SelectMode is not called, so the mark relies on the
            // menu starting from mode 0.
            if (m == 0) markerRect.AnchoredPosition = at + new Vector2(0, 4);
        }
        for (int r = 0; r < HighwayRoads.Length; r++)
        {
            int road = r;
            MenuKit.Button(s, nameof(MainMenu.SelectScene) + r, highway, HighwayRoads[r], new Vector2(0.5f, 1f), new Vector2(-112 + r * 112, -28), new Vector2(100, 56),
                () => menu.SelectScene(road), ButtonStyle.Primary, UiStyle.Small);
        }

        var back = MenuKit.Button(s, nameof(MainMenu.Back), panel, "Back", new Vector2(0f, 0f), new Vector2(24, 16), new Vector2(140, 48), menu.Back,
            ButtonStyle.Secondary, UiStyle.Small + 2);
        var scope = screen.Add<NavigationScope>();
        scope.FirstSelected = go;
        scope.Back = back;
        return screen;
    }

    private static SceneObject Card(Scene s, SceneObject panel, string name, float x, string title, string line)
    {
        var card = s.Create(name, panel);
        UiKit.Place(card, new Vector2(0.5f, 1f), new Vector2(x, -22), CardSize);
        card.Add<Image>().Texture = UiTextures.Of(s.Host).Rounded((int)CardSize.X, (int)CardSize.Y,
            UiStyle.Steel with { A = 0.55f }, UiStyle.SteelDeep with { A = 0.75f }, UiStyle.PanelEdge, UiStyle.Corner);
        MenuKit.Heading(s, name + "title", card, title, new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(320, 46), UiStyle.Heading - 6);
        MenuKit.Text(s, name + "line", card, line, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(316, 96), UiStyle.Small);
        return card;
    }
}
